using System.Text.Json;
using System.Text.Json.Serialization;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Game.Online;

/// <summary>
/// A colour on the wire as {"r","g","b","a"}, the form mission authoring tools write. A missing
/// channel reads as 0, a missing alpha as 1; anything but numbers makes the reply unreadable.
/// </summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    private static readonly string[] Channels = { "r", "g", "b", "a" };
    private static readonly float[] Defaults = { 0f, 0f, 0f, 1f };

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        float[] c = WireObject.ReadNumbers(ref reader, Channels, Defaults);
        return new Color(c[0], c[1], c[2], c[3]);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.R);
        writer.WriteNumber("g", value.G);
        writer.WriteNumber("b", value.B);
        writer.WriteNumber("a", value.A);
        writer.WriteEndObject();
    }
}
