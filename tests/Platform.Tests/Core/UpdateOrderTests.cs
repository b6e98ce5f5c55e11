/*
 * Checks that the engine runs component updates in the order their types declare, and by order of
 * enabling where nothing is declared. Each test enables probe components in a TestWorld, gives
 * them one shared journal list and steps frames; the probes write "name:kind" entries, and the
 * test compares that list with the order it wants. The journal has to be handed over before the
 * frames whose calls are checked. Other tests add components whose declarations cannot be met and
 * read the exception that AddComponent throws.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Tests.Core.Ordering;

namespace Dinostride.Platform.Tests.Core;

public sealed class UpdateOrderTests
{
    /// <summary>
    /// Turns the type names in the Orders strings into types, so a case can be plain text. A
    /// component used in Orders must be listed here too, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, Type> Types = new[]
    {
        typeof(Plain), typeof(Mover), typeof(FastMover), typeof(Follower), typeof(LateFollower), typeof(Overlay),
        typeof(CameraRig), typeof(CameraLens),
    }.ToDictionary(t => t.Name);

    /// <summary>Components to enable, in that order, and the order their updates must run in.</summary>
    public static TheoryData<string, string> Orders => new()
    {
        { "Follower Mover", "Mover Follower" },
        { "Follower FastMover", "FastMover Follower" },
        { "Plain Plain Plain", "Plain#0 Plain#1 Plain#2" },
        { "Mover Plain Follower", "Mover Plain Follower" },
        { "Overlay LateFollower Follower Mover Plain", "Mover Plain Follower LateFollower Overlay" },
        { "Follower Follower Mover Follower", "Mover Follower#0 Follower#1 Follower#3" },
        { "LateFollower FastMover Overlay Mover", "FastMover Mover LateFollower Overlay" },
        // The lens is the first of the two the world ever sees; the order must not depend on that.
        { "CameraLens CameraRig Mover", "Mover CameraRig CameraLens" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Updates_run_in_the_declared_order_and_otherwise_in_enable_order(string enabled, string expected)
    {
        using var w = new TestWorld();
        w.Engine.Time.FixedDeltaTime = 1f / 60f; // one physics step per frame
        var journal = new List<string>();
        var names = enabled.Split(' ');
        for (int i = 0; i < names.Length; i++)
        {
            // The number is the position in the whole enabled list, not a count per type.
            // "Follower Follower Mover Follower" gives Follower#0, Follower#1 and Follower#3,
            // because the Mover holds place 2. A name that occurs once gets no number.
            string name = names.Count(n => n == names[i]) > 1 ? $"{names[i]}#{i}" : names[i];
            var probe = (OrderProbe)w.Engine.CreateObject(name).AddComponent(Types[names[i]]);
            probe.Journal = journal;
        }
        w.Frames(2);

        var want = expected.Split(' ');
        foreach (var kind in new[] { "Update", "FixedUpdate", "LateUpdate" })
        {
            var calls = journal.Where(j => j.EndsWith(":" + kind, StringComparison.Ordinal)).Select(j => j[..j.IndexOf(':')]).ToList();
            // Counts come first so that a failure names the object and the kind of call. The
            // comparison after it checks the order and also fails on calls from anything not
            // expected.
            foreach (var name in want)
                Assert.True(calls.Count(c => c == name) == 2, $"{name} got {calls.Count(c => c == name)} {kind} calls in two frames, not 2");
            Assert.Equal(want.Concat(want), calls);
        }
    }

    [Fact]
    public void A_component_enabled_again_keeps_its_place_among_the_groups()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var follower = w.Engine.CreateObject("Follower").AddComponent<Follower>();
        var mover = w.Engine.CreateObject("Mover").AddComponent<Mover>();
        var plain = w.Engine.CreateObject("Plain").AddComponent<Plain>();
        follower.Journal = mover.Journal = plain.Journal = journal;
        w.Frames(1);
        mover.Enabled = false;
        // The mover sits out a whole frame, so it really leaves the running order and joins it
        // again.
        w.Frames(1);
        mover.Enabled = true;
        journal.Clear();
        w.Frames(1);
        var updates = journal.Where(j => j.EndsWith(":Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, updates.Count);
        // Back at the end of the undeclared ones, still before the follower.
        Assert.Equal(["Plain:Update", "Mover:Update", "Follower:Update"], updates);
    }

    [Fact]
    public void A_cycle_is_refused_with_the_types_named()
    {
        using var w = new TestWorld();
        // The refusal comes from AddComponent itself, before any frame runs.
        var e = Assert.Throws<InvalidOperationException>(() => w.Engine.CreateObject("A").AddComponent<CycleA>());
        Assert.Contains("cycle", e.Message, StringComparison.Ordinal);
        Assert.Contains("CycleA runs after CycleB", e.Message, StringComparison.Ordinal);
        Assert.Contains("CycleB runs after CycleA", e.Message, StringComparison.Ordinal);
        // Refused again the same way, and the rest of the world carries on in order.
        Assert.Throws<InvalidOperationException>(() => w.Engine.CreateObject("B").AddComponent<CycleB>());
        var journal = new List<string>();
        // The follower is enabled first, so enable order alone would give the wrong result.
        // Passing shows that declared order still works after two refused types.
        var follower = w.Engine.CreateObject("Follower").AddComponent<Follower>();
        var mover = w.Engine.CreateObject("Mover").AddComponent<Mover>();
        follower.Journal = mover.Journal = journal;
        w.Frames(1);
        Assert.Equal(["Mover:Update", "Follower:Update"], journal.Where(j => j.EndsWith(":Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_target_that_is_not_a_component_is_named()
    {
        using var w = new TestWorld();
        // The message must name both the component that declares the order and the type it wrongly
        // points at.
        var e = Assert.Throws<InvalidOperationException>(() => w.Engine.CreateObject("T").AddComponent<AfterText>());
        Assert.Contains("AfterText", e.Message, StringComparison.Ordinal);
        Assert.Contains("String", e.Message, StringComparison.Ordinal);
    }
}
