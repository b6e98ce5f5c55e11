/*
 * Carries one log line as an immutable value, compared by content.
 */
namespace Dinostride.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Category, string Message);
