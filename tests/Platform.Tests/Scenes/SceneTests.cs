/*
 * Tests scene loading through a TestWorld with two registered scenes, Menu and MainScene.
 * WithTwoScenes registers them, and the objects they create write their life-cycle events to a
 * shared journal, which gives the order of teardown and start-up. LoadNow puts the starting scene
 * in place at once, while Load only asks for a change, so the tests run a frame before looking at
 * the result.
 */
using Dinostride.Platform.Core;
using Dinostride.Platform.Tests.Core;

namespace Dinostride.Platform.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Asks for a load from inside its own Update, then records at once whether its object and
    /// scene are still there. Target is cleared after the request, so a later Update would not ask
    /// again.
    /// </summary>
    private sealed class Loader : Component
    {
        public string Target = "";
        public bool Stayed;
        protected internal override void Update()
        {
            if (Target.Length == 0) return;
            Engine.Scenes.Load(Target);
            Target = "";
            Stayed = GameObject.IsLive() && Engine.Scenes.ActiveScene.Name == "Menu";
        }
    }

    private static TestWorld WithTwoScenes(List<string> journal)
    {
        var w = new TestWorld();
        w.Engine.Scenes.Add("Menu", e =>
        {
            e.CreateObject("menuThing").AddComponent<Loader>();
            e.CreateObject("menuRecorder").AddComponent<Recorder>().Journal = journal;
        });
        // Registration order sets the build index: Menu is 0 and MainScene is 1, which the tests
        // rely on.
        w.Engine.Scenes.Add("MainScene", e => e.CreateObject("gameThing").AddComponent<Recorder>().Journal = journal);
        return w;
    }

    [Fact]
    public void A_load_waits_for_the_end_of_the_frame_then_replaces_the_scene()
    {
        var journal = new List<string>();
        using var w = WithTwoScenes(journal);
        w.Engine.Scenes.LoadNow("Menu");
        var loader = w.Engine.FindObjectOfType<Loader>()!;
        loader.Target = "MainScene";
        w.Frames(1);

        Assert.True(loader.Stayed, "the old scene lives through the frame that asks for the load");
        Assert.Equal("MainScene", w.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, w.Engine.Scenes.ActiveScene.BuildIndex);
        Assert.Null(w.Engine.Find("menuThing"));
        Assert.NotNull(w.Engine.Find("gameThing"));
        // The old scene must be torn down before objects of the new one wake.
        JournalAssert.Before(journal, "menuRecorder:OnDestroy", "gameThing:Awake");
    }

    [Fact]
    public void Loading_by_index_and_objects_kept_across_loads()
    {
        var journal = new List<string>();
        using var w = WithTwoScenes(journal);
        w.Engine.Scenes.LoadNow("MainScene");
        var keeper = w.Engine.CreateObject("keeper");
        var keptChild = w.Engine.CreateObject("keptChild", keeper.Transform);
        // Only the child is named here, yet its parent must survive too: the checks below find
        // keeper alive and moved to the DontDestroyOnLoad scene.
        w.Engine.KeepAcrossScenes(keptChild);

        Assert.True(w.Engine.Scenes.Load(0));
        w.Frames(1);
        Assert.Equal("Menu", w.Engine.Scenes.ActiveScene.Name);
        Assert.True(keeper.IsLive());
        Assert.True(keptChild.IsLive());
        Assert.Equal("DontDestroyOnLoad", keeper.Scene.Name);
        Assert.Null(w.Engine.Find("gameThing"));
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_log_line()
    {
        var journal = new List<string>();
        using var w = WithTwoScenes(journal);
        Assert.False(w.Engine.Scenes.Load("Nowhere"));
        Assert.False(w.Engine.Scenes.Load(7));
        Assert.True(w.LogSink.Contains("Nowhere", LogLevel.Error));
        // Adding a taken name throws, and the build list below still holds the two scenes in their
        // first order.
        Assert.Throws<ArgumentException>(() => w.Engine.Scenes.Add("Menu", _ => { }));
        Assert.Equal(["Menu", "MainScene"], w.Engine.Scenes.BuildList.Select(s => s.Name));
    }
}
