using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;

namespace Velmorrin.Engine.Json;

/// <summary>
/// JSON of plain records: public fields and properties are the keys, in declaration order,
/// named as the record's <see cref="JsonKeysAttribute"/> says. Reading is forgiving only where
/// the formats need it: unknown keys are ignored, missing members keep their declared defaults,
/// a missing nested record or list stays null. Text that is not JSON of the right shape reads
/// as no reply (null), never as an empty record. Numbers are always invariant.
/// </summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static byte[] WriteUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>The record in the text, or null when the text is absent, "null", not JSON, or not of the record's shape.</summary>
    public static T? Read<T>(string? text) where T : class => TryRead(text, out T? value) ? value : null;

    public static bool TryRead<T>(string? text, out T? value) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize<T>(text, Options);
            return value is not null;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordContract.Modify } },
        };
        options.MakeReadOnly();
        return options;
    }
}
