using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;

namespace Dinostride.Content.Game;

/// <summary>
/// The game's object templates: the quests "Quests/Quest0" to "Quests/Quest49", the enemy kinds "Enemy/" + name,
/// the playable dinosaurs "Players/" + number and the ambient dinosaurs "Npc/" + name, built from content/.
/// </summary>
public static class GameTemplates
{
    /// <summary>Registers every template with the engine's content; the world places them on its ground.</summary>
    public static void Register(Engine engine, WorldLayout world) { }

    /// <summary>The playable dinosaur templates, indexed by dinosaur number.</summary>
    public static Template?[] Players(Engine engine) => [];

    /// <summary>The ambient dinosaur templates for the NPC areas.</summary>
    public static Template?[] Npcs(Engine engine) => [];
}
