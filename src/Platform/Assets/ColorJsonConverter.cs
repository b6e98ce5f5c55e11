/*
 * Converts colours to and from JSON number arrays, as one of the converters registered in
 * ContentJson.Options. A JsonException thrown while reading is caught by ContentJson.Parse and
 * rethrown as a ContentException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Dinostride.Platform.Core;

namespace Dinostride.Platform.Assets;

/// <summary>A colour in content is [r, g, b] or [r, g, b, a], each from 0 to 1.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var v = NumberArray.Read(ref reader, 3, 4, "a colour");
        foreach (float c in v)
            if (c < 0f || c > 1f) throw new JsonException($"colour component {c} is outside 0 to 1");
        // Three numbers mean an opaque colour: [1, 0.5, 0] gets alpha 1.
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1f);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.R);
        writer.WriteNumberValue(value.G);
        writer.WriteNumberValue(value.B);
        // Alpha is left out only when exactly 1, the value Read fills in.
        if (value.A != 1f) writer.WriteNumberValue(value.A);
        writer.WriteEndArray();
    }
}
