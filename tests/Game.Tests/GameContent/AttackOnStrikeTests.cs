/*
 * Exercises AttackOnStrike, which answers a strike by switching on the bite volume and a death by
 * switching on DestroyOnDeath. Each test builds its own Rig, a small hand-made dinosaur in a
 * headless engine, then calls Strike or sets isDead. A host step gives the wiring a frame in which
 * to notice a change of state, after which the test reads what is switched on.
 */
using Dinostride.Content.Game;
using Dinostride.Game.Gameplay;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Physics;

namespace Dinostride.Game.Tests.GameContent;

public sealed class AttackOnStrikeTests
{
    // A bare dinosaur stand-in: the wiring under test, a bite volume and the rule components it watches, with the
    // rules switched off so only the wiring runs.
    private sealed class Rig : IDisposable
    {
        public Engine Engine { get; } = new(new EngineOptions { Seed = 1, Strict = true, Log = new Log(new MemoryLogSink()) });
        public HeadlessHost Host { get; }
        public AttackOnStrike Wiring { get; }
        public AIAttack Attack { get; }
        public EnemyAiTutorial Rules { get; }
        public DestroyOnDeath Removal { get; }

        /// <summary>
        /// The wiring gets its three references before the first host step, so they are in place
        /// when it runs its first frame. The bite volume is switched off by then, as the strike
        /// tests expect.
        /// </summary>
        public Rig()
        {
            Host = new HeadlessHost(Engine);
            var root = Engine.CreateObject("Dino");
            Rules = root.AddComponent<EnemyAiTutorial>();
            Rules.Enabled = false;
            Removal = root.AddComponent<DestroyOnDeath>();
            // Far longer than the few frames a test runs, so the dinosaur is still there to
            // inspect once the component has been switched on.
            Removal.deathTime = 1000f;
            Removal.Enabled = false;
            var volume = Engine.CreateObject("Attack", root.Transform);
            volume.AddComponent<SphereCollider>().IsTrigger = true;
            Attack = volume.AddComponent<AIAttack>();
            Attack.offTime = 0.3f;
            volume.SetActive(false);
            Wiring = root.AddComponent<AttackOnStrike>();
            Wiring.attack = Attack;
            Wiring.enemy = Rules;
            Wiring.destroyOnDeath = Removal;
            Host.Step();
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void A_strike_switches_the_bite_volume_on_and_a_quick_second_strike_keeps_it_on()
    {
        using var rig = new Rig();
        Assert.False(rig.Attack.GameObject.ActiveSelf);
        rig.Wiring.Strike();
        Assert.True(rig.Attack.GameObject.ActiveSelf);
        Assert.True(rig.Attack.IsActiveAndEnabled);
        rig.Host.Step();
        // The volume is still on from the first strike here, so a strike that merely toggled it
        // would fail.
        rig.Wiring.Strike();
        Assert.True(rig.Attack.GameObject.ActiveSelf);
    }

    [Fact]
    public void Death_switches_destroy_on_death_on_once_and_a_dead_dinosaur_bites_no_more()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(3);
        Assert.False(rig.Removal.Enabled);
        rig.Wiring.Strike();
        // Set by hand, since the rules that would decide it are disabled. The volume is on at this
        // point, so the step must both enable the removal and switch the bite off.
        rig.Rules.isDead = true;
        rig.Host.Step();
        Assert.True(rig.Removal.Enabled);
        Assert.False(rig.Attack.GameObject.ActiveSelf);
        rig.Wiring.Strike();
        Assert.False(rig.Attack.GameObject.ActiveSelf);
        // Switched off by someone else later, it stays off: the wiring acts on the moment of death only.
        rig.Removal.Enabled = false;
        rig.Host.Step();
        Assert.False(rig.Removal.Enabled);
    }

    [Fact]
    public void Without_a_bite_volume_a_strike_does_nothing()
    {
        using var rig = new Rig();
        // Only the wiring loses its reference; the rig keeps its own, through which the volume can
        // still be checked.
        rig.Wiring.attack = null;
        rig.Wiring.Strike();
        rig.Host.Step();
        Assert.False(rig.Attack.GameObject.ActiveSelf);
    }
}
