using System.Numerics;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.Creatures;

public sealed class CreatureTagAndBiteTests
{
    [Fact]
    public void A_creature_carries_its_templates_tag_and_keeps_the_one_the_game_sets_after_death()
    {
        using var arena = new CreatureArena("Raptor", bumps: 0f, tag: "Enemy");
        var c = arena.Creature;
        Assert.Equal("Enemy", c.GameObject.Tag);
        Assert.Equal(c.Species.Regime, c.Transform.GetChild(0).GameObject.Tag);
        foreach (var bone in new[] { c.RootBone!, c.HeadBone!, c.JawBone! }) Assert.Equal("Creature", bone.GameObject.Tag);

        arena.Inputs.vertical = 1f;
        arena.Host.RunSeconds(1f);
        // The game marks a dead enemy as food; the kit goes on animating the fall and never touches the tag.
        arena.Inputs.IsDead = true;
        c.GameObject.Tag = "Food";
        arena.Host.RunSeconds(3f);
        Assert.Equal("Food", c.GameObject.Tag);
        foreach (var bone in new[] { c.RootBone!, c.HeadBone!, c.JawBone! }) Assert.Equal("Creature", bone.GameObject.Tag);
    }

    [Fact]
    public void A_bite_through_the_jaw_trigger_reaches_both_sides_with_the_closest_point_on_the_bitten_collider()
    {
        using var arena = new CreatureArena("Raptor", bumps: 0f, tag: "Enemy");
        var prey = CreatureFactory.Create(arena.Engine, SpeciesArt.Find("Triceratops")!, new Vector3(0f, 0f, 3.2f), 90f, ground: arena.Ground, tag: "Player");
        var preyHost = prey.GameObject.GetComponent<ScriptedCreatureHost>()!;
        var biter = arena.Creature;
        arena.Inputs.vertical = 1f;
        arena.Inputs.leftMouseButton = true;
        Assert.True(arena.Host.RunUntil(() => preyHost.Contacts.Any(c => c.Collider.Name == "jaw0"), 300), "the bite trigger never touched");

        // Hold both still so the report and the colliders are read in the same place.
        arena.Inputs.AnimSpeed = 0f;
        preyHost.AnimSpeed = 0f;
        preyHost.Contacts.Clear();
        arena.Inputs.Contacts.Clear();
        arena.Host.RunFrames(2);

        var jaw = biter.JawBone!.GameObject.GetComponent<SphereCollider>()!;
        var bitten = preyHost.Contacts.Last(c => c.Collider == jaw);
        Assert.Equal(1, bitten.ContactCount);
        var point = bitten.GetContact(0);
        var part = bitten.ThisCollider!;
        Assert.Same(prey, part.GetComponentInParent<CreatureController>());
        Assert.False(part.IsTrigger);
        Assert.Same(part, point.ThisCollider);
        Assert.Same(jaw, point.OtherCollider);
        Assert.True(Vector3.Distance(part.ClosestPoint(point.Point), point.Point) < 1e-3f, "the point is not on the bitten collider");
        Assert.True(Vector3.Distance(part.ClosestPoint(jaw.Bounds.Center), point.Point) < 1e-3f, "the point is not the one nearest the jaw");
        Assert.True(Vector3.Distance(jaw.Bounds.Center, point.Point) <= jaw.Radius + 1e-3f, "the point lies outside the jaw");

        // The biter hears of it too, with the point on the part it bit.
        var biting = arena.Inputs.Contacts.Last(c => c.Collider.GetComponentInParent<CreatureController>() == prey && c.ThisCollider == jaw);
        var onPrey = biting.GetContact(0).Point;
        Assert.True(Vector3.Distance(biting.Collider.ClosestPoint(onPrey), onPrey) < 1e-3f);
        Assert.Same(prey.GameObject.GetComponent<Rigidbody>(), biting.Rigidbody);

        // A bite held for several steps reuses one report instead of making a new one each step.
        Assert.Single(preyHost.Contacts.Where(c => c.Collider == jaw).Distinct());
    }
}
