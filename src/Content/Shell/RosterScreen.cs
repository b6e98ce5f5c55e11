using Dinostride.Game.Shell;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Shell;

/// <summary>The dinosaur roster: one entry per playable dinosaur, its model on a turning stage, buy, upgrade and play.</summary>
public static class RosterScreen
{
    public const string Name = "Roster";

    public static void Build(Engine engine, GameObject root, Menu_UI_Manager menu, MenuNavigator screens, GameObject loading, Camera camera)
    {
        var screen = engine.CreateObject(Name, root.Transform);
        screens.Register(Name, screen);
    }
}
