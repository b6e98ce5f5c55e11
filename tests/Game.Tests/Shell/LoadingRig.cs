using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Storage;
using Dinostride.Platform.UI;

namespace Dinostride.Game.Tests.Shell;

/// <summary>
/// A build list with the shell's scene names and an intro, each scene empty, and an ad manager kept across loads
/// so its requests can be read: enough to watch one loading screen pick and load the next scene.
/// </summary>
internal sealed class LoadingRig : IDisposable
{
    public const string Intro = "Intro";

    public MemoryLogSink LogLines { get; } = new();
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public IKeyValueStore Store { get; } = new MemoryKeyValueStore();
    public Ads.Ads? Ads { get; }

    public LoadingRig(string scene, int seed = 1, bool withAds = true)
    {
        Engine = new Engine(new EngineOptions { Seed = seed, Strict = true, Log = new Log(LogLines), Store = Store, Version = "1.2.3" });
        foreach (var name in (string[])[Loading.SplashScene, Loading.MenuScene, Loading.GameScene, Intro])
            Engine.Scenes.Add(name, _ => { });
        Host = new HeadlessHost(Engine);
        if (withAds)
        {
            var ads = Engine.CreateObject("Ads");
            Ads = ads.AddComponent<Ads.Ads>();
            Engine.KeepAcrossScenes(ads);
            // Another test's engine may have left its own registered.
            Game.Ads.Ads.ins = Ads;
        }
        Engine.Scenes.LoadNow(scene);
    }

    /// <summary>The ad requests so far, in order.</summary>
    public IReadOnlyList<string> AdRequests => Ads?.Requests ?? [];

    public string ActiveScene => Engine.Scenes.ActiveScene.Name;

    /// <summary>A loading screen in the active scene with its bar, tip and version labels; enabled unless told not to.</summary>
    public Loading Screen(string[] tips, string sceneToLoad = Intro, float fillSpeed = 37.5f, bool active = true, bool labels = true)
    {
        var obj = Engine.CreateObject("Loading");
        obj.SetActive(false);
        var loading = obj.AddComponent<Loading>();
        if (labels)
        {
            loading.loadingSlider = Engine.CreateObject("Bar", obj.Transform).AddComponent<Image>();
            loading.loadingSlider.type = ImageType.Filled;
            loading.loadingSlider.fillAmount = 0f;
            loading.instructText = Engine.CreateObject("Tip", obj.Transform).AddComponent<Text>();
            loading.versionTxt = Engine.CreateObject("Version", obj.Transform).AddComponent<Text>();
        }
        loading.instructions = tips;
        loading.SceneToLoad = sceneToLoad;
        loading.fillSpeed = fillSpeed;
        obj.SetActive(active);
        return loading;
    }

    /// <summary>Steps until the active scene changes; the frames it took, or -1 if it never did.</summary>
    public int RunUntilSceneChanges(int limit = 2000)
    {
        string from = ActiveScene;
        for (int frame = 1; frame <= limit; frame++)
        {
            Host.Step();
            if (ActiveScene != from) return frame;
        }
        return -1;
    }

    public static string[] Tips(int count) => Enumerable.Range(0, count).Select(i => $"tip {i}").ToArray();

    public void Dispose() => Engine.Dispose();
}
