/*
 * Prints each log entry to standard error as one line, with any level other than debug, info or
 * warning tagged "error".
 */
namespace Dinostride.Platform.Core;

public sealed class StderrLogSink : ILogSink
{
    public void Write(LogLevel level, string category, string message) =>
        Console.Error.WriteLine($"[{LevelTag(level)}] {category}: {message}");

    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
