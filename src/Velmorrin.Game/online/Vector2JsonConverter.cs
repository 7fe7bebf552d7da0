/*
 * Lets System.Text.Json read and write Vector2 as an object of two numbers, leaving the parsing
 * and its checks to WireObject.ReadNumbers.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmorrin.Game.Online;

/// <summary>A 2D vector on the wire as {"x","y"}; a missing component reads as 0.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private static readonly string[] Components = { "x", "y" };
    private static readonly float[] Defaults = { 0f, 0f };

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Results follow the order of Components, so v[0] is x. ReadNumbers fills a clone of
        // Defaults, so the shared array stays zero; {"y":2} gives (0, 2).
        float[] v = WireObject.ReadNumbers(ref reader, Components, Defaults);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.X);
        writer.WriteNumber("y", value.Y);
        writer.WriteEndObject();
    }
}
