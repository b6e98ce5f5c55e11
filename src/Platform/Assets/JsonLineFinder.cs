using System.Text;
using System.Text.Json;

namespace Dinostride.Platform.Assets;

/// <summary>Finds the line of a field path such as "quests[3].reward" in a JSON document.</summary>
internal static class JsonLineFinder
{
    private sealed class Frame
    {
        public bool IsArray;
        public string Name = ""; // the property holding this container, when its parent is an object
        public int Index = -1;   // the current element, for arrays
    }

    public static long? Find(byte[] utf8, string fieldPath)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var stack = new List<Frame>();
        string? pendingName = null;
        long line = 1;
        int lastOffset = 0;
        try
        {
            while (reader.Read())
            {
                int offset = (int)reader.TokenStartIndex;
                for (int i = lastOffset; i < offset; i++)
                    if (utf8[i] == (byte)'\n') line++;
                lastOffset = offset;

                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingName = reader.GetString();
                        if (PathOf(stack, pendingName) == fieldPath) return line;
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        stack.RemoveAt(stack.Count - 1);
                        continue;
                }

                // A value: an element of an array gets the next index.
                if (stack.Count > 0 && stack[^1].IsArray)
                {
                    stack[^1].Index++;
                    if (PathOf(stack, null) == fieldPath) return line;
                }
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    stack.Add(new Frame { IsArray = reader.TokenType == JsonTokenType.StartArray, Name = pendingName ?? "" });
                pendingName = null;
            }
        }
        catch (JsonException)
        {
            // Past a point this reader cannot walk the field has no known line; the error is reported without one.
        }
        return null;
    }

    private static string PathOf(List<Frame> stack, string? property)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < stack.Count; i++)
        {
            if (i > 0 && !stack[i - 1].IsArray) Append(sb, stack[i].Name);
            if (stack[i].IsArray && (i < stack.Count - 1 || property is null)) sb.Append('[').Append(stack[i].Index).Append(']');
        }
        if (property is not null) Append(sb, property);
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string name)
    {
        if (sb.Length > 0) sb.Append('.');
        sb.Append(name);
    }
}
