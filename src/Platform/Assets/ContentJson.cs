using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Serialization;

namespace Dinostride.Platform.Assets;

/// <summary>
/// Reads JSON content into immutable records. Unknown fields, missing required fields, wrong types and
/// values a record rejects all fail with the file, the line and the field named.
/// </summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A feature's "kind" may come anywhere in its object, as a person writing the file would put it.
        AllowOutOfOrderMetadataProperties = true,
        Converters =
        {
            new ContentEnumConverter(),
            new ColorJsonConverter(),
            new Vector3JsonConverter(),
        },
    };

    public static T ReadFile<T>(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, null, $"cannot be read: {e.Message}", e);
        }
        return Parse<T>(bytes, path);
    }

    public static T Parse<T>(string json, string fileName) => Parse<T>(Encoding.UTF8.GetBytes(json), fileName);

    /// <summary>
    /// Reads <paramref name="utf8"/>, then runs <paramref name="check"/> on the record: the place for checks that
    /// need more than the record, such as names that must match a registry.
    /// </summary>
    public static T Parse<T>(byte[] utf8, string fileName, Action<T, ContentValidator> check)
    {
        var value = Parse<T>(utf8, fileName);
        var validator = new ContentValidator();
        check(value, validator);
        ThrowFirst(validator, utf8, fileName);
        return value;
    }

    public static T Parse<T>(byte[] utf8, string fileName)
    {
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(utf8, Options);
        }
        catch (JsonException e)
        {
            // The reader counts lines from 0.
            long? line = e.LineNumber is long l ? l + 1 : null;
            string? field = FieldOf(e.Path);
            // A missing required field is reported on its object; name the field itself.
            if (MissingRequired.Match(e.Message) is { Success: true } missing)
                field = field is null ? missing.Groups[1].Value : $"{field}.{missing.Groups[1].Value}";
            throw new ContentException(fileName, line, field, Clean(e.Message), e);
        }
        if (value is null) throw new ContentException(fileName, 1, null, "is empty (null)");
        if (value is IValidatedContent validated)
        {
            var check = new ContentValidator();
            validated.Validate(check);
            ThrowFirst(check, utf8, fileName);
        }
        return value;
    }

    private static void ThrowFirst(ContentValidator check, byte[] utf8, string fileName)
    {
        if (check.Problems.Count == 0) return;
        var (field, problem) = check.Problems[0];
        throw new ContentException(fileName, JsonLineFinder.Find(utf8, field), field, problem);
    }

    private static readonly Regex MissingRequired = new("missing required properties including: '([^']+)'", RegexOptions.CultureInvariant);

    private static string? FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    // System.Text.Json appends its own "Path: ... | LineNumber: ..." tail; the exception already carries those.
    private static string Clean(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        if (WrongType.Match(message) is { Success: true } wrong && Expected.TryGetValue(wrong.Groups[1].Value, out var expected))
            return $"expected {expected}";
        if (Unmapped.Match(message) is { Success: true } unknown) return $"unknown field '{unknown.Groups[1].Value}'";
        if (MissingRequired.IsMatch(message)) return "is required but missing";
        if (UnknownKind.Match(message) is { Success: true } kind) return $"unknown kind '{kind.Groups[1].Value}'";
        return message;
    }

    private static readonly Regex Unmapped = new("^The JSON property '([^']+)' could not be mapped", RegexOptions.CultureInvariant);
    private static readonly Regex UnknownKind = new("unrecognized type discriminator id '([^']*)'", RegexOptions.CultureInvariant);

    private static readonly Regex WrongType = new(@"^The JSON value could not be converted to ([\w.]+)\.$", RegexOptions.CultureInvariant);

    private static readonly Dictionary<string, string> Expected = new(StringComparer.Ordinal)
    {
        ["System.Single"] = "a number",
        ["System.Double"] = "a number",
        ["System.Int32"] = "a whole number",
        ["System.Boolean"] = "true or false",
        ["System.String"] = "a string",
    };
}
