namespace Dinostride.Platform.Assets;

/// <summary>Content that cannot be used, with the file, the line and the field at fault.</summary>
public sealed class ContentException : Exception
{
    public string File { get; }
    public long? Line { get; }
    public string? Field { get; }

    public ContentException(string file, long? line, string? field, string problem, Exception? inner = null)
        : base(Format(file, line, field, problem), inner)
    {
        File = file;
        Line = line;
        Field = field;
    }

    private static string Format(string file, long? line, string? field, string problem)
    {
        var where = line is long l ? $"{file}:{l}" : file;
        return field is null ? $"{where}: {problem}" : $"{where}: field '{field}': {problem}";
    }
}
