/*
 * Pins down when the engine wakes, starts, updates, disables and destroys components, and which
 * objects its lookups see. Many tests attach Recorder components that write lines such as
 * "a:Awake" to a shared journal, run frames through a TestWorld and then compare the whole journal
 * or the order of two entries. The journal has to be set before the component wakes, either inside
 * a scene builder or on an inactive object. Clearing the journal between steps limits the next
 * check to what happened since.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// If the parent is active or absent, the journal already holds Awake and OnEnable on return,
    /// which is why several tests clear it before the step they examine.
    /// </summary>
    private static Recorder Add(Engine engine, string name, List<string> journal, Transform? parent = null)
    {
        // Attach while inactive so the journal is in place before Awake.
        var obj = engine.CreateObject(name, parent);
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Journal = journal;
        obj.SetActive(true);
        return r;
    }

    [Fact]
    public void Scene_start_objects_all_wake_before_any_starts_and_the_frame_runs_in_phase_order()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        // Objects made by a builder wake only after it returns, so a journal set just after
        // AddComponent still catches Awake.
        w.Engine.Scenes.Add("S", e =>
        {
            e.CreateObject("a").AddComponent<Recorder>().Journal = journal;
            e.CreateObject("b").AddComponent<Recorder>().Journal = journal;
        });
        w.Engine.Scenes.LoadNow("S");
        // Waking goes object by object: a is both woken and enabled before b is woken. No Start
        // appears, since that waits for a frame.
        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], journal);

        journal.Clear();
        w.Engine.Time.FixedDeltaTime = 1f / 60f; // one physics step per 1/60 s frame
        w.Frames(1);
        // Each phase covers both objects before the next begins, and Update comes ahead of
        // FixedUpdate in this engine's frame.
        Assert.Equal(
            ["a:Start", "b:Start", "a:Update", "b:Update", "a:FixedUpdate", "b:FixedUpdate", "a:LateUpdate", "b:LateUpdate"],
            journal);
    }

    [Fact]
    public void Builder_references_are_wired_before_awake()
    {
        using var w = new TestWorld();
        Recorder? seenPartner = null;
        w.Engine.Scenes.Add("S", e =>
        {
            var a = e.CreateObject("a").AddComponent<Recorder>();
            var b = e.CreateObject("b").AddComponent<Recorder>();
            // Runs in the Awake of a, which was created before b. The lookup can only succeed if
            // the whole builder finished before the first Awake.
            a.OnAwake = self => seenPartner = (Recorder?)self.GameObject.Engine.Find("b")?.GetComponent<Recorder>();
            // Only marks the variable as used; the lookup above goes by name.
            _ = b;
        });
        w.Engine.Scenes.LoadNow("S");
        Assert.NotNull(seenPartner);
    }

    [Fact]
    public void Object_created_during_update_wakes_at_once_and_starts_next_frame_before_its_update()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var spawner = Add(w.Engine, "spawner", journal);
        bool spawned = false;
        spawner.OnUpdate = self =>
        {
            // Spawns once only; otherwise the second frame would add another "late" and blur the
            // order checked there.
            if (spawned) return;
            spawned = true;
            Add(self.Engine, "late", journal);
        };
        w.Frames(1);
        Assert.Contains("late:Awake", journal);
        Assert.DoesNotContain("late:Start", journal);
        Assert.DoesNotContain("late:Update", journal);
        Assert.DoesNotContain("late:LateUpdate", journal);

        journal.Clear();
        w.Frames(1);
        JournalAssert.Before(journal, "late:Start", "late:Update");
        // Start of the new object comes before the Update of the older spawner too, so pending
        // starts are handled ahead of the whole update phase.
        JournalAssert.Before(journal, "late:Start", "spawner:Update");
    }

    [Fact]
    public void Inactive_object_sleeps_until_first_activated_and_toggling_enables_and_disables()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var obj = w.Engine.CreateObject("x");
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Journal = journal;
        // Frames alone must not wake an inactive object, so the journal stays empty.
        w.Frames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["x:Awake", "x:OnEnable"], journal);
        obj.SetActive(false);
        obj.SetActive(true);
        // The second activation brings OnEnable but no second Awake.
        Assert.Equal(["x:Awake", "x:OnEnable", "x:OnDisable", "x:OnEnable"], journal);
        w.Frames(1);
        // Start waited for a frame, and came once although the object was enabled twice.
        Assert.Single(journal, "x:Start");
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reports_hierarchy_activity()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var parent = Add(w.Engine, "p", journal);
        var child = Add(w.Engine, "c", journal, parent.Transform);
        journal.Clear();

        parent.GameObject.SetActive(false);
        // The child's own switch stays on; only its activity in the hierarchy follows the parent.
        // That is how it can come back with the parent.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.Equal(["p:OnDisable", "c:OnDisable"], journal);
        Assert.False(child.IsActiveAndEnabled);
    }

    [Fact]
    public void An_object_that_switches_itself_off_while_its_parent_comes_on_keeps_its_children_off()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var parent = Add(w.Engine, "p", journal);
        var middle = w.Engine.CreateObject("m", parent.Transform);
        // The object is active, so OnEnable runs on attaching and switches it off straight away.
        middle.AddComponent<SwitchesItselfOff>();
        var child = Add(w.Engine, "c", journal, middle.Transform);
        parent.GameObject.SetActive(false);
        // Sets the object's own switch back on while the parent is off, so OnEnable does not run
        // yet. It runs when the parent comes on below, in the middle of that activation, and the
        // child must then be left out.
        middle.SetActive(true);
        journal.Clear();

        parent.GameObject.SetActive(true);

        Assert.False(middle.ActiveInHierarchy);
        Assert.False(child.GameObject.ActiveInHierarchy);
        Assert.False(child.IsActiveAndEnabled);
        Assert.DoesNotContain("c:OnEnable", journal);
    }

    private sealed class SwitchesItselfOff : Component
    {
        protected internal override void OnEnable() => GameObject.SetActive(false);
    }

    [Fact]
    public void Disabled_component_gets_no_updates_but_keeps_its_object()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var r = Add(w.Engine, "x", journal);
        // A frame runs first so that Start is already spent; enabling again later must give
        // OnEnable and updates but no second Start.
        w.Frames(1);
        r.Enabled = false;
        journal.Clear();
        w.Frames(3);
        Assert.Empty(journal);
        r.Enabled = true;
        w.Frames(1);
        Assert.Equal("x:OnEnable", journal[0]);
        Assert.Contains("x:Update", journal);
        Assert.DoesNotContain("x:Start", journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_then_the_object_is_no_longer_live()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var victim = Add(w.Engine, "victim", journal);
        var child = Add(w.Engine, "child", journal, victim.Transform);
        bool liveRightAfterDestroy = false;
        var killer = Add(w.Engine, "killer", journal);
        killer.OnUpdate = self =>
        {
            if (!victim.GameObject.IsLive()) return;
            self.Engine.Destroy(victim.GameObject);
            // Read inside the same Update, to show that Destroy only marks the object and leaves
            // it usable for the rest of the frame.
            liveRightAfterDestroy = victim.GameObject.IsLive();
        };
        w.Frames(1);

        Assert.True(liveRightAfterDestroy);
        Assert.False(victim.GameObject.IsLive());
        Assert.False(child.GameObject.IsLive());
        Assert.False(victim.IsLive());
        // The child was never destroyed by name; it goes with its parent's subtree.
        Assert.Equal(LifecycleState.Destroyed, child.State);
        // The victim still ran its whole frame (it was destroyed at the frame's end).
        JournalAssert.Before(journal, "victim:LateUpdate", "victim:OnDestroy");
        JournalAssert.Before(journal, "victim:OnDisable", "victim:OnDestroy");
        JournalAssert.Before(journal, "child:OnDisable", "victim:OnDestroy", "the subtree is disabled before anything is torn down");
        Assert.Null(w.Engine.Find("victim"));
        Assert.DoesNotContain(victim.GameObject, w.Engine.Objects);
    }

    [Fact]
    public void Delayed_destruction_waits_for_game_time()
    {
        using var w = new TestWorld();
        var obj = w.Engine.CreateObject("x");
        w.Engine.Destroy(obj, 0.5f);
        // The checks fall at 0.4 and 0.6 seconds, on either side of the 0.5 delay, so rounding to
        // whole frames cannot tip them.
        w.Host.RunSeconds(0.4f);
        Assert.True(obj.IsLive());
        w.Host.RunSeconds(0.2f);
        Assert.False(obj.IsLive());
    }

    [Fact]
    public void Calls_in_the_wrong_state_fail_loudly_when_strict_and_are_logged_otherwise()
    {
        using (var strict = new TestWorld(strict: true))
        {
            var obj = strict.Engine.CreateObject("x");
            // DestroyImmediate does not wait for the frame's end, so the very next call already
            // meets a destroyed object.
            strict.Engine.DestroyImmediate(obj);
            Assert.Throws<LifecycleException>(() => obj.AddComponent<Recorder>());
            Assert.Throws<LifecycleException>(() => obj.SetActive(false));
        }
        using var lenient = new TestWorld(strict: false);
        var o = lenient.Engine.CreateObject("y");
        lenient.Engine.DestroyImmediate(o);
        // The same misuse as in the strict world, but here it must return normally and leave an
        // error naming the object.
        o.SetActive(false);
        Assert.True(lenient.LogSink.Contains("destroyed object 'y'", LogLevel.Error));
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_others_keep_running_outside_strict_mode()
    {
        using var w = new TestWorld(strict: false);
        var journal = new List<string>();
        var bad = Add(w.Engine, "bad", journal);
        // The failing component is added first, so it throws ahead of the good one. Two good
        // updates in two frames show that neither frame was cut short.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(w.Engine, "good", journal);
        w.Frames(2);
        Assert.Equal(2, journal.Count(e => e == "good:Update"));
        Assert.True(w.LogSink.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void Application_pause_and_resume_reach_woken_components()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        Add(w.Engine, "x", journal);
        // Has never woken, so it must hear neither the pause nor the resume.
        var sleeping = w.Engine.CreateObject("asleep");
        sleeping.SetActive(false);
        sleeping.AddComponent<Recorder>().Journal = journal;
        journal.Clear();
        w.Engine.SetApplicationPaused(true);
        // Pausing while already paused changes nothing and must not notify a second time.
        w.Engine.SetApplicationPaused(true);
        w.Engine.SetApplicationPaused(false);
        Assert.Equal(["x:Pause", "x:Resume"], journal);
    }

    [Fact]
    public void Component_lookups_search_the_object_its_children_and_its_parents()
    {
        using var w = new TestWorld();
        var root = w.Engine.CreateObject("root");
        var mid = w.Engine.CreateObject("mid", root.Transform);
        var leaf = w.Engine.CreateObject("leaf", mid.Transform);
        var onLeaf = leaf.AddComponent<Recorder>();
        var onRoot = root.AddComponent<Recorder>();

        // The search begins with the object itself, so the root's own recorder wins although the
        // leaf's was added earlier.
        Assert.Same(onRoot, root.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>());
        Assert.Same(onRoot, mid.GetComponentInParent<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>().Length);

        leaf.SetActive(false);
        // The leaf is now inactive and is skipped unless the caller asks for inactive objects.
        Assert.Null(mid.GetComponentInChildren<Recorder>());
        Assert.Same(onLeaf, mid.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Objects_are_found_by_type_name_and_tag_among_active_ones_only()
    {
        using var w = new TestWorld();
        var a = w.Engine.CreateObject("A");
        a.Tag = "Enemy";
        a.AddComponent<Recorder>();
        // Shares the tag with A but is switched off, so name and tag lookups must pass over it
        // until it is activated below.
        var b = w.Engine.CreateObject("B");
        b.Tag = "Enemy";
        b.SetActive(false);

        Assert.Same(a, w.Engine.Find("A"));
        Assert.Null(w.Engine.Find("B"));
        Assert.Equal([a], w.Engine.FindObjectsWithTag("Enemy"));
        Assert.Same(a, w.Engine.FindWithTag("Enemy"));
        Assert.NotNull(w.Engine.FindObjectOfType<Recorder>());
        b.SetActive(true);
        Assert.Equal(2, w.Engine.FindObjectsWithTag("Enemy").Length);
    }
}
