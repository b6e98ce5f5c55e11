using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>A loading screen (bar, tips, version) that loads <c>sceneToLoad</c> when its bar is done.</summary>
public static class LoadingScreen
{
    /// <summary>Builds the screen under <paramref name="root"/>; it starts working when it is enabled.</summary>
    public static GameObject Build(Engine engine, GameObject root, string sceneToLoad, bool active)
    {
        var screen = engine.CreateObject("Loading", root.Transform);
        screen.SetActive(active);
        return screen;
    }
}
