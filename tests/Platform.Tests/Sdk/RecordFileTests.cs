/*
 * Runs the same tests over the analytics and attribution SDKs, which both append JSON lines to a
 * file in the data folder. A Kind wraps one SDK behind two delegates, one to set consent and one
 * to record a tagged entry, so a test body need not know which SDK it drives. Lines and Tags read
 * the file back and reduce it to the tags, which show what was written and in what order. The
 * tests vary the consent, the number of launches and the state of the folder before recording.
 */
using System.Text.Json;
using Dinostride.Platform.Core;
using Dinostride.Platform.Sdk.Analytics;
using Dinostride.Platform.Sdk.Attribution;
using Dinostride.Platform.Tests.Storage;

namespace Dinostride.Platform.Tests.Sdk;

/// <summary>
/// What the analytics and attribution SDKs share: a JSON-lines file in the data folder that is written only
/// after consent, grows across launches, survives a torn last line and never takes the game down.
/// </summary>
public sealed class RecordFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SdkRun _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Record returns whether the entry was written to disk, not whether it was accepted: with no
    /// data folder it is false though the entry is kept in memory.
    /// </summary>
    public sealed record Kind(string Name, string FileName, string Category, Action<Engine, bool> Consent, Func<Engine, string, bool> Record)
    {
        /// <summary>
        /// Gives the runner a short case name instead of the record's full member list.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Both delegates call Of again on the engine, so they work together only if Of gives the same
    /// SDK, with its consent, for the same engine.
    /// </summary>
    private static readonly Kind Analytics = new("analytics", AnalyticsSdk.FileName, AnalyticsSdk.LogCategory,
        (e, on) => AnalyticsSdk.Of(e).ConsentGranted = on,
        (e, tag) => AnalyticsSdk.Of(e).LogEvent("ad_impression", new AnalyticsParameter("tag", tag)));

    private static readonly Kind Attribution = new("attribution", AttributionSdk.FileName, AttributionSdk.LogCategory,
        (e, on) => AttributionSdk.Of(e).ConsentGranted = on,
        (e, tag) => AttributionSdk.Of(e).TrackAdImpression(new AdImpressionRecord { AdId = tag, AdType = 3 }));

    public static TheoryData<Kind> Kinds => new() { Analytics, Attribution };

    // The one text that tells the records apart, whichever SDK wrote them.
    private static string Tag(Kind kind, JsonElement line) => kind == Analytics
        ? line.GetProperty("params")[0].GetProperty("value").GetString()!
        : line.GetProperty("ad_id").GetString()!;

    /// <summary>
    /// A file that was never created counts as no lines, so Tags gives an empty array instead of
    /// throwing.
    /// </summary>
    private string[] Lines(Kind kind) =>
        File.Exists(_folder.File(kind.FileName)) ? File.ReadAllLines(_folder.File(kind.FileName)) : [];

    private string[] Tags(Kind kind) =>
        Lines(kind).Where(l => l.Length > 0).Select(l => Tag(kind, JsonDocument.Parse(l).RootElement)).ToArray();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Nothing_is_written_before_consent_and_what_came_before_is_not_released_by_it(Kind kind)
    {
        var engine = _run.Launch(_folder.Path);

        Assert.False(kind.Record(engine, "before"));
        Assert.False(File.Exists(_folder.File(kind.FileName)));

        kind.Consent(engine, true);
        Assert.True(kind.Record(engine, "after"));
        kind.Consent(engine, false);
        Assert.False(kind.Record(engine, "withdrawn"));

        // "before" was refused, not queued, so granting consent later does not bring it out;
        // "withdrawn" shows that consent can be taken back.
        Assert.Equal(["after"], Tags(kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Two_launches_on_one_data_folder_append_in_order(Kind kind)
    {
        var first = _run.Launch(_folder.Path);
        kind.Consent(first, true);
        kind.Record(first, "a");
        kind.Record(first, "b");
        // Ends the first launch before the second opens the same file.
        first.Dispose();

        var second = _run.Launch(_folder.Path);
        kind.Consent(second, true);
        kind.Record(second, "c");

        Assert.Equal(["a", "b", "c"], Tags(kind));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_line_torn_by_a_crash_does_not_swallow_the_next_record(Kind kind)
    {
        // The fragment has no line break at its end, as after a crash in mid-write. A plain append
        // would join the next record to it and make both unreadable.
        File.WriteAllText(_folder.File(kind.FileName), "{\"time\":\"2026-03-01T1");
        var engine = _run.Launch(_folder.Path);
        kind.Consent(engine, true);

        kind.Record(engine, "whole");

        var lines = Lines(kind);
        // The fragment stays as the first line and the new record starts on a second one.
        Assert.Equal(2, lines.Length);
        Assert.Equal("whole", Tag(kind, JsonDocument.Parse(lines[1]).RootElement));
    }

    public static TheoryData<Kind, string> Damage
    {
        get
        {
            var cases = new TheoryData<Kind, string>();
            foreach (var kind in new[] { Analytics, Attribution })
            {
                cases.Add(kind, "the data folder is a file");
                cases.Add(kind, "the record file is a folder");
            }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void An_unwritable_file_warns_once_and_the_game_goes_on(Kind kind, string damage)
    {
        string dataDir = _folder.Path;
        if (damage == "the data folder is a file")
        {
            // A plain file at the data folder's path means that no record file can be created
            // beneath it.
            dataDir = _folder.File("not-a-folder");
            File.WriteAllText(dataDir, "");
        }
        else
        {
            // A folder with the record file's own name cannot be opened for writing.
            Directory.CreateDirectory(_folder.File(kind.FileName));
        }
        var engine = _run.Launch(dataDir);
        kind.Consent(engine, true);

        Assert.False(kind.Record(engine, "one"));
        Assert.False(kind.Record(engine, "two"));

        // Both records failed, yet one warning is logged, so a lasting fault does not fill the
        // log.
        Assert.Equal(1, _run.Warnings(kind.Category));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Without_a_data_folder_records_stay_in_memory(Kind kind)
    {
        // An empty path stands for having no data folder at all.
        var engine = _run.Launch("");
        kind.Consent(engine, true);

        Assert.False(kind.Record(engine, "kept"));

        int recent = kind == Analytics ? AnalyticsSdk.Of(engine).Recent.Count : AttributionSdk.Of(engine).Recent.Count;
        Assert.Equal(1, recent);
        // Having no folder is an accepted way to run, so it gives no warning, unlike a folder that
        // cannot be written.
        Assert.Equal(0, _run.Warnings(kind.Category));
    }
}
