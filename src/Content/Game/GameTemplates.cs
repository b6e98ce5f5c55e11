using Dinostride.Game.Quests;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Rendering;

namespace Dinostride.Content.Game;

/// <summary>
/// The game's object templates: the quests "Quests/Quest0" to "Quests/Quest49", the enemy kinds "Enemy/" + name,
/// the playable dinosaurs "Players/" + number and the ambient dinosaurs "Npc/" + name, built from content/.
/// </summary>
public static class GameTemplates
{
    /// <summary>Registers every template with the engine's content; the world places them on its ground.</summary>
    public static void Register(Engine engine, WorldLayout world) => Register(engine, world, GameContentFiles.Shared);

    /// <summary>Registers the templates of <paramref name="files"/>; a file that did not read has no template.</summary>
    public static void Register(Engine engine, WorldLayout world, GameContentFiles files)
    {
        EffectTemplates.Register(engine);
        // Boss stages first: a kind's factory looks up the stage it grows into.
        foreach (var boss in files.Bosses.Values) EnemyTemplate.Register(engine, GameContentRules.BossPath + boss.Name, boss, isNpc: false);
        foreach (var kind in files.Enemies.Values) EnemyTemplate.Register(engine, GameContentRules.EnemyPath + kind.Name, kind, isNpc: false);
        foreach (var npc in files.Npcs.Values) EnemyTemplate.Register(engine, GameContentRules.NpcPath + npc.Name, npc, isNpc: true);
        foreach (var dinosaur in files.Roster)
            if (dinosaur is not null) PlayerTemplate.Register(engine, dinosaur);
        for (int number = 0; number < GameContentRules.QuestCount; number++)
        {
            var loop = files.Loops[number / GameContentRules.QuestsPerLoop];
            if (loop is null) continue;
            QuestTemplate.Register(engine, number, loop.Quests[number % GameContentRules.QuestsPerLoop], loop, world);
        }
    }

    /// <summary>The playable dinosaur templates, indexed by dinosaur number.</summary>
    public static Template?[] Players(Engine engine) => Players(engine, GameContentFiles.Shared);

    public static Template?[] Players(Engine engine, GameContentFiles files)
    {
        var players = new Template?[files.Roster.Count];
        for (int n = 0; n < players.Length; n++) players[n] = EnemyTemplate.Find(engine, GameContentRules.PlayerPath + n);
        return players;
    }

    /// <summary>The ambient dinosaur templates for the NPC areas.</summary>
    public static Template?[] Npcs(Engine engine) => Npcs(engine, GameContentFiles.Shared);

    public static Template?[] Npcs(Engine engine, GameContentFiles files)
    {
        var names = files.Npcs.Keys.Order(StringComparer.Ordinal).ToArray();
        var npcs = new Template?[names.Length];
        for (int i = 0; i < names.Length; i++) npcs[i] = EnemyTemplate.Find(engine, GameContentRules.NpcPath + names[i]);
        return npcs;
    }

    /// <summary>
    /// The boss picture of each loop (0 to 9), for the progress strip's boss dot: the avatar of the boss quest's
    /// first enemy kind; null where that quest or its kind's template is missing.
    /// </summary>
    public static Texture?[] BossPictures(Engine engine) => BossPictures(engine, GameContentFiles.Shared);

    public static Texture?[] BossPictures(Engine engine, GameContentFiles files)
    {
        var pictures = new Texture?[GameContentRules.Loops];
        for (int loop = 0; loop < pictures.Length; loop++)
        {
            var quest = files.Quest(loop * GameContentRules.QuestsPerLoop + GameContentRules.BossPosition);
            if (quest is not { Enemies.Count: > 0 }) continue;
            pictures[loop] = EnemyTemplate.Find(engine, GameContentRules.EnemyPath + quest.Enemies[0].Kind)?.Read<EnemyKind>()?.Sprite;
        }
        return pictures;
    }
}
