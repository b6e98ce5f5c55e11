using Dinostride.Game.Shell;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Meta;

/// <summary>The weekly challenge in the menu: the banner inside the home screen's challenge panel.</summary>
public static class ChallengeMenuView
{
    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
    }
}
