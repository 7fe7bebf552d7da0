namespace Velmorrin.Game.Online;

/// <summary>The published-missions reply (and the cache file's content); only schema 1 is accepted.</summary>
public sealed class PublishedMissionResponse
{
    public const int AcceptedSchema = 1;

    public bool success;
    public int schema;
    public string updated_at = string.Empty;
    public List<PublishedMissionPayload?>? missions;

    /// <summary>A reply is usable when it reports success in schema 1 and carries a mission list, even an empty one.</summary>
    public bool IsAccepted => success && schema == AcceptedSchema && missions is not null;
}
