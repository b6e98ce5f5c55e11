using System.Numerics;
using Dinostride.Content.Advertising;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;
using Dinostride.Platform.UI;

namespace Dinostride.Content.Shell;

/// <summary>The splash: the game's name over its loading screen, which goes on to the menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Engine engine)
    {
        engine.CreateObject("Camera").AddComponent<Camera>();

        // The ad manager lives for the whole run of the app from its first scene on: the splash hides its banners.
        AdServices.Ensure(engine);

        var canvas = engine.CreateObject("Splash").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        // No start-up sequence enables the screen here, so it works from the first frame.
        LoadingScreen.Build(engine, canvas.GameObject, MenuScene.Name, active: true, title: LoadingScreen.Title);
    }
}
