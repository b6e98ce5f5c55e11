namespace Dinostride.Platform.Core;

/// <summary>
/// The application's log. One <see cref="Enabled"/> switch silences every sink at once, for the whole app, except
/// for warnings and errors of the categories in <see cref="KeptWhenSilent"/>: a player's report always carries
/// what went wrong with the saved data and the content.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _gate = new();

    public bool Enabled { get; set; } = true;
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Whether <see cref="Silence"/> may switch the log off. Off by default, so tools and tests keep every line;
    /// the game turns it on unless the developer asked to keep the log.
    /// </summary>
    public bool CanBeSilenced { get; set; }

    /// <summary>Categories whose warnings and errors are written even while the log is switched off.</summary>
    public static readonly IReadOnlyList<string> KeptWhenSilent = ["store", "content"];

    public Log() { }

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    public void Debug(string message, string category = "game") => Write(LogLevel.Debug, category, message);
    public void Info(string message, string category = "game") => Write(LogLevel.Info, category, message);
    public void Warning(string message, string category = "game") => Write(LogLevel.Warning, category, message);
    public void Error(string message, string category = "game") => Write(LogLevel.Error, category, message);

    /// <summary>A content problem: a missing template, a bad file. Always an error, always in category "content".</summary>
    public void ContentError(string message) => Write(LogLevel.Error, "content", message);

    /// <summary>Switches the log off for the whole app, when <see cref="CanBeSilenced"/> allows it.</summary>
    public void Silence()
    {
        if (CanBeSilenced) Enabled = false;
    }

    public void Write(LogLevel level, string category, string message)
    {
        if (level < MinimumLevel) return;
        if (!Enabled && !(level >= LogLevel.Warning && IsKeptWhenSilent(category))) return;
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try { sink.Write(level, category, message); }
                // A full disk or a closed pipe (which reports "access denied") must not take the game down.
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    private static bool IsKeptWhenSilent(string category)
    {
        for (int i = 0; i < KeptWhenSilent.Count; i++)
            if (string.Equals(KeptWhenSilent[i], category, StringComparison.Ordinal)) return true;
        return false;
    }
}
