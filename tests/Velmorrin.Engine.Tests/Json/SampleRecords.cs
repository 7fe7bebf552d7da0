/*
 * Supplies the records that the JSON tests write and read, with a key case set by attribute or,
 * for MixedRecord, left as declared.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Engine.Tests.Json;

[JsonKeys(KeyCase.SnakeCase)]
public sealed class SampleReply
{
    public bool Success;
    public bool Enabled;
    public string OwnerId = "";
    /// <summary>
    /// Not zero, so a test can tell a missing member from one read as 0.
    /// </summary>
    public long Revision = -1;
    public SampleSnapshot? Snapshot;
    public string Error = "";
    public List<SampleOrder>? Orders;
}

[JsonKeys(KeyCase.SnakeCase)]
public sealed class SampleOrder
{
    public string OrderId = "";
    public string ProductId = "";
}

[JsonKeys(KeyCase.CamelCase)]
public sealed class SampleSnapshot
{
    public int SchemaVersion = 5;
    public List<string> SeenStories = new();
    public float Distance = 20f;
    public string? Note;
    /// <summary>
    /// Starts as null, so reading JSON without this key leaves null and not an empty list.
    /// </summary>
    public List<int> Counts = null!;
}

#pragma warning disable IDE1006 // names written as declared, out of alphabetical order on purpose
/// <summary>Fields and properties mixed, to pin declaration order across both.</summary>
public sealed class MixedRecord
{
    public int zulu { get; set; } = 1;

    public string alpha = "a";

    public bool mike { get; set; }

    public double bravo = 2.5;
}
#pragma warning restore IDE1006
