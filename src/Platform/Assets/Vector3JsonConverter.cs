/*
 * Converts Vector3 to and from a JSON array of three numbers; reading goes through NumberArray,
 * and both directions use the order X, Y, Z, so they have to change together.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dinostride.Platform.Assets;

/// <summary>A point or direction in content is [x, y, z].</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Min and max are both 3, so all three indexes below exist.
        var v = NumberArray.Read(ref reader, 3, 3, "a vector [x, y, z]");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
