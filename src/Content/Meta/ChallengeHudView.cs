using Dinostride.Game.Quests;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Meta;

/// <summary>The weekly challenge's banner in the game scene's HUD.</summary>
public static class ChallengeHudView
{
    public static void Build(Engine engine, GameObject root, UIManager ui)
    {
    }
}
