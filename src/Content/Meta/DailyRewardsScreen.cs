using Dinostride.Game.Shell;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Meta;

/// <summary>The seven-day calendar of daily rewards in the menu.</summary>
public static class DailyRewardsScreen
{
    public const string Name = "Rewards";

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
    }
}
