using System.Buffers;
using System.Text.Json;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Sdk;

/// <summary>
/// Appends one JSON object per line to a fixed file in the data folder. The file is opened, written, flushed to
/// disk and closed for every record, so a crash loses nothing already written and two runs simply add to it.
/// A file that cannot be written costs one warning, never the game.
/// </summary>
internal sealed class JsonLineAppender
{
    private readonly Log _log;
    private readonly string _category;
    private readonly string _fileName;
    private readonly Lock _gate = new();
    private bool _warned;

    public JsonLineAppender(Log log, string dataDirectory, string fileName, string category)
    {
        _log = log;
        _category = category;
        _fileName = fileName;
        // Only our own fixed name goes under the data folder; no caller text ever becomes part of a path.
        Path = string.IsNullOrWhiteSpace(dataDirectory) ? null : System.IO.Path.Combine(dataDirectory, fileName);
    }

    /// <summary>The file written to; null when the run has no data folder and records stay in memory.</summary>
    public string? Path { get; }

    /// <summary>Writes one record; false when it could not be kept on disk.</summary>
    public bool Append(Action<Utf8JsonWriter> writeObject)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            writeObject(json);
        }

        lock (_gate)
        {
            if (Path is null)
            {
                WarnOnce($"no data folder: {_fileName} is kept in memory only", LogLevel.Info);
                return false;
            }
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                using var file = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
                // A run that died halfway through a line leaves it unterminated; start ours on a fresh line
                // so the damage stays in that one line.
                if (file.Length > 0)
                {
                    file.Seek(-1, SeekOrigin.End);
                    if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
                }
                file.Seek(0, SeekOrigin.End);
                file.Write(buffer.WrittenSpan);
                file.WriteByte((byte)'\n');
                file.Flush(flushToDisk: true);
                _warned = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                WarnOnce($"could not write {Path}: {e.Message}; records are not kept until it can be written", LogLevel.Warning);
                return false;
            }
        }
    }

    private void WarnOnce(string message, LogLevel level)
    {
        if (_warned) return;
        _warned = true;
        _log.Write(level, _category, message);
    }

    /// <summary>A double as JSON; NaN and infinities have no JSON form and are written as null.</summary>
    public static void WriteNumber(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteNull(name);
    }

    /// <summary>A timestamp in round-trip UTC form.</summary>
    public static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
