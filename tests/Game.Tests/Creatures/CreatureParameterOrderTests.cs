/*
 * Checks the order of the animator parameters built for each species in SpeciesArt.All, because
 * abilities are told from a name's slot and not just from its presence. The theory takes its
 * species names from the roster itself, so an added species is tested without a new data row. The
 * roster's fliers, jumpers and count are pinned separately and must be updated with it.
 */
using Dinostride.Content.Creatures;
using Dinostride.Platform.Kits.Creatures;

namespace Dinostride.Game.Tests.Creatures;

public sealed class CreatureParameterOrderTests
{
    public static TheoryData<string> Species => new(SpeciesArt.All.Select(a => a.Name));

    [Theory]
    [MemberData(nameof(Species))]
    public void Parameters_come_in_the_order_the_creature_component_reads_abilities_from(string name)
    {
        var s = SpeciesArt.Find(name)!.Species;
        var names = CreatureAnimatorControllers.Build(s).Parameters.Select(p => p.Name).ToList();

        Assert.Equal(s.ParameterNames, names);
        Assert.Equal(names.Count, names.Distinct().Count());
        // The comparison runs both ways: a species that can attack needs "Attack" in slot 0, and
        // one that cannot must have something else there.
        Assert.Equal(s.CanAttack, names[0] == "Attack");
        Assert.Equal(s.CanFly, names[1] == "Pitch");
        // A jumper says so in slot 1; "Pitch" in slot 2 would read as a swimmer, which none of these is.
        Assert.Equal(s.CanJump, !s.CanFly && names[1] == "OnGround");
        Assert.NotEqual("Pitch", names[2]);
        Assert.Contains("Move", names);
        Assert.Contains("Turn", names);
        Assert.Contains("Idle", names);
    }

    [Fact]
    public void The_roster_has_one_flier_and_the_small_quick_jumpers()
    {
        Assert.Equal(["Pteranodon"], SpeciesArt.All.Select(a => a.Species).Where(s => s.CanFly).Select(s => s.Name));
        Assert.Equal(["Compsognathus", "Oviraptor", "Raptor"], SpeciesArt.All.Select(a => a.Species).Where(s => s.CanJump).Select(s => s.Name));
        Assert.Equal(13, SpeciesArt.All.Select(a => a.Species.Name).Distinct().Count());
    }

    [Fact]
    public void A_flier_that_cannot_attack_still_reads_as_a_flier()
    {
        var s = SpeciesArt.Find("Pteranodon")!.Species with { CanAttack = false };
        Assert.Equal("Pitch", s.ParameterNames[1]);
        Assert.NotEqual("Attack", s.ParameterNames[0]);
    }
}
