/*
 * Covers three ways damage reaches a creature: HitDamage for heavy blows, ManageCollision for
 * contacts with another creature's parts, and TakeHealth for noticing that health has run out.
 * Most tests call these directly with hand-made colliders and contacts, so the outcome does not
 * hang on physics timing; two later ones let a real chase play out. A counting blood template
 * shows how many hits landed. Health is lowered by writing the field, and either TakeHealth or the
 * next frame turns that into death.
 */
using System.Numerics;
using Dinostride.Game.Gameplay;
using Dinostride.Game.Tests.Data;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Kits.Creatures;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.CreatureComponent;

/// <summary>Damage reaching a creature: death, heavy blows, and bites between creatures.</summary>
[Collection(GlobalDataCollection.Name)]
public sealed class CreatureDamageTests
{
    // Damage taken per hit as set, points a bite deals, points a heavy blow deals.
    [Theory]
    [InlineData(15f, 15, 20)]
    [InlineData(14.9f, 14, 19)]
    [InlineData(0f, 0, 5)]
    [InlineData(-20f, 0, 0)]
    [InlineData(99f, 99, 100)]
    [InlineData(250f, 100, 100)]
    public void Hits_are_clamped_to_a_tenth_to_a_hundred_and_truncated(float perHit, int bite, int blow)
    {
        // The rows fit a blow being the bite value plus 5, with the sum clamped before truncation:
        // 14.9 gives 14 and 19, 99 gives 99 and 100 (from 104), and -20 gives 0 for both because a
        // tenth truncates to 0.
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        c.damageTakenPerHit = perHit;
        Assert.Equal(bite, c.BiteDamage);
        Assert.Equal(blow, c.BlowDamage);
    }

    [Fact]
    public void A_heavy_blow_bleeds_pushes_and_sends_the_creature_into_battle_or_flight()
    {
        using var field = new CreatureField();
        var raptor = field.Add("Raptor", 0f, 0f);
        var splashes = BloodCounter(field, out var blood);
        raptor.blood = blood;
        var rock = field.Engine.CreateObject("rock");
        // The raptor faces along positive Z, so a rock at Z -2 strikes it from behind and the push
        // has to be forwards.
        rock.Transform.Position = new Vector3(0f, 1f, -2f);
        var hit = rock.AddComponent<SphereCollider>();
        hit.Radius = 0.5f;
        field.Host.Step();
        Assert.True(raptor.CanAttack);

        raptor.HitDamage(hit, null, null, 10f);
        Assert.Equal(1, splashes());
        Assert.Equal("Battle", raptor.behavior);
        Assert.Equal(1000f, raptor.behaviorCount);
        // Pushed away from the blow (from behind: forwards).
        field.Host.Step();
        Assert.True(raptor.body!.Velocity.Z > 0f, $"velocity {raptor.body.Velocity}");

        // CanAttack picks the reaction: Battle when the creature can fight back, ToFlee when it
        // cannot.
        raptor.CanAttack = false;
        raptor.HitDamage(hit, null, null, 10f);
        Assert.Equal("ToFlee", raptor.behavior);
        // The count runs down one a frame, then the creature is itself again.
        field.Host.RunFrames(10);
        // The second blow put the count back to 1000. Had it kept the first blow's count, the step
        // taken in between would leave 989 here.
        Assert.Equal(990f, raptor.behaviorCount);

        // A blow to a carcass bleeds but starts nothing.
        raptor.Health = 0f;
        // TakeHealth notices the empty health at once, so the creature is already dead when the
        // next blow arrives.
        raptor.TakeHealth(0);
        raptor.HitDamage(hit, null, null, 10f);
        // Two blows while alive and one on the carcass.
        Assert.Equal(3, splashes());
        Assert.Equal("Dead", raptor.behavior);
        Assert.Equal(0f, raptor.behaviorCount);
    }

