using Dinostride.Game.Shell;
using Dinostride.Content.Shell;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Meta;

/// <summary>The player's profile and the album of dinosaur fact sheets.</summary>
public static class ProfileScreen
{
    public const string Name = "Profile";

    public static void Build(Engine engine, GameObject root, GameObject home, Menu_UI_Manager menu, MenuNavigator screens)
    {
    }
}
