/*
 * Proves that GameContentFiles.Read reports broken content by file, field and line instead of
 * throwing. The constructor copies the shipped JSON files to a scratch folder, a test damages the
 * copy and reads it, and Dispose deletes the folder. xUnit makes a new instance for each case, so
 * the damage of one never reaches another or the shipped files.
 */
using Dinostride.Content.Game;

namespace Dinostride.Game.Tests.GameContent;

/// <summary>The shipped game content copied to a scratch folder and broken in one place per case.</summary>
public sealed class BrokenGameContentTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance a folder of its own, so cases and test runs at the same time do
    /// not collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dinostride-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Keeps the folder layout, because the reader finds files by folder and the faults name them
    /// by it. Only the JSON files directly in each listed folder are copied.
    /// </summary>
    public BrokenGameContentTests()
    {
        foreach (var folder in GameContentFiles.Folders)
        {
            var to = Directory.CreateDirectory(Path.Combine(_root, folder)).FullName;
            foreach (var file in Directory.GetFiles(Path.Combine(GameContentArena.ContentRoot, folder), "*.json"))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Replaces the first occurrence only, as the table of cases relies on: a text such as a
    /// quest's kind can occur many times in a file. The assertion catches a case whose search text
    /// has gone from the shipped content, which would otherwise leave the file unbroken and give a
    /// misleading failure later.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_root, file);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in {file}");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    /// <summary>
    /// The baseline for the other tests: with no faults in the untouched copy, a fault found after
    /// an edit comes from that edit.
    /// </summary>
    [Fact]
    public void The_scratch_copy_is_clean()
    {
        var problems = GameContentFiles.Read(_root).Problems;
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => p.Message)));
    }

    // The file to break, what to replace (its first occurrence), with what; the file and field the fault must
    // name, and whether it must point at a line (faults of a whole folder have none).
    public static TheoryData<string, string, string, string, string, bool> Broken => new()
    {
        { "quests/loop0.json", "\"kind\": \"Compsognathus\"", "\"kind\": \"Compsognatus\"", "content/quests/loop0.json", "quests[0].enemies[0].kind", true },
        { "quests/loop2.json", "\"kind\": \"boss\"", "\"kind\": \"ordinary\"", "content/quests/loop2.json", "quests[3].kind", true },
        { "quests/loop1.json", "\"coins\": 13", "\"coins\": 5", "content/quests/loop1.json", "quests[4].coins", true },
        { "quests/loop0.json", "\"start\": [110, 225]", "\"start\": [110]", "content/quests/loop0.json", "quests[0].start", true },
        { "quests/loop0.json", "\"kind\": \"ordinary\"", "\"kind\": \"easy\"", "content/quests/loop0.json", "quests[0].kind", true },
        { "quests/loop3.json", "\"loop\": 3", "\"loop\": 2", "content/quests/loop3.json", "loop", true },
        { "bosses/bonecrusher.json", "\"lastInBoss\": true", "\"lastInBoss\": false", "content/quests/loop9.json", "quests[3].enemies[0].kind", true },
        { "enemies/velociraptor.json", "\"health\": 50", "\"health\": \"lots\"", "content/enemies/velociraptor.json", "health", true },
        { "enemies/velociraptor.json", "\"biteDamage\": 4", "\"biteDamge\": 4", "content/enemies/velociraptor.json", "biteDamge", true },
        { "enemies/velociraptor.json", "\"health\": 50", "\"health\": -5", "content/enemies/velociraptor.json", "health", true },
        { "enemies/velociraptor.json", "\"species\": \"Raptor\"", "\"species\": \"Raptr\"", "content/enemies/velociraptor.json", "species", true },
        { "enemies/velociraptor.json", "\"name\": \"Velociraptor\"", "\"name\": \"Raptor\"", "content/enemies/velociraptor.json", "name", true },
        { "enemies/tyrannosaurus.json", "\"biggerEnemy\": \"Tyrant\"", "\"biggerEnemy\": \"Tyrnt\"", "content/enemies/tyrannosaurus.json", "biggerEnemy", true },
        { "bosses/tyrant.json", "\"deathTime\": 8", "\"deathTime\": 2", "content/bosses/tyrant.json", "deathTime", true },
        { "enemies/compsognathus.json", "\"skin\": 1,", "\"skin\": 1, \"lastInBoss\": true,", "content/enemies/compsognathus.json", "lastInBoss", true },
        { "npcs/duckbill.json", "\"skin\": 0,", "\"skin\": 0, \"biggerEnemy\": \"Tyrant\",", "content/npcs/duckbill.json", "biggerEnemy", true },
        { "roster/raptor.json", "\"species\": \"Raptor\"", "\"species\": \"Velociraptor\"", "content/roster/raptor.json", "species", true },
        { "roster/oviraptor.json", "\"number\": 1", "\"number\": 0", "content/roster", "number", false },
        { "roster/raptor.json", "\"attackRadius\": 0.2", "\"attackRadius\": 0", "content/roster/raptor.json", "attackRadius", true },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_named_by_file_and_field(string file, string find, string replace, string faultFile, string field, bool hasLine)
    {
        // The file edited and the file blamed can differ. Clearing lastInBoss in
        // bosses/bonecrusher.json is reported at the quest in loop9.json whose boss chain it
        // spoils.
        Edit(file, find, replace);
        var problems = GameContentFiles.Read(_root).Problems;
        Assert.NotEmpty(problems);
        // One edit may cause several faults, so the expected one only has to be among them; the
        // failure message lists what was found instead.
        var fault = problems.FirstOrDefault(p => p.File == faultFile && p.Field == field);
        Assert.True(fault is not null, $"no fault at {faultFile} '{field}'; found:\n{string.Join("\n", problems.Select(p => p.Message))}");
        if (hasLine)
        {
            // The message must open with the place, in the form file:line: field 'name'. A case
            // without a line, such as the roster number reported for the whole folder, skips both
            // checks.
            Assert.NotNull(fault.Line);
            Assert.StartsWith($"{faultFile}:{fault.Line}: field '{field}'", fault.Message);
        }
    }

    [Fact]
    public void A_missing_loop_is_named_and_the_other_quests_still_register()
    {
        // Loop 4 holds quests 20 to 24, so 20 must be missing while 19 and 25, the neighbours on
        // either side, are still registered.
        File.Delete(Path.Combine(_root, "quests", "loop4.json"));
        var files = GameContentFiles.Read(_root);
        Assert.Contains(files.Problems, p => p.File == "content/quests" && p.Field == "loop" && p.Message.Contains("loop 4", StringComparison.Ordinal));
        // The arena is given the faulty result as it is, which shows that registering templates
        // tolerates a missing loop.
        using var arena = new GameContentArena(files: files);
        Assert.False(arena.Engine.Content.Exists("Quests/Quest20"));
        Assert.True(arena.Engine.Content.Exists("Quests/Quest19"));
        Assert.True(arena.Engine.Content.Exists("Quests/Quest25"));
    }

    [Fact]
    public void A_kind_whose_name_contains_another_is_named()
    {
        // The quotes in the search text limit the replacement to whole values. The first file
        // stays in place, so the folder then holds both Velociraptor and VelociraptorAlpha, and
        // the longer name contains the shorter.
        var text = File.ReadAllText(Path.Combine(_root, "enemies", "velociraptor.json")).Replace("\"Velociraptor\"", "\"VelociraptorAlpha\"", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_root, "enemies", "velociraptoralpha.json"), text);
        var problems = GameContentFiles.Read(_root).Problems;
        // Single also checks that the clash is reported once, against the containing name, and not
        // again for the kind it contains.
        var fault = Assert.Single(problems);
        Assert.Equal("content/enemies/velociraptoralpha.json", fault.File);
        Assert.Equal("name", fault.Field);
    }

    [Fact]
    public void A_file_that_is_not_json_is_a_fault_not_a_crash()
    {
        // The text breaks off after the colon, so it cannot be parsed at all.
        File.WriteAllText(Path.Combine(_root, "enemies", "velociraptor.json"), "{ \"name\": ");
        var files = GameContentFiles.Read(_root);
        Assert.Contains(files.Problems, p => p.File == "content/enemies/velociraptor.json");
        // The unreadable kind is left out of the dictionary, and that is why the quests naming it
        // become faults as well.
        Assert.False(files.Enemies.ContainsKey("Velociraptor"));
        // The quests that name it are faulted in their turn, by file and field.
        Assert.Contains(files.Problems, p => p.File == "content/quests/loop0.json" && p.Field!.EndsWith(".kind", StringComparison.Ordinal));
    }
}
