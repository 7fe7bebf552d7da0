using System.Text.Json;

namespace Velmorrin.Game.Online;

/// <summary>Reads a flat JSON object of numbers (a colour, a vector); keys it does not know are skipped.</summary>
internal static class WireObject
{
    /// <summary>The values of the named keys, in the order given; a missing key keeps its default.</summary>
    public static float[] ReadNumbers(ref Utf8JsonReader reader, string[] names, float[] defaults)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("Expected an object of numbers.");
        }

        float[] values = (float[])defaults.Clone();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return values;
            }

            string name = reader.GetString() ?? string.Empty;
            reader.Read();
            int index = Array.IndexOf(names, name);
            if (index < 0)
            {
                reader.Skip();
            }
            else if (reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out values[index]) || !float.IsFinite(values[index]))
            {
                throw new JsonException($"'{name}' is not a finite number.");
            }
        }

        throw new JsonException("Unterminated object.");
    }
}
