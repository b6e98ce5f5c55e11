using System.Globalization;

namespace Dinostride.Platform.Core;

/// <summary>
/// Appends timestamped lines to a file, flushed per line so a crash keeps the last words. A file that stops
/// taking lines (a full disk, a yanked drive) is reported once and then left alone: the game goes on, and
/// closing never throws.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly TextWriter _problems;
    private bool _failed;
    private bool _disposed;

    public string Path { get; }

    /// <summary>Whether a write failed and the file no longer gets lines.</summary>
    public bool Failed => _failed;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _problems = Console.Error;
    }

    /// <summary>A sink over an open stream, named <paramref name="path"/>; a failure is told to <paramref name="problems"/>.</summary>
    public FileLogSink(Stream stream, string path, TextWriter problems)
    {
        Path = path;
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _problems = problems;
    }

    public void Write(LogLevel level, string category, string message)
    {
        if (_failed || _disposed) return;
        try
        {
            _writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)} [{StderrLogSink.LevelTag(level)}] {category}: {message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // The lines the file would not take are lost either way; closing must not end the game.
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (_failed) return;
        _failed = true;
        try
        {
            _problems.WriteLine($"[{StderrLogSink.LevelTag(LogLevel.Warning)}] log: cannot write the log file {Path} ({e.Message}); from now on the log is on the terminal only");
        }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException)
        {
            // Standard error is gone too: there is nowhere left to say it.
        }
    }
}
