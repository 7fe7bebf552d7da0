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

    /// <summary>
    /// The values in the file, as many as read: an entry of the wrong kind, a section that is not
    /// an object or an unknown version is named in <paramref name="problems"/> and the rest is
    /// kept. Throws <see cref="FormatException"/> only for a file that is not a JSON object at all.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(byte[] content, List<string> problems)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content);
        }
        catch (JsonException exception)
        {
            throw new FormatException(exception.Message, exception);
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the file is not a JSON object");
            }

            if (!root.TryGetProperty("version", out JsonElement version))
            {
                problems.Add("it has no version");
            }
            else if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int number) || number != Version)
            {
                problems.Add($"its version {Shorten(version.GetRawText())} is unknown");
            }

            ReadSection(root, "ints", values, problems, static e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? StoredValue.Of(i) : null, "a whole number");
            ReadSection(root, "floats", values, problems, static e => ReadFloat(e) is float f ? StoredValue.Of(f) : null, "a number");
            ReadSection(root, "strings", values, problems, static e => e.ValueKind == JsonValueKind.String ? StoredValue.Of(e.GetString()!) : null, "text");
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

    private static void ReadSection(
        JsonElement root, string name, Dictionary<string, StoredValue> values, List<string> problems, Func<JsonElement, StoredValue?> read, string kind)
    {
        if (!root.TryGetProperty(name, out JsonElement section))
        {
            return;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"section '{name}' is not an object");
            return;
        }

        foreach (JsonProperty property in section.EnumerateObject())
        {
            try
            {
                if (read(property.Value) is { } value)
                {
                    values[property.Name] = value;
                }
                else
                {
                    problems.Add($"{name}.{Shorten(JsonSerializer.Serialize(property.Name))} is not {kind}");
                }
            }
            catch (InvalidOperationException)
            {
                // Text that is not valid Unicode (a lone surrogate) in the key or the value.
                problems.Add($"an entry of '{name}' is not valid text");
            }
        }
    }

    private static float? ReadFloat(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetSingle(out float number) => number,
        JsonValueKind.String when float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named) => named,
        _ => null,
    };

    /// <summary>A name from a damaged file, fit for one log line.</summary>
    private static string Shorten(string text) => text.Length <= 64 ? text : string.Concat(text.AsSpan(0, 61), "...");
}
