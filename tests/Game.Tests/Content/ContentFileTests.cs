/*
 * Checks the game's JSON content and the errors that faulty content produces. Shipped files must
 * pass ContentCheck, and copies broken in one place must be reported with the right file, line and
 * field. The strict path, SpeciesCatalog.Parse, throws a ContentException, while
 * ContentCheck.CheckAll returns its problems as a list. The run-time loaders carry on instead:
 * they record the problem in the static ContentLibrary.Problems and return a substitute or leave
 * the item out. Tests of that path look for their own entry in the shared list and do not count
 * entries.
 */
using Dinostride.Content;
using Dinostride.Content.Creatures;
using Dinostride.Platform.Assets;
using Dinostride.Platform.Core;
using Dinostride.Platform.Hosting;
using Dinostride.Platform.Rendering;

namespace Dinostride.Game.Tests.Content;

public sealed class ContentFileTests
{
    /// <summary>
    /// The content folder beside the test binaries, so the tests read the copy made by the build
    /// and not the source tree.
    /// </summary>
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Every_content_file_reads_cleanly()
    {
        // Checked first so that a content folder that was not copied fails with its path.
        Assert.True(Directory.Exists(Root), $"no content folder at {Root}");
        var problems = ContentCheck.CheckAll(Root);
        // Joins the messages so that one failed run shows the whole list of problems, not just the
        // first.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Select(p => p.Message)));
        // An empty folder has nothing in it to be wrong and could pass the check above, so each
        // folder must also hold at least one JSON file.
        foreach (var folder in ContentCheck.Folders)
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(Root, folder), "*.json"));
        // Adding or removing a species means changing this number too.
        Assert.Equal(13, SpeciesArt.All.Count);
    }

    /// <summary>
    /// Reads the file afresh on each use, so a test can alter the text it gets without touching
    /// another's.
    /// </summary>
    private static string Tyrannosaur => File.ReadAllText(Path.Combine(Root, "species", "tyrannosaur.json"));

    // Each case breaks the tyrannosaur's file in one place: what to replace, with what, the field the message must
    // name and a piece of the line it must point at.
    public static TheoryData<string, string, string, string, string> Broken => new()
    {
        { "wrong type", "\"hipHeight\": 3.2", "\"hipHeight\": \"tall\"", "plan.hipHeight", "\"hipHeight\"" },
        { "unknown field", "\"hipHeight\": 3.2", "\"hipHieght\": 3.2", "plan.hipHieght", "\"hipHieght\"" },
        { "missing required field", "\"controller\": \"TyrannosaurController\",", "", "controller", "" },
        { "unknown controller", "\"TyrannosaurController\"", "\"TrexController\"", "controller", "\"controller\"" },
        { "unknown feature kind", "\"kind\": \"cone\"", "\"kind\": \"spike\"", "features[0]", "" },
        { "unknown bone", "\"bone\": \"head\"", "\"bone\": \"skull\"", "features[0].bone", "\"bone\"" },
        { "file named for another species", "\"name\": \"Tyrannosaur\"", "\"name\": \"Spinosaur\"", "name", "\"name\"" },
        { "vector too short", "\"tip\": [0.05, 0.3, -0.18]", "\"tip\": [0.05, 0.3]", "features[0].tip", "\"tip\"" },
        { "unknown sound", "\"roar\": \"roar\"", "\"roar\": \"bellow\"", "sounds.roar", "\"roar\"" },
        { "unknown skin pattern", "\"pattern\": \"stripes\"", "\"pattern\": \"zigzag\"", "skins[0].pattern", "\"zigzag\"" },
        { "colour out of range", "\"base\": [0.42, 0.34, 0.22]", "\"base\": [4.2, 0.34, 0.22]", "skins[0].base", "\"base\"" },
        { "value a record rejects", "\"hipHeight\": 3.2", "\"hipHeight\": -1", "plan.hipHeight", "\"hipHeight\"" },
        { "bad regime", "\"regime\": \"Carnivorous\"", "\"regime\": \"Omnivorous\"", "locomotion.regime", "\"regime\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_species_file_is_named_by_file_line_and_field(string fault, string find, string replace, string field, string onLine)
    {
        // The steps are the same for each row: break the text, parse it, then compare the
        // exception's file, field and line. With "tip" cut to two numbers, for example, the field
        // must be features[0].tip and the line must contain "tip".
        var good = Tyrannosaur;
        // Replace returns the text unchanged when nothing matches, so this catches a row that no
        // longer fits the shipped file. Replace also changes each match it finds, so the fragment
        // should occur just once.
        Assert.Contains(find, good);
        var text = good.Replace(find, replace);
        // The path is only a label here, as the bytes come from memory. It must come back in
        // e.File and at the start of the message.
        var e = Assert.Throws<ContentException>(() => SpeciesCatalog.Parse(System.Text.Encoding.UTF8.GetBytes(text), "content/species/tyrannosaur.json"));

        Assert.Equal("content/species/tyrannosaur.json", e.File);
        // A misspelt name both adds an unknown field and removes the real one. The "hipHieght" row
        // expects the unknown field to be the one reported.
        Assert.Equal(field, e.Field);
        Assert.NotNull(e.Line);
        Assert.StartsWith($"content/species/tyrannosaur.json:{e.Line}: field '{field}'", e.Message);
        var lines = text.Split('\n');
        Assert.InRange(e.Line!.Value, 1, lines.Length);
        // Line numbers start at 1 and the array at 0, hence the - 1. Rows with an empty onLine,
        // such as the removed controller, have no text to look for, so for them the range check
        // above is the last one.
        if (onLine.Length > 0) Assert.True(lines[e.Line.Value - 1].Contains(onLine, StringComparison.Ordinal), $"{fault}: {e.Message} points at '{lines[e.Line.Value - 1].Trim()}'");
    }

    // The other kinds of content, each broken once: folder, file, what to replace, with what, the field the
    // message must name (none for a whole object) and a piece of the line it must point at.
    public static TheoryData<string, string, string, string, string, string> BrokenOthers => new()
    {
        { "sounds", "roar.json", "\"kind\": \"roar\"", "\"kind\": \"howl\"", "", "howl" },
        { "sounds", "music_game.json", "[45, 48, 52], [41, 45, 48]", "[45, 48, 52], [41, 45, 480]", "chords[1]", "480" },
        { "particles", "sparks.json", "\"burst\": 30", "\"burst\": 30.5", "burst", "30.5" },
        { "environments", "night.json", "\"stars\": 1", "\"starz\": 1", "starz", "starz" },
        { "environments", "day.json", "\"look\": \"day\"", "\"look\": \"night\"", "look", "\"look\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenOthers))]
    public void Broken_sounds_presets_and_palettes_are_named_by_file_line_and_field(string folder, string file, string find, string replace, string field, string onLine)
    {
        // Works on a temporary content root that holds a single broken file, so the shipped
        // content stays untouched.
        var good = File.ReadAllText(Path.Combine(Root, folder, file));
        Assert.Contains(find, good);
        var text = good.Replace(find, replace);
        var dir = Directory.CreateTempSubdirectory("dinostride-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, folder));
            File.WriteAllText(Path.Combine(dir, folder, file), text);
            // Exactly one problem is allowed. That also means CheckAll must not complain about the
            // other content folders, which do not exist under this root.
            var problem = Assert.Single(ContentCheck.CheckAll(dir));
            // The reported path starts with "content/" although the file lies in a temporary
            // folder, so it is built from the folder and file name and not from the root.
            Assert.Equal($"content/{folder}/{file}", problem.File);
            Assert.NotNull(problem.Line);
            // An empty field in the table stands for null: the fault belongs to the whole object,
            // as with the sound kind "howl". Indexes start at 0, so the changed second chord is
            // chords[1].
            Assert.Equal(field.Length > 0 ? field : null, problem.Field);
            Assert.Contains(onLine, text.Split('\n')[problem.Line!.Value - 1]);
        }
        finally
        {
            // Runs after a failed assert as well, so no temporary folder is left behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_broken_file_at_run_time_is_logged_and_left_out_while_the_rest_load()
    {
        var root = Directory.CreateTempSubdirectory("dinostride-content-").FullName;
        try
        {
            var species = Directory.CreateDirectory(Path.Combine(root, "species")).FullName;
            // One sound file goes beside two faulty ones, to show that a fault in one species does
            // not stop the others from loading.
            File.WriteAllText(Path.Combine(species, "tyrannosaur.json"), Tyrannosaur);
            // A broken species the kit has a controller for gets a plain stand-in; one it has not is left out.
            File.WriteAllText(Path.Combine(species, "raptor.json"), Tyrannosaur.Replace("\"Tyrannosaur\"", "\"Raptor\"").Replace("\"headLength\": 3", "\"headLength\": [3]"));
            // The first 200 characters end in the middle of the JSON, so the file cannot be parsed
            // at all. That gives a problem with a line, and no species.
            File.WriteAllText(Path.Combine(species, "unicorn.json"), Tyrannosaur[..200]);

            var catalog = SpeciesCatalog.Load(root);

            // Raptor is listed although its file is broken, because a substitute takes its place;
            // the unicorn is absent.
            Assert.Equal(["Raptor", "Tyrannosaur"], catalog.All.Select(a => a.Name));
            Assert.Equal("Stand-in", catalog.Find("Raptor")!.Skins[0].Name);
            // The substitute must still build a real mesh, neither empty nor oversized.
            Assert.InRange(catalog.Find("Raptor")!.BuildModel().Skin.TriangleCount, 300, 2500);
            // The pattern "is > 1" also rejects a null line, so the problem has to point into the
            // file and not just at its start.
            Assert.Contains(ContentLibrary.Problems, p => p.File == "content/species/raptor.json" && p.Field == "plan.headLength" && p.Line is > 1);
            Assert.Contains(ContentLibrary.Problems, p => p.File == "content/species/unicorn.json" && p.Line is not null);

            // The stand-in walks like any other creature.
            using var engine = new Engine(new EngineOptions { Log = new Log() });
            var host = new HeadlessHost(engine);
            var creature = CreatureFactory.Create(engine, catalog.Find("Raptor")!, System.Numerics.Vector3.Zero, 0f);
            // Thirty frames run the species controller on the substitute's skeleton; an exception
            // that gets out of a step would fail the test.
            host.RunFrames(30);
            Assert.Equal("Raptor", creature.Species.Name);
        }
        finally
        {
            // The engine is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_missing_preset_or_palette_stands_in_with_a_content_error()
    {
        // An unknown name gives a usable preset that keeps the requested name, and the problem
        // names the path where its file would have been.
        var preset = ParticlePreset.Named("confetti");
        Assert.Equal("confetti", preset.Name);
        Assert.True(preset.Burst > 0);
        Assert.Contains(ContentLibrary.Problems, p => p.File == "content/particles/confetti.json");

        var empty = Directory.CreateTempSubdirectory("dinostride-content-").FullName;
        try
        {
            // With no palette files the result is an empty collection and not an exception. The
            // problem then names the folder, since there is no single file to blame.
            Assert.Empty(SkyPalette.Load(empty));
            Assert.Contains(ContentLibrary.Problems, p => p.File.EndsWith("environments", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
