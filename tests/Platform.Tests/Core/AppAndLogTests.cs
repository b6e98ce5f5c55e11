/*
 * Checks which addresses the app agrees to open, and how the log filters, silences and writes its
 * lines. Tests send lines through a Log into a memory sink, a real file or a failing stream and
 * read back what arrived. The address opener is replaced by a list, so no browser starts.
 */
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Tests.Core;

public class AppAndLogTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("--help", false)]
    public void Only_web_addresses_are_opened(string address, bool opened)
    {
        var sink = new MemoryLogSink();
        var app = new AppInfo(new Log(sink));
        var launched = new List<Uri>();
        app.UrlOpener = launched.Add;
        Assert.Equal(opened, app.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        // A refusal must leave a warning as well as return false.
        if (!opened) Assert.True(sink.Contains("refused", LogLevel.Warning));
    }

    [Fact]
    public void One_switch_silences_the_whole_log_and_levels_filter()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        // This line falls to the default level; the error further down has a level that passes and
        // falls to the switch alone.
        log.Debug("hidden by level");
        log.Info("shown");
        log.Enabled = false;
        log.Error("hidden by switch");
        Assert.Equal(["shown"], sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Silencing_keeps_only_store_and_content_problems_and_only_when_allowed()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);
        // Without CanBeSilenced the call has no effect, so the log stays on.
        log.Silence();
        Assert.True(log.Enabled);

        log.CanBeSilenced = true;
        log.Silence();
        Assert.False(log.Enabled);
        // Category and level both count: the game error is dropped despite its level, and the
        // store's info line despite its category.
        log.Info("ad loaded", "ads");
        log.Error("a game error", "game");
        log.Info("store opened", "store");
        log.Warning("the save file was damaged; a fresh one was started", "store");
        log.ContentError("quest 7 is malformed");
        Assert.Equal(["the save file was damaged; a fresh one was started", "quest 7 is malformed"], sink.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_file_sink_appends_timestamped_lines()
    {
        var dir = Directory.CreateTempSubdirectory("dinostride-log-");
        try
        {
            // The "logs" folder does not exist yet, so the sink has to create it.
            var path = Path.Combine(dir.FullName, "logs", "game.log");
            // The sink is disposed before the file is read, so its lines are written out and the
            // file is closed.
            using (var file = new FileLogSink(path))
            {
                var log = new Log(file);
                log.Warning("first", "store");
                log.Info("second");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT[\d:.]+Z \[warn\] store: first$", lines[0]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>A disk that fills up: every write (and so every flush) fails.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both bulk overloads fail, because a writer may use either one.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_reported_once_and_closing_it_never_throws()
    {
        var problems = new StringWriter();
        var file = new FileLogSink(new FullDisk(), "/full/dinostride.log", problems);
        var shown = new MemoryLogSink();
        var log = new Log(file, shown);
        // Five failed writes and two disposals must give one problem line in total, while the
        // second sink still gets all five.
        for (int i = 0; i < 5; i++) log.Warning($"line {i}", "test");
        file.Dispose();
        file.Dispose();

        Assert.True(file.Failed);
        Assert.Equal(5, shown.Entries.Count);
        var said = problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(said);
        Assert.Contains("cannot write the log file /full/dinostride.log", line, StringComparison.Ordinal);
        Assert.Contains("No space left on device", line, StringComparison.Ordinal);
    }
}
