using Dinostride.Content.Creatures;
using Dinostride.Content.Shell;
using Dinostride.Content.Showcase;
using Dinostride.Content.World;
using Dinostride.Platform.Core;

namespace Dinostride.Content;

/// <summary>
/// The scenes the executable can start in. The shipping build list comes first and sets the build indexes: the
/// game's own scenes lead it (the consent scene is index 0, so a fresh install starts there), then the showcase and
/// gallery scenes. Rendering check scenes follow after every shipping scene, loadable by name for the window tests but
/// never shifting a shipping index.
/// </summary>
public static class GameScenes
{
    public const string DefaultScene = ConsentScene.Name;

    // The game's scenes in build order: consent, splash, menu, the game, the intro.
    private static readonly (string Name, Action<Engine> Build)[] GameSceneList =
    [
        (ConsentScene.Name, ConsentScene.Build),
        (SplashScene.Name, SplashScene.Build),
        (MenuScene.Name, MenuScene.Build),
        (MainScene.Name, MainScene.Build),
        (Intro.IntroScene.Name, Intro.IntroScene.Build),
    ];

    private static readonly (string Name, Action<Engine> Build)[] ShowcaseScenes =
    [
        ("Showcase", e => ShowcaseScene.Build(e, ShowcaseVariant.Day)),
        ("ShowcaseFreeze", e => ShowcaseScene.Build(e, ShowcaseVariant.Freeze)),
        ("ShowcaseFreezeFade", e => ShowcaseScene.Build(e, ShowcaseVariant.FreezeFade)),
        ("ShowcaseNight", e => ShowcaseScene.Build(e, ShowcaseVariant.Night)),
        ("ShowcaseNoUi", e => ShowcaseScene.Build(e, ShowcaseVariant.Day, withUi: false)),
        (GalleryScene.Name, GalleryScene.Build),
        (GalleryScene.CrowdName, e => GalleryScene.Build(e, 30)),
        (BigWorldScene.Name, BigWorldScene.Build),
    ];

    private static readonly (string Name, Action<Engine> Build)[] CheckScenes =
    [
        ("MirrorCheck", MirrorCheckScene.Build),
        .. Checks.HudCheckScene.Scenes,
        (Checks.OrbitCheckScene.Name, Checks.OrbitCheckScene.Build),
        .. Advertising.AdCheckScene.Scenes,
    ];

    private static readonly (string Name, Action<Engine> Build)[] Shipping = [.. GameSceneList, .. ShowcaseScenes];

    /// <summary>The shipping build list, in build-index order.</summary>
    public static IReadOnlyList<string> BuildList { get; } = Shipping.Select(s => s.Name).ToArray();

    /// <summary>Scenes that check the renderer; loadable by name, outside the shipping list.</summary>
    public static IReadOnlyList<string> CheckSceneNames { get; } = CheckScenes.Select(s => s.Name).ToArray();

    /// <summary>Every scene that can be started by name: the shipping list, then the check scenes.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. BuildList, .. CheckSceneNames];

    /// <summary>
    /// Adds the shipping build list to the engine, then the check scenes after its last index. The game scene
    /// plays <paramref name="run"/>'s quest and dinosaur when given, the saved ones otherwise; the menu opens on
    /// <paramref name="menuScreen"/> when given.
    /// </summary>
    public static void Register(Engine engine, MainSceneOptions? run = null, string? menuScreen = null)
    {
        foreach (var (name, build) in Shipping)
        {
            if (name == MainScene.Name && run is not null) engine.Scenes.Add(name, e => MainScene.Build(e, run));
            else if (name == MenuScene.Name && menuScreen is not null) engine.Scenes.Add(name, e => MenuScene.Build(e, menuScreen));
            else engine.Scenes.Add(name, build);
        }
        foreach (var (name, build) in CheckScenes) engine.Scenes.Add(name, build);
    }
}
