using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmorrin.Engine.Json;

/// <summary>For string members declared non-nullable: a null in the text reads as "", and a null in memory is written as "".</summary>
internal sealed class NullAsEmptyStringConverter : JsonConverter<string>
{
    public static readonly NullAsEmptyStringConverter Instance = new();

    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? string.Empty : reader.GetString()!;

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? string.Empty);
}
