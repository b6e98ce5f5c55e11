/*
 * Lets the serializer read and write enum types by camel-case name. The factory accepts any enum
 * type and builds a Named converter for it, whose name table serves both lookup and error
 * messages.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Dinostride.Platform.Assets;

/// <summary>
/// Enums in content are written as camel-case names ("stripes", "headLevel"); a name that is not one of them
/// fails with the names it could have been.
/// </summary>
public sealed class ContentEnumConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so Named is closed over it by reflection, which
    /// needs its parameterless constructor.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Named<>).MakeGenericType(typeToConvert))!;

    private sealed class Named<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// Built once per enum type. ToDictionary throws on a duplicate key, so members must not
        /// share a value or a camel-cased name.
        /// </summary>
        private static readonly Dictionary<string, T> ByName =
            Enum.GetValues<T>().ToDictionary(v => JsonNamingPolicy.CamelCase.ConvertName(v.ToString()), v => v, StringComparer.Ordinal);

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var names = string.Join(", ", ByName.Keys);
            if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected one of {names}");
            var name = reader.GetString()!;
            // Matching is case-sensitive: "headLevel" is found where "HeadLevel" fails.
            return ByName.TryGetValue(name, out var value) ? value : throw new JsonException($"'{name}' is not one of {names}");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(JsonNamingPolicy.CamelCase.ConvertName(value.ToString()));
    }
}
