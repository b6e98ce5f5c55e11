using System.Numerics;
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
        var canvas = engine.CreateObject("Splash").AddComponent<Canvas>();
        canvas.referenceResolution = new Vector2(1280, 720);
        canvas.matchWidthOrHeight = 0.5f;
        LoadingScreen.Build(engine, canvas.GameObject, MenuScene.Name, active: true);
    }
}
