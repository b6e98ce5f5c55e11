/*
 * Turns a JSON array into floats, throwing JsonException for a wrong token or a count outside min
 * to max, and leaves the reader on the closing bracket, where a converter has to finish.
 */
using System.Text.Json;

namespace Dinostride.Platform.Assets;

/// <summary>Reads a short array of numbers, as colours and vectors are written in content.</summary>
internal static class NumberArray
{
    public static float[] Read(ref Utf8JsonReader reader, int min, int max, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {what}, an array of {min} to {max} numbers");
        Span<float> values = stackalloc float[max];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before the store, so with max 3 a fourth number gives this message instead of
            // an index error.
            if (reader.TokenType != JsonTokenType.Number || n == max) throw new JsonException($"expected {what}, an array of {min} to {max} numbers");
            values[n++] = reader.GetSingle();
        }
        if (n < min) throw new JsonException($"expected {what}, an array of {min} to {max} numbers, not {n}");
        return values[..n].ToArray();
    }
}
