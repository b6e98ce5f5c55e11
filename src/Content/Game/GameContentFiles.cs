using Dinostride.Content.Creatures;
using Dinostride.Platform.Assets;

namespace Dinostride.Content.Game;

/// <summary>
/// The game's own content files, read and cross-checked together: the roster, the enemy kinds, the boss stages,
/// the ambient dinosaurs and the quest loops. A file that fails (its own fields, or a name it uses that matches
/// nothing) is left out and its fault kept in <see cref="Problems"/> with its file, line and field; the rest is
/// usable. Faults of the set as a whole (a missing loop, a gap in the roster) name the folder and field.
/// </summary>
public sealed class GameContentFiles
{
    public const string RosterFolder = "roster";
    public const string EnemyFolder = "enemies";
    public const string BossFolder = "bosses";
    public const string NpcFolder = "npcs";
    public const string QuestFolder = "quests";

    public static IReadOnlyList<string> Folders { get; } = [RosterFolder, EnemyFolder, BossFolder, NpcFolder, QuestFolder];

    private static readonly Lazy<GameContentFiles> SharedFiles = new(() =>
    {
        var files = Read(ContentLibrary.Root);
        foreach (var problem in files.Problems) ContentLibrary.Report(problem);
        return files;
    });

    /// <summary>The files next to the executable, read once; their faults go to the content log.</summary>
    public static GameContentFiles Shared => SharedFiles.Value;

    private readonly List<ContentException> _problems = new();

    private GameContentFiles() { }

    /// <summary>Playable dinosaurs by dinosaur number; null where a file is missing or broken.</summary>
    public IReadOnlyList<RosterFile?> Roster { get; private set; } = [];

    public IReadOnlyDictionary<string, EnemyKindFile> Enemies { get; private set; } = new Dictionary<string, EnemyKindFile>();
    public IReadOnlyDictionary<string, EnemyKindFile> Bosses { get; private set; } = new Dictionary<string, EnemyKindFile>();
    public IReadOnlyDictionary<string, EnemyKindFile> Npcs { get; private set; } = new Dictionary<string, EnemyKindFile>();

    /// <summary>Quest loops by loop number; null where a file is missing or broken.</summary>
    public IReadOnlyList<QuestFile?> Loops { get; private set; } = [];

    public IReadOnlyList<ContentException> Problems => _problems;

    /// <summary>The quest with number <paramref name="number"/> (0 to 49), or null when its loop did not read.</summary>
    public QuestEntry? Quest(int number)
    {
        if (number < 0 || number >= GameContentRules.QuestCount) return null;
        var loop = Loops[number / GameContentRules.QuestsPerLoop];
        return loop?.Quests[number % GameContentRules.QuestsPerLoop];
    }

    /// <summary>The stages a first boss stage grows through, itself first; stops at a missing stage or a repeat.</summary>
    public IReadOnlyList<EnemyKindFile> BossChain(EnemyKindFile first)
    {
        var chain = new List<EnemyKindFile> { first };
        var at = first;
        while (at.BiggerEnemy is { } next && Bosses.TryGetValue(next, out var stage) && !chain.Contains(stage))
        {
            chain.Add(stage);
            at = stage;
        }
        return chain;
    }

    /// <summary>Reads every game content file under <paramref name="root"/> (a content folder).</summary>
    public static GameContentFiles Read(string root, Func<string, bool>? speciesExists = null)
    {
        speciesExists ??= name => SpeciesArt.Find(name) is not null;
        var files = new GameContentFiles();

        // The kinds first, with only their own checks, so the names the others use are known.
        // Its faults are kept by the second reading, which checks each stage's chain against the names of all.
        var scratch = new GameContentFiles();
        var stageNames = scratch.Unique(scratch.ReadAll<EnemyKindFile>(root, BossFolder, (f, c, n) => CheckCreature(f, c, n, speciesExists)), BossFolder);
        var bosses = files.Unique(files.ReadAll<EnemyKindFile>(root, BossFolder, (f, c, n) =>
        {
            CheckCreature(f, c, n, speciesExists);
            CheckChain(f, c, stageNames);
        }), BossFolder);
        files.Bosses = bosses;

        var enemyFiles = files.ReadAll<EnemyKindFile>(root, EnemyFolder, (f, c, n) =>
        {
            CheckCreature(f, c, n, speciesExists);
            c.Require(!f.LastInBoss, "lastInBoss", "an enemy kind is a boss's first stage at most; its last stage is a file under bosses");
            CheckChain(f, c, bosses);
        });
        var enemies = files.Unique(enemyFiles, EnemyFolder);
        files.CheckNoNameContainsAnother(enemyFiles);
        files.Enemies = enemies;

        files.Npcs = files.Unique(files.ReadAll<EnemyKindFile>(root, NpcFolder, (f, c, n) =>
        {
            CheckCreature(f, c, n, speciesExists);
            c.Require(f.BiggerEnemy is null, "biggerEnemy", "an ambient dinosaur grows into nothing");
            c.Require(!f.LastInBoss, "lastInBoss", "an ambient dinosaur is no boss");
        }), NpcFolder);

        var roster = files.ReadAll<RosterFile>(root, RosterFolder, (f, c, n) =>
            c.Require(speciesExists(f.Species), "species", $"no species called '{f.Species}'"));
        files.Roster = files.ByNumber(roster, RosterFolder, r => r.Number, "number", "no dinosaur numbered {0}: the roster counts from 0 without gaps", required: 0);

        var loops = files.ReadAll<QuestFile>(root, QuestFolder, (f, c, n) => CheckLoop(f, c, n, files));
        files.Loops = files.ByNumber(loops, QuestFolder, l => l.Loop, "loop", "no file for loop {0}: quests 0 to 49 are ten loops of five", required: GameContentRules.Loops);
        return files;
    }

