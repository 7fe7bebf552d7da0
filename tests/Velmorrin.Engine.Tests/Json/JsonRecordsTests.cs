/*
 * Pins the JSON format that JsonRecords writes and the input it accepts, using the small records
 * declared for these tests. Writing is compared with exact strings, so key case, member order and
 * number format are all fixed. Reading is checked for defaults, nulls and refusal: input that does
 * not match the record gives null as a whole, never a half-filled object.
 */
using Velmorrin.Engine.Json;
using Xunit;

namespace Velmorrin.Engine.Tests.Json;

public sealed class JsonRecordsTests
{
    [Fact]
    public void KeysFollowEachRecordsOwnCaseInDeclarationOrder()
    {
        var reply = new SampleReply
        {
            Success = true,
            OwnerId = "o-1",
            Revision = 9_007_199_254_740_993,
            Snapshot = new SampleSnapshot { Distance = 0.1f, Counts = new List<int> { 3 } },
            Orders = new List<SampleOrder> { new() { OrderId = "x", ProductId = "bundle.starter" } },
        };

        // The nested snapshot keeps camel case inside a snake case reply, and members left at
        // their defaults, such as enabled, are written too.
        Assert.Equal(
            "{\"success\":true,\"enabled\":false,\"owner_id\":\"o-1\",\"revision\":9007199254740993,"
            + "\"snapshot\":{\"schemaVersion\":5,\"seenStories\":[],\"distance\":0.1,\"note\":null,\"counts\":[3]},"
            + "\"error\":\"\",\"orders\":[{\"order_id\":\"x\",\"product_id\":\"bundle.starter\"}]}",
            JsonRecords.Write(reply));
    }

    [Fact]
    public void FieldsAndPropertiesKeepTheirSharedDeclarationOrder()
    {
        Assert.Equal("{\"zulu\":1,\"alpha\":\"a\",\"mike\":false,\"bravo\":2.5}", JsonRecords.Write(new MixedRecord()));
    }

    [Fact]
    public void UnsetStringsAndListsAreWrittenEmptyNotNull()
    {
        var snapshot = new SampleSnapshot { SeenStories = null!, Counts = null! };
        var reply = new SampleReply { OwnerId = null!, Error = null! };

        // Note, declared as a nullable string, stays null, while the null lists become empty
        // arrays.
        Assert.Equal("{\"schemaVersion\":5,\"seenStories\":[],\"distance\":20,\"note\":null,\"counts\":[]}", JsonRecords.Write(snapshot));
        Assert.StartsWith("{\"success\":false,\"enabled\":false,\"owner_id\":\"\",", JsonRecords.Write(reply), StringComparison.Ordinal);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndAMissingNestedRecordOrListIsNull()
    {
        // The unknown key holds a nested object and array, so the reader has to skip a whole
        // subtree and not just one value.
        SampleReply? reply = JsonRecords.Read<SampleReply>("{\"success\":true,\"unknown\":{\"deep\":[1,2]}}");

        Assert.NotNull(reply);
        Assert.True(reply.Success);
        Assert.Equal("", reply.OwnerId);
        Assert.Equal(-1, reply.Revision);
        Assert.Null(reply.Snapshot);
        Assert.Null(reply.Orders);
    }

    [Fact]
    public void NestedRecordsReadWithTheirOwnKeysAndDefaults()
    {
        SampleReply? reply = JsonRecords.Read<SampleReply>(
            "{\"owner_id\":null,\"snapshot\":{\"seenStories\":[\"a\"],\"note\":null},\"orders\":[{\"order_id\":\"7\"}]}");

        Assert.NotNull(reply?.Snapshot);
        // An explicit null for a string declared non-nullable reads as empty.
        Assert.Equal("", reply.OwnerId);
        Assert.Equal(5, reply.Snapshot.SchemaVersion);
        Assert.Equal(20f, reply.Snapshot.Distance);
        Assert.Equal(new[] { "a" }, reply.Snapshot.SeenStories);
        Assert.Null(reply.Snapshot.Note);
        Assert.Null(reply.Snapshot.Counts);
        Assert.Equal("7", Assert.Single(reply.Orders!).OrderId);
        Assert.Equal("", reply.Orders![0].ProductId);
    }

    [Fact]
    public void AnExplicitNullNestedRecordIsNullNotEmpty()
    {
        Assert.Null(JsonRecords.Read<SampleReply>("{\"snapshot\":null}")!.Snapshot);
    }

    /// <summary>
    /// The cases cover absent or blank text, broken JSON, a root that is not an object, and values
    /// of the wrong type. Numbers and booleans are not converted from strings, and trailing commas
    /// and comments are refused. Neither reading method may throw: TryRead reports false and Read
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("{\"success\":true")]
    [InlineData("[{\"success\":true}]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("{\"success\":\"yes\"}")]
    [InlineData("{\"revision\":\"5\"}")]
    [InlineData("{\"success\":true,}")]
    [InlineData("{\"success\":true} // comment")]
    [InlineData("{\"snapshot\":[]}")]
    public void ABodyThatIsNotTheRecordsJsonIsNoReply(string? body)
    {
        Assert.False(JsonRecords.TryRead(body, out SampleReply? reply));
        Assert.Null(reply);
        Assert.Null(JsonRecords.Read<SampleReply>(body));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        // Keys in the wrong case count as unknown, so the record is still returned, with its
        // defaults.
        Assert.False(JsonRecords.Read<SampleReply>("{\"Success\":true,\"OWNER_ID\":\"x\"}")!.Success);
    }

    [Fact]
    public void TextAndNumbersRoundTripExactly()
    {
        // One third has no finite decimal form, so exact equality below needs enough digits to be
        // written; the quotes and the line break need escaping.
        var snapshot = new SampleSnapshot { Distance = 1f / 3f, SeenStories = new() { "Командир", "\"q\"\n" }, Counts = new() { int.MinValue } };

        string text = JsonRecords.Write(snapshot);
        SampleSnapshot back = JsonRecords.Read<SampleSnapshot>(text)!;

        Assert.Contains("Командир", text, StringComparison.Ordinal);
        Assert.Equal(1f / 3f, back.Distance);
        Assert.Equal(snapshot.SeenStories, back.SeenStories);
        Assert.Equal(snapshot.Counts, back.Counts);
    }
}
