/*
 * Starts a separate writer process that prints the index of each write, kills it in mid-run, then
 * opens the same folder in this process and reads the keys back. The highest index seen is carried
 * from the reading loop, through the output left in the pipe, to the final check, so the output
 * must be drained and the writer gone before the store is opened. A lost, wrong or out-of-order
 * write fails the test, and so does a warning logged while reopening.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.Platform.Tests.Storage;

/// <summary>
/// Kills a writing process with SIGKILL and checks that no write it had seen return is lost.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int AcknowledgedBeforeKill = 2500; // past two WAL checkpoints (one per ~1000 pages)

    private readonly TempFolder _folder = new();

    [Fact]
    public async Task Every_acknowledged_write_survives_a_SIGKILL()
    {
        var timeout = TestContext.Current.CancellationToken;
        // Either the test run's own cancellation or the 30 seconds ends the waits below, so a
        // writer that hangs cannot hang the test.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(timeout);
        deadline.CancelAfter(TimeSpan.FromSeconds(30));

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(_folder.Path);

        using var writer = Process.Start(start)!;
        // Nothing is acknowledged yet: the first index expected is 0, and last + 1 is the count of
        // writes.
        var last = -1;
        try
        {
            while (last < AcknowledgedBeforeKill)
            {
                var line = await writer.StandardOutput.ReadLineAsync(deadline.Token);
                if (line is null)
                {
                    // A null line means standard output was closed, so the writer ended on its
                    // own; its error output goes into the failure message.
                    var errors = await writer.StandardError.ReadToEndAsync(deadline.Token);
                    Assert.Fail($"the writer stopped after {last + 1} writes: {errors}");
                }

                last = Acknowledged(line, last);
            }
        }
        finally
        {
            writer.Kill(); // SIGKILL on Linux: no handler, no flush, no dispose
        }

        // Whatever it printed before dying counts as acknowledged too; a torn last line does not.
        var rest = await writer.StandardOutput.ReadToEndAsync(deadline.Token);
        // Text after the final newline is always the last element: "2501\n2502\n25" gives 2501,
        // 2502 and a dropped "25", which would otherwise parse as a wrong index.
        var lines = rest.Split('\n');
        foreach (var line in lines.Take(lines.Length - 1)) last = Acknowledged(line, last);
        await writer.WaitForExitAsync(deadline.Token);

        var log = new MemoryLogSink();
        using var store = Assert.IsType<SqliteKeyValueStore>(SqliteKeyValueStore.Open(_folder.Path, new Log(log)));
        // Key k3 must hold 22, and so on. A missing key reads as -1, which i * 7 + 1 cannot equal
        // for any i from 0 up.
        var missing = Enumerable.Range(0, last + 1).Where(i => store.GetInt("k" + i, -1) != i * 7 + 1).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} of {last + 1} acknowledged writes lost, first k{missing.FirstOrDefault()}");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Accepts just the index that follows last, so a skipped or repeated line fails here instead
    /// of distorting the count.
    /// </summary>
    private static int Acknowledged(string line, int last)
    {
        var index = int.Parse(line, CultureInfo.InvariantCulture);
        Assert.Equal(last + 1, index);
        return index;
    }

    /// <summary>
    /// The build stores the writer's path in the assembly's metadata; Single throws if that entry
    /// is absent or duplicated.
    /// </summary>
    private static string WriterPath()
    {
        var path = typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashWriter").Value!;
        Assert.True(File.Exists(path), $"the crash writer is not built at {path}");
        return path;
    }
}
