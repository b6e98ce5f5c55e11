using Dinostride.Game.Quests;
using Dinostride.Platform.Core;

namespace Dinostride.Content.World;

/// <summary>The dinosaur facts panel shown between quests.</summary>
public static class FactsPanelView
{
    public static void Build(Engine engine, GameObject root, UIManager ui)
    {
    }
}
