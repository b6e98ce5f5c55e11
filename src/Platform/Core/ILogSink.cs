namespace Dinostride.Platform.Core;

/// <summary>Somewhere log lines go: standard error, a file, or a list in a test.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string category, string message);
}
