using System.Text.Json;
using System.Text.Json.Serialization;
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

/// <summary>
/// The JSON of the published-missions reply and its cache file: the game's record conventions,
/// plus colours as {"r","g","b","a"} and vectors as {"x","y"}, and plain numbers only (a "NaN"
/// in text makes the reply unreadable rather than a mission of unbounded length).
/// </summary>
public static class PublishedMissionJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The reply in the text, or null when it is absent, not JSON, or not of the reply's shape.</summary>
    public static PublishedMissionResponse? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<PublishedMissionResponse>(text, Options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (NotSupportedException)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    public static string Write(PublishedMissionResponse response) => JsonSerializer.Serialize(response, Options);

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions(JsonRecords.Options)
        {
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new Vector2JsonConverter());
        options.MakeReadOnly();
        return options;
    }
}
