using Dinostride.Game.Shell;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Shell;

/// <summary>The menu's home screen: coins, the map strip, day or night, the language and challenge panels.</summary>
public static class MenuHome
{
    public static void Build(Engine engine, GameObject root, Menu_UI_Manager menu, MenuNavigator screens)
    {
        var home = engine.CreateObject(MenuNavigator.Home, root.Transform);
        screens.Register(MenuNavigator.Home, home);
    }
}
