using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The controls page: every action's keyboard, mouse and gamepad binding, rebindable and saved.</summary>
public static class ControlsScreen
{
    public const string Name = "Controls";

    public static void Build(Engine engine, GameObject root, MenuNavigator screens)
    {
        var screen = engine.CreateObject(Name, root.Transform);
        screens.Register(Name, screen);
    }
}