    private static void CheckCreature(EnemyKindFile f, ContentValidator c, string file, Func<string, bool> speciesExists)
    {
        c.Require(speciesExists(f.Species), "species", $"no species called '{f.Species}'");
        // Checked last, so a broken field is reported before a misnamed file.
        var stem = Path.GetFileNameWithoutExtension(file);
        c.Require(string.Equals(stem, f.Name, StringComparison.OrdinalIgnoreCase), "name", $"'{f.Name}' belongs in {f.Name.ToLowerInvariant()}.json");
    }

    private static void CheckChain(EnemyKindFile f, ContentValidator c, IReadOnlyDictionary<string, EnemyKindFile> bosses)
    {
        if (f.BiggerEnemy is not { } next) return;
        c.Require(bosses.ContainsKey(next), "biggerEnemy", $"no boss stage called '{next}' under {BossFolder}/");
    }

    private static void CheckLoop(QuestFile f, ContentValidator c, string file, GameContentFiles files)
    {
        for (int q = 0; q < f.Quests.Count; q++)
        {
            var quest = f.Quests[q];
            for (int e = 0; e < quest.Enemies.Count; e++)
            {
                var kind = quest.Enemies[e].Kind;
                var field = $"quests[{q}].enemies[{e}].kind";
                if (!files.Enemies.TryGetValue(kind, out var enemy))
                {
                    c.Require(false, field, $"no enemy kind called '{kind}' under {EnemyFolder}/");
                    continue;
                }
                if (quest.Kind != QuestKind.Boss) continue;
                var chain = files.BossChain(enemy);
                var last = chain[^1];
                c.Require(chain.Count >= GameContentRules.MinBossStages && chain.Count <= GameContentRules.MaxBossStages, field,
                    $"'{kind}' grows through {chain.Count} stage(s); a boss has {GameContentRules.MinBossStages} or {GameContentRules.MaxBossStages}");
                c.Require(last.LastInBoss, field, $"the boss chain of '{kind}' ends in '{last.Name}', which is not lastInBoss, so the quest could never be won");
            }
        }
        var stem = Path.GetFileNameWithoutExtension(file);
        c.Require(stem == $"loop{f.Loop}", "loop", $"loop {f.Loop} belongs in loop{f.Loop}.json");
    }

    /// <summary>Reads every *.json in a folder, keeping the ones that pass; each fault is kept with its file.</summary>
    private List<(T Value, string File)> ReadAll<T>(string root, string folder, Action<T, ContentValidator, string> check)
    {
        var items = new List<(T, string)>();
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir))
        {
            _problems.Add(new ContentException($"content/{folder}", null, null, "is missing"));
            return items;
        }
        var paths = Directory.GetFiles(dir, "*.json");
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var name = $"content/{folder}/{Path.GetFileName(path)}";
            try
            {
                items.Add((ContentJson.Parse<T>(File.ReadAllBytes(path), name, (v, c) => check(v, c, name)), name));
            }
            catch (ContentException e)
            {
                _problems.Add(e);
            }
            catch (IOException e)
            {
                _problems.Add(new ContentException(name, null, null, $"cannot be read: {e.Message}", e));
            }
        }
        return items;
    }

    private Dictionary<string, EnemyKindFile> Unique(List<(EnemyKindFile Value, string File)> items, string folder)
    {
        var byName = new Dictionary<string, EnemyKindFile>(StringComparer.Ordinal);
        foreach (var (value, file) in items)
            if (!byName.TryAdd(value.Name, value))
                _problems.Add(new ContentException(file, null, "name", $"'{value.Name}' is described twice under {folder}/; this one is ignored"));
        return byName;
    }

    // The quest counter credits a dead enemy to the first kind whose name contains the dead one's name.
    private void CheckNoNameContainsAnother(List<(EnemyKindFile Value, string File)> kinds)
    {
        foreach (var (a, file) in kinds)
            foreach (var (b, _) in kinds)
                if (!ReferenceEquals(a, b) && a.Name != b.Name && a.Name.Contains(b.Name, StringComparison.Ordinal))
                    _problems.Add(new ContentException(file, null, "name", $"'{a.Name}' contains the kind name '{b.Name}', so kills of '{b.Name}' could be counted as '{a.Name}'"));
    }

    private T?[] ByNumber<T>(List<(T Value, string File)> items, string folder, Func<T, int> number, string field, string gap, int required)
        where T : class
    {
        int count = Math.Max(required, items.Count == 0 ? 0 : items.Max(i => number(i.Value)) + 1);
        var slots = new T?[count];
        foreach (var (value, file) in items)
        {
            int n = number(value);
            if (slots[n] is not null)
            {
                _problems.Add(new ContentException(file, null, field, $"{n} is taken by another file under {folder}/; this one is ignored"));
                continue;
            }
            slots[n] = value;
        }
        for (int n = 0; n < slots.Length; n++)
            if (slots[n] is null && !items.Any(i => number(i.Value) == n))
                _problems.Add(new ContentException($"content/{folder}", null, field, string.Format(System.Globalization.CultureInfo.InvariantCulture, gap, n)));
        return slots;
    }
}
