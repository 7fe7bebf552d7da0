using System.Globalization;
using System.Text.Json;

namespace Velmorrin.Engine.Storage;

/// <summary>
/// The store's file: one JSON object with a section per kind, so a value keeps its kind across
/// a restart and keys stay plain JSON strings (never file names or line syntax).
/// <code>{"version":1,"ints":{"k":1},"floats":{"k":0.1},"strings":{"k":"text"}}</code>
/// Floats are written in their shortest exact form; NaN and the infinities as strings.
/// </summary>
internal static class StoreFileFormat
{
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, "ints", values, StoredKind.Int);
            WriteSection(writer, "floats", values, StoredKind.Float);
            WriteSection(writer, "strings", values, StoredKind.String);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>The values in the file; throws <see cref="FormatException"/> for anything we did not write.</summary>
    public static Dictionary<string, StoredValue> Read(byte[] content)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        try
        {
            using JsonDocument document = JsonDocument.Parse(content);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != Version)
            {
                throw new FormatException("unknown file version");
            }

            ReadSection(root, "ints", values, static e => StoredValue.Of(e.GetInt32()));
            ReadSection(root, "floats", values, static e => StoredValue.Of(ReadFloat(e)));
            ReadSection(root, "strings", values, static e => e.ValueKind == JsonValueKind.String
                ? StoredValue.Of(e.GetString()!)
                : throw new FormatException("a string value is not a string"));
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException)
        {
            throw new FormatException(exception.Message, exception);
        }

        return values;
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, StoredValue> values, StoredKind kind)
    {
        writer.WriteStartObject(name);
        foreach (KeyValuePair<string, StoredValue> pair in values.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            StoredValue value = pair.Value;
            switch (kind)
            {
                case StoredKind.Int:
                    writer.WriteNumber(pair.Key, value.Int);
                    break;
                case StoredKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(pair.Key, value.Float);
                    break;
                case StoredKind.Float:
                    writer.WriteString(pair.Key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(pair.Key, value.Text ?? string.Empty);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, StoredValue> values, Func<JsonElement, StoredValue> read)
    {
        if (!root.TryGetProperty(name, out JsonElement section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"section '{name}' is not an object");
        }

        foreach (JsonProperty property in section.EnumerateObject())
        {
            values[property.Name] = read(property.Value);
        }
    }

    private static float ReadFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => element.GetSingle(),
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named) => named,
        _ => throw new FormatException("a float value is not a number"),
    };
}
