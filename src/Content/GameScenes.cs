using Dinostride.Content.Showcase;
using Dinostride.Platform.Core;

namespace Dinostride.Content;

/// <summary>The build list: every scene the executable can start in, in build order.</summary>
public static class GameScenes
{
    public const string DefaultScene = "Showcase";

    private static readonly (string Name, Action<Engine> Build)[] Scenes =
    [
        ("Showcase", e => ShowcaseScene.Build(e, ShowcaseVariant.Day)),
        ("ShowcaseFreeze", e => ShowcaseScene.Build(e, ShowcaseVariant.Freeze)),
        ("ShowcaseFreezeFade", e => ShowcaseScene.Build(e, ShowcaseVariant.FreezeFade)),
        ("ShowcaseNight", e => ShowcaseScene.Build(e, ShowcaseVariant.Night)),
        ("ShowcaseNoUi", e => ShowcaseScene.Build(e, ShowcaseVariant.Day, withUi: false)),
        ("MirrorCheck", MirrorCheckScene.Build),
        (Creatures.GalleryScene.Name, Creatures.GalleryScene.Build),
        (Creatures.GalleryScene.CrowdName, e => Creatures.GalleryScene.Build(e, 30)),
        .. Checks.HudCheckScene.Scenes,
    ];

    public static IReadOnlyList<string> Names { get; } = Scenes.Select(s => s.Name).ToArray();

    /// <summary>Adds every scene to the engine's build list.</summary>
    public static void Register(Engine engine)
    {
        foreach (var (name, build) in Scenes) engine.Scenes.Add(name, build);
    }
}
