using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The settings page: music, effects and sensitivity, quality and text size.</summary>
public static class SettingsScreen
{
    public const string Name = "Settings";

    public static void Build(Engine engine, GameObject root, MenuNavigator screens)
    {
        var screen = engine.CreateObject(Name, root.Transform);
        screens.Register(Name, screen);
    }
}
