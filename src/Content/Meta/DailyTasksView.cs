using Dinostride.Game.Shell;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Meta;

/// <summary>The daily task in the menu: its target, progress, reward and claim.</summary>
public static class DailyTasksView
{
    public const string Name = "Tasks";

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
    }
}
