using Dinostride.Platform.Core;
using Dinostride.Platform.Storage;

namespace Dinostride.App;

/// <summary>
/// What one run of the game owns outside the engine: the log with its file, and the saved-data store.
/// Everything here is opened before the engine and closed after it, so the last writes always land.
/// </summary>
internal sealed class AppSession : IDisposable
{
    public const string LogFileName = "dinostride.log";

    private readonly FileLogSink? _logFile;

    public Log Log { get; }
    public IKeyValueStore Store { get; }

    /// <summary>The data folder in use, or null when there is none and nothing is kept on disk.</summary>
    public string? DataFolderPath { get; }

    private AppSession(Log log, FileLogSink? logFile, IKeyValueStore store, string? folder)
    {
        Log = log;
        _logFile = logFile;
        Store = store;
        DataFolderPath = folder;
    }

    public static AppSession Open(string? dataDirOverride, Func<string, string?> environment)
    {
        var log = new Log(new StderrLogSink());
        string? folder = DataFolder.Resolve(dataDirOverride, environment);
        if (folder is null)
        {
            log.Warning("no data folder (neither --data-dir, XDG_DATA_HOME nor HOME): progress is kept in memory only", "app");
            return new AppSession(log, null, new MemoryKeyValueStore(), null);
        }

        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(Path.Combine(folder, LogFileName));
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write the log file in '{folder}': {e.Message}", "app");
        }
        var store = SqliteKeyValueStore.Open(folder, log);
        // A folder the store could not use has been reported already; naming it as in use would mislead.
        if (store is SqliteKeyValueStore) log.Info($"data folder: {folder}", "app");
        return new AppSession(log, file, store, folder);
    }

    /// <summary>
    /// Keeps an unexpected failure's whole trace in the log file, where a bug report can quote it, and gives the
    /// terminal one line; returns where the details went, or null when there is no log file.
    /// </summary>
    public string? RecordCrash(Exception e)
    {
        if (_logFile is null) return null;
        _logFile.Write(LogLevel.Error, "app", $"unexpected error: {e}");
        return DataFolderPath is null ? LogFileName : Path.Combine(DataFolderPath, LogFileName);
    }

    public void Dispose()
    {
        Store.Dispose();
        if (_logFile is not null)
        {
            Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
    }
}