    [Fact]
    public void Blood_shows_at_the_hit_turned_and_enlarged_and_the_pain_plays_at_a_raised_pitch()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        GameObject? splash = null;
        c.blood = new Template("Effects/Blood", e => splash = e.CreateObject("Blood"));
        var voice = c.GameObject.GetComponent<Dinostride.Platform.Audio.AudioSource>()!;
        var pain = CreatureField.Controller(c).PainClip;
        var thorn = field.Engine.CreateObject("thorn");
        thorn.Transform.Position = new Vector3(3f, 0.5f, 0f);
        var col = thorn.AddComponent<SphereCollider>();
        col.Radius = 0.2f;
        field.Host.Step();

        c.SpawnBlood(col, voice, pain, 1f);

        Assert.NotNull(splash);
        // The splash belongs on the thorn's surface, at the point nearest the creature's centre of
        // mass, and not at the centre of either.
        Assert.True(Vector3.Distance(col.ClosestPoint(c.body!.WorldCenterOfMass), splash!.Transform.Position) < 1e-3f);
        Assert.Equal(new Vector3(10f), splash.Transform.LocalScale);
        // The effect is turned so that its forward axis points straight up.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 0f), splash.Transform.Forward) < 1e-3f, $"facing {splash.Transform.Forward}");
        // Only a range is checked for the pitch: from normal to half as high again.
        Assert.InRange(voice.pitch, 1f, 1.5f);
    }

    [Fact]
    public void Damage_that_leaves_health_above_zero_changes_nothing_else()
    {
        using var field = new CreatureField();
        var c = field.Add("Raptor", 0f, 0f);
        field.Host.Step();
        c.Health = 150f;
        // The argument is not subtracted here: health stays at 150. TakeHealth acts on health that
        // the caller has already lowered, and does nothing while that is above zero.
        c.TakeHealth(10);
        Assert.Equal(150f, c.Health);
        Assert.True(c.IsControllable);
        Assert.NotEqual("Dead", c.behavior);
    }

    [Fact]
    public void An_enemy_at_no_health_dies_once_its_reach_shrinks_and_a_frozen_body_thaws()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        enemy.GameObject.AddComponent<EnemyAiTutorial>();
        var reach = enemy.GameObject.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 10f;
        field.Host.Step();
        // Speed, count and health all start at values that death must overwrite: 0.1 becomes 1, 40
        // becomes 0 and -12 is raised to 0.
        enemy.AnimSpeed = 0.1f;
        enemy.behaviorCount = 40f;
        enemy.Health = -12f;

        enemy.TakeHealth(5);

        Assert.Equal("Dead", enemy.behavior);
        Assert.Equal(CreatureIdle.Dead, enemy.anm!.GetInteger(CreatureParameterNames.Idle));
        Assert.Equal(0f, enemy.behaviorCount);
        Assert.False(enemy.IsControllable);
        // The trigger sphere shrinks from 10 to 2. It must happen a single time, which the second
        // TakeHealth below checks.
        Assert.Equal(2f, reach.Radius, 4);
        Assert.Equal(1f, enemy.AnimSpeed, 4);
        Assert.Equal(0f, enemy.Health);

        // Hits on the carcass: health stays clamped, its reach and speed stay as they are.
        enemy.Health = -3f;
        enemy.TakeHealth(5);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(2f, reach.Radius, 4);
        Assert.Equal(1f, enemy.AnimSpeed, 4);

        // Death is final: frames later it is still dead and plays its fall.
        field.Host.RunSeconds(2f);
        Assert.Equal("Dead", enemy.behavior);
        Assert.Equal(CreatureIdle.Dead, enemy.anm.GetInteger(CreatureParameterNames.Idle));
        // Motion.Death shows how far the fall has played; two seconds bring it close to its end.
        Assert.True(CreatureField.Controller(enemy).Motion.Death > 0.9f);
    }

    [Fact]
    public void An_enemy_whose_rules_took_its_health_away_stops_fighting_and_falls()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var player = field.Add("Triceratops", 0f, 18f, ai: false);
        field.Host.Step();
        enemy.LookAtTarget(player, true);
        field.Host.RunFrames(5);
        // The enemy has to be in the middle of an attack first, or the later check that the attack
        // stops would prove nothing.
        Assert.True(enemy.anm!.GetBool(CreatureParameterNames.Attack));
        // As the player's attack volume does it: straight through the enemy's rules.
        enemy.Health -= 120f;
        // TakeHealth is not called here. The creature's own frame has to notice the lost health,
        // since other code may write Health directly.
        field.Host.Step();
        Assert.Equal("Dead", enemy.behavior);
        Assert.False(enemy.IsControllable);
        field.Host.RunSeconds(2f);
        Assert.False(enemy.anm.GetBool(CreatureParameterNames.Attack));
        Assert.Equal(CreatureMove.Stand, enemy.anm.GetInteger(CreatureParameterNames.Move));
        Assert.Equal(CreatureIdle.Dead, enemy.anm.GetInteger(CreatureParameterNames.Idle));
        Assert.True(CreatureField.Controller(enemy).Motion.Death > 0.9f);
        // Taken after the fall has played, so only sliding of the settled carcass counts against
        // the limit of 0.05.
        var at = enemy.Transform.Position;
        field.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_player_at_no_health_dies_without_touching_colliders_or_speed()
    {
        using var field = new CreatureField();
        var player = field.Add("Raptor", 0f, 0f, ai: false);
        var sphere = player.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 4f;
        field.Host.Step();
        // An enemy's death would set this back to 1, so a speed still at 0.1 shows the player
        // takes the shorter path.
        player.AnimSpeed = 0.1f;
        player.Health = 0f;
        player.TakeHealth(1);
        Assert.Equal("Dead", player.behavior);
        Assert.False(player.IsControllable);
        Assert.Equal(4f, sphere.Radius);
        Assert.Equal(0.1f, player.AnimSpeed);
    }

    /// <summary>
    /// Each spawn of the template adds one to a local that the returned function reads, so the
    /// caller sees a live count and two counters never mix.
    /// </summary>
    private static Func<int> BloodCounter(CreatureField field, out Template blood)
    {
        int count = 0;
        blood = new Template("Effects/Blood", e =>
        {
            count++;
            return e.CreateObject("Blood");
        });
        return () => count;
    }

    /// <summary>
    /// Carries just the collider that was touched; the other members of the collision keep their
    /// defaults.
    /// </summary>
    private static Collision Contact(Collider part) => new() { Collider = part };

    /// <summary>
    /// Finds a body part by its name anywhere below the creature. The null-forgiving marks check
    /// nothing at run time, so a part without a collider comes back as null.
    /// </summary>
    private static Collider Part(shared creature, string name) =>
        creature.Transform.FindDeep(name)!.GameObject.GetComponent<Collider>()!;

    /// <summary>
    /// Part touched, whether it bites, whether it also pushes. A jaw contact draws blood without
    /// moving the prey; head and root contacts do both.
    /// </summary>
    [Theory]
    [InlineData("jaw0", true, false)]
    [InlineData("head", true, true)]
    [InlineData("root", true, true)]
    public void A_contact_on_an_attacking_partner_bites_once_per_swing(string partName, bool bites, bool pushed)
    {
        using var field = new CreatureField();
        var prey = field.Add("Triceratops", 0f, 0f, ai: false);
        // Apart, so only the reported contact touches them.
        var biter = field.Add("Raptor", 0f, 10f);
        var splashes = BloodCounter(field, out var blood);
        prey.blood = blood;
        field.Host.Step();
        prey.AnimSpeed = 0f;
        biter.AnimSpeed = 0f;
        var part = Part(biter, partName);

        // Not attacking: a touch, no bite.
        prey.ManageCollision(Contact(part), 30f, 0.2f, null, null, false, false, false);
        Assert.Same(biter, prey.otherCreature);
        Assert.Equal(0, splashes());
        Assert.Equal(0f, prey.lastHit);

        biter.IsAttacking = true;
        var v0 = prey.body!.Velocity;
        // The first contact sets lastHit to 1, which blocks the other four. Without that latch,
        // one swing would bite on each contact reported.
        for (int i = 0; i < 5; i++) prey.ManageCollision(Contact(part), 30f, 0.2f, null, null, false, false, false);
        Assert.Equal(bites ? 1 : 0, splashes());
        Assert.Equal(1f, prey.lastHit);
        field.Host.Step();
        // Compared exactly, after a step that lets the push take effect: a jaw bite must leave the
        // velocity untouched.
        Assert.Equal(pushed, prey.body.Velocity != v0);

        // The attack ends; the next one bites again.
        biter.IsAttacking = false;
        // The latch is released by a frame in which the partner is not attacking. Switching
        // IsAttacking off and on without this step would leave lastHit at 1.
        field.Host.Step();
        Assert.Equal(0f, prey.lastHit);
        biter.IsAttacking = true;
        prey.ManageCollision(Contact(part), 30f, 0.2f, null, null, false, false, false);
        Assert.Equal(2, splashes());
    }

    [Fact]
    public void Contacts_on_other_parts_or_other_things_are_no_bite()
    {
        using var field = new CreatureField();
        var prey = field.Add("Triceratops", 0f, 0f, ai: false);
        var biter = field.Add("Raptor", 0f, 3f);
        var splashes = BloodCounter(field, out var blood);
        prey.blood = blood;
        var tail = field.Engine.CreateObject("tail", biter.Transform.GetChild(0));
        // Parented under the biter and tagged as a creature, this part is traced back to its
        // owner, but it is not one that bites.
        tail.Tag = "Creature";
        var tailCollider = tail.AddComponent<SphereCollider>();
        // A loose object with a biting part's name: the name alone must not make it a creature.
        var rock = field.Engine.CreateObject("jaw0");
        var rockCollider = rock.AddComponent<SphereCollider>();
        field.Host.Step();
        biter.IsAttacking = true;
        // Set beforehand so that the contacts can be told apart: the rock leaves the flag alone,
        // the tail clears it.
        prey.IsOutOfRanged = true;

        prey.ManageCollision(Contact(rockCollider), 30f, 0.2f, null, null, false, false, false);
        Assert.Null(prey.otherCreature);
        Assert.True(prey.IsOutOfRanged);

        prey.ManageCollision(Contact(tailCollider), 30f, 0.2f, null, null, false, false, false);
        Assert.Same(biter, prey.otherCreature);
        Assert.False(prey.IsOutOfRanged);
        Assert.Equal(0, splashes());

        // Its own parts never bite it.
        prey.IsAttacking = true;
        // The prey is attacking and the part is its jaw, so only the check for its own body stops
        // a bite. otherCreature must stay the biter as well.
        prey.ManageCollision(Contact(Part(prey, "jaw0")), 30f, 0.2f, null, null, false, false, false);
        Assert.Same(biter, prey.otherCreature);
        Assert.Equal(0, splashes());
    }

    // Biter species, the bitten raptor's behaviour after, its count.
    [Theory]
    [InlineData("Triceratops", "Battle", 1000f)]
    [InlineData("Raptor", "Contest", 1000f)]
    public void A_bitten_meat_eater_turns_on_its_attacker(string attacker, string behaviour, float count)
    {
        using var field = new CreatureField();
        var raptor = field.Add("Raptor", 0f, 0f);
        var other = field.Add(attacker, 0f, 4f);
        field.Host.Step();
        raptor.AnimSpeed = 0f;
        other.IsAttacking = true;
        raptor.ManageCollision(Contact(Part(other, "head")), 30f, 0.2f, null, null, false, false, false);
        // The attacker's species picks the reaction: another raptor leads to Contest, a
        // Triceratops to Battle.
        Assert.Equal(behaviour, raptor.behavior);
        Assert.Equal(count, raptor.behaviorCount);
        Assert.Same(other.GameObject, raptor.objectTGT);

        // Bitten again in the same fight: the fight goes on a little longer.
        other.IsAttacking = false;
        field.Host.Step();
        other.IsAttacking = true;
        raptor.ManageCollision(Contact(Part(other, "head")), 30f, 0.2f, null, null, false, false, false);
        // A repeat bite sets the count to 100. It does not add to what is left of the first bite's
        // 1000.
        Assert.Equal(100f, raptor.behaviorCount);
        // Its behaviour target's parts are what it collides with.
        Assert.Same(other.GameObject, raptor.objectCOL);
    }

    [Fact]
    public void A_bitten_plant_eater_does_not_turn_on_its_attacker()
    {
        using var field = new CreatureField();
        var prey = field.Add("Triceratops", 0f, 0f);
        var raptor = field.Add("Raptor", 0f, 3f);
        field.Host.Step();
        raptor.IsAttacking = true;
        prey.ManageCollision(Contact(Part(raptor, "jaw0")), 30f, 0.2f, null, null, false, false, false);
        Assert.Equal(1f, prey.lastHit);
        // The bite itself registers, as lastHit shows, yet no target is taken: only the fighting
        // back is left out.
        Assert.Null(prey.objectTGT);
        Assert.NotEqual("Battle", prey.behavior);
    }

    [Fact]
    public void A_chasing_enemy_really_bites_the_player_once_a_swing()
    {
        using var field = new CreatureField();
        // The player stands side-on and the enemy faces it from 12 units away, so the enemy must
        // close in before its jaws can reach.
        var player = field.Add("Triceratops", 0f, 0f, heading: 90f, ai: false);
        var enemy = field.Add("Raptor", 0f, 12f, heading: 180f);
        var splashes = BloodCounter(field, out var blood);
        player.blood = blood;
        enemy.stoppingDistance = 2.5f;
        // Long enough to keep the attack held for the whole run, so several swings follow one
        // another.
        enemy.attackDuration = 100f;
        field.Host.Step();
        enemy.LookAtTarget(player, true);
        var raptor = CreatureField.Controller(enemy);
        // Allows up to 600 frames, but stops at the first splash. The four seconds after it are
        // there for further swings.
        Assert.True(field.Host.RunUntil(() => splashes() > 0, 60 * 10), "no bite landed");
        field.Host.RunSeconds(4f);
        int swings = raptor.StrikeCount;
        // One bite a swing at most (a held attack keeps swinging, and not every swing reaches), and more than one in all.
        Assert.InRange(splashes(), 2, swings + 1);
        Assert.Same(enemy, player.otherCreature);
    }

    [Fact]
    public void The_moment_a_bite_lands_the_templates_strike_wiring_switches_the_attack_volume_on()
    {
        using var field = new CreatureField();
        var enemy = field.Add("Raptor", 0f, 0f);
        var volumeObj = field.Engine.CreateObject("bite volume", enemy.Transform);
        var volume = volumeObj.AddComponent<AIAttack>();
        // Long enough to still be on when looked at.
        volume.offTime = 5f;
        // Starts switched off, so that finding it active later means the strike switched it on.
        volumeObj.SetActive(false);
        // Close enough to bite on the way in.
        var player = field.Add("Triceratops", 0f, 18f, ai: false);
        var raptor = CreatureField.Controller(enemy);
        var wiring = enemy.GameObject.AddComponent<Dinostride.Content.Game.AttackOnStrike>();
        wiring.controller = raptor;
        wiring.attack = volume;
        // Wired after it woke (a template wires it before): subscribe again now that it has its controller.
        wiring.Enabled = false;
        wiring.Enabled = true;
        field.Host.Step();
        // With the animation stopped the enemy can press attack but its swing cannot reach the
        // strike. That shows the volume waits for the strike and not for the key.
        enemy.AnimSpeed = 0f;
        enemy.LookAtTarget(player, true);
        enemy.attackDuration = 100f;
        field.Host.RunFrames(2);
        Assert.True(enemy.leftMouseButton);
        Assert.False(volumeObj.ActiveSelf);

        // Lets the held attack play on to its strike, which must come within 300 frames.
        enemy.AnimSpeed = 1f;
        Assert.True(field.Host.RunUntil(() => raptor.StrikeCount > 0, 300), "it never struck");
        Assert.True(volumeObj.ActiveSelf);
        Assert.True(volume.IsActiveAndEnabled);
    }
}
