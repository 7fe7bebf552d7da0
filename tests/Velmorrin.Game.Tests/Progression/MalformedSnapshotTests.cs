/*
 * Feeds broken, partial, oversized and null-filled account records to snapshot reading and to the
 * merge and replace calls of PlayerProgression. Reading refuses a damaged record as a whole and
 * gives a reason, while a merge skips single bad entries in a readable record. Many cases are cut
 * from the Complete text by string replacement. Where nothing may change, the tests compare a Dump
 * taken before the call with one taken after.
 */
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MalformedSnapshotTests : SnapshotTest
{
    /// <summary>
    /// A version 5 record with its single fields filled in and no lists. It must keep exactly one
    /// closing brace: the tests append fields by replacing "}", and a nested object would make that
    /// replacement hit several places.
    /// </summary>
    private const string Complete =
        "{\"schemaVersion\":5,\"gold\":10,\"diamonds\":0,\"wood\":0,\"steel\":0,\"headquartersLevel\":1,\"totalBosses\":0," +
        "\"totalEnemiesDefeated\":0,\"totalBossesDefeatedAcrossRuns\":0,\"totalDistanceTravelled\":0,\"startingWeaponTier\":1," +
        "\"activeLogisticsMask\":0,\"firstBossDiamondsGranted\":0,\"selectedTrainingId\":\"\",\"selectedDossierId\":\"\"," +
        "\"selectedRadioSignalId\":\"\",\"deadCityPurchasedAt\":\"\",\"deadCityActivatedAt\":\"\",\"deadCityExpiresAt\":\"\"," +
        "\"initialTutorialCompleted\":true,\"headquartersEstablished\":true}";

    /// <summary>
    /// Pairs a text with a part of the expected reason. A version written as a string counts as
    /// missing, and so does a null gold. A gold value of the wrong form is reported by its JSON
    /// path instead: quoted text, a fraction, or 3000000000, which is above the int limit of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "no text" },
        { "not json", "not a well-formed record" },
        { "null", "not a JSON object" },
        { "[1,2]", "not a JSON object" },
        { "{\"gold\":5}", "schemaVersion is missing" },
        { "{\"schemaVersion\":\"5\"}", "schemaVersion is missing" },
        { Complete.Replace("\"gold\":10,", ""), "field 'gold' is missing" },
        { Complete.Replace("\"gold\":10", "\"gold\":null"), "field 'gold' is missing" },
        { Complete.Replace("\"gold\":10", "\"gold\":\"10\""), "$.gold" },
        { Complete.Replace("\"gold\":10", "\"gold\":3000000000"), "$.gold" },
        { Complete.Replace("\"gold\":10", "\"gold\":1.5"), "$.gold" },
        { Complete.Replace("\"initialTutorialCompleted\":true", "\"initialTutorialCompleted\":1"), "$.initialTutorialCompleted" },
        { Complete.Replace("}", ",\"completedMissions\":\"mission.01.first-contact\"}"), "$.completedMissions" },
        { Complete.Replace("}", ",\"storeInventory\":[{\"productId\":\"expedition.continue\",\"amount\":\"lots\"}]}"), "amount" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void UntrustworthyTextIsRefusedWithItsReason(string text, string reason)
    {
        Assert.Null(AccountProgressSnapshot.FromJson(text));

        // A refusal logs exactly one warning, so the first problem found is the one reported.
        string warning = Assert.Single(Host.Log.Warnings);
        Assert.StartsWith("Account progress snapshot refused: ", warning, StringComparison.Ordinal);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void NullListsAndTextsReadAsEmpty()
    {
        string text = Complete.Replace("\"selectedTrainingId\":\"\"", "\"selectedTrainingId\":null").Replace("}", ",\"completedMissions\":null,\"storeInventory\":[null,{\"productId\":null,\"amount\":2}]}");

        AccountProgressSnapshot snapshot = AccountProgressSnapshot.FromJson(text)!;

        Assert.Equal(string.Empty, snapshot.selectedTrainingId);
        Assert.Empty(snapshot.completedMissions);
        // This list is absent from the text altogether, and absence reads the same as null.
        Assert.Empty(snapshot.seenMissionStories);
        // Reading keeps the null entry and the one without a product id; leaving them out is the
        // work of the merge.
        Assert.Equal(2, snapshot.storeInventory.Count);
    }

    [Fact]
    public void ASnapshotNestedInAParsedReplyPassesTheSameChecks()
    {
        // The elements read below belong to this document and are usable only until it is
        // disposed.
        using var reply = System.Text.Json.JsonDocument.Parse("{\"ok\":{\"snapshot\":" + Complete + "},\"bad\":{\"snapshot\":{\"schemaVersion\":5}}}");

        Assert.True(AccountProgressSnapshot.TryRead(reply.RootElement.GetProperty("ok").GetProperty("snapshot"), out AccountProgressSnapshot? good, out _));
        Assert.False(AccountProgressSnapshot.TryRead(reply.RootElement.GetProperty("bad").GetProperty("snapshot"), out _, out string reason));
        Assert.Equal(10, good!.gold);
        Assert.Equal("field 'gold' is missing", reason);
    }

    [Fact]
    public void AnOldRecordMayLeaveFieldsOut()
    {
        // Version 1 may lack fields that version 5 must have: headquartersLevel becomes 0, and the
        // unknown key is ignored.
        AccountProgressSnapshot snapshot = AccountProgressSnapshot.FromJson("{\"schemaVersion\":1,\"gold\":40,\"unknownKey\":[1]}")!;

        Assert.Equal((1, 40, 0), (snapshot.schemaVersion, snapshot.gold, snapshot.headquartersLevel));
    }

    [Fact]
    public void NullEntriesAndUnknownKindsChangeNothingElse()
    {
        ArrangeRichProfile();
        // Nine entries cannot be used: three in the inventory, three plans (ranks 0 and 100 lie
        // outside 1 to 99, and one is null) and three hint kinds. The record's gold of 10 is lower
        // than the profile's, so the merge leaves that alone too.
        AccountProgressSnapshot snapshot = AccountProgressSnapshot.FromJson(Complete.Replace("}",
            ",\"storeInventory\":[null,{\"productId\":null,\"amount\":2},{\"productId\":\"expedition.unknown\",\"amount\":9}]" +
            ",\"logisticsPlans\":[{\"planId\":\"logistics_wood\",\"rank\":0,\"amount\":4},{\"planId\":\"logistics_wood\",\"rank\":100,\"amount\":4},null]" +
            ",\"seenMetaTutorialKinds\":[\"Boss\",null,\"-1\"]}"))!;
        // The result is dropped on purpose. Anything that building a snapshot writes to the store
        // is then already in the dump and cannot look like a change made by the merge.
        PlayerProgression.CreateAccountProgressSnapshot();
        string before = Dump();

        PlayerProgression.MergeAccountProgress(snapshot);

        Assert.Equal(before, Dump());
        string warning = Assert.Single(Host.Log.Warnings, w => w.StartsWith("Account progress merge skipped", StringComparison.Ordinal));
        Assert.Contains("skipped 9 entries", warning, StringComparison.Ordinal);
        // The warning describes only some of the skipped entries and counts the remainder, here
        // one of the nine.
        Assert.Contains("and 1 more", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// Merge and replace must both turn the record away before writing anything.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOversizedListRefusesTheWholeRecord(bool replacing)
    {
        ArrangeRichProfile();
        // Gold 0 differs from the profile's 1234, so a replacement that wrote any part before
        // checking list sizes would show up.
        var snapshot = new AccountProgressSnapshot { gold = 0, headquartersLevel = 1 };
        snapshot.seenMissionStories.AddRange(Enumerable.Range(0, 5000).Select(i => "mission.flood." + i));
        PlayerProgression.CreateAccountProgressSnapshot();
        string before = Dump();

        AccountProgressSnapshot result = replacing ? PlayerProgression.ReplaceWithAccountProgress(snapshot) : PlayerProgression.MergeAccountProgress(snapshot);

        Assert.Equal(before, Dump());
        Assert.Equal(1234, result.gold);
        Assert.Contains(Host.Log.Warnings, w => w.Contains("'seenMissionStories' holds 5000 entries", StringComparison.Ordinal));
    }

    [Fact]
    public void ObjectsBuiltInCodeWithNullListsAreTreatedAsEmpty()
    {
        ArrangeRichProfile();
        // Built in code, this object never passes through the JSON reader, so merge and replace
        // have to cope with the null lists themselves.
        var snapshot = new AccountProgressSnapshot
        {
            schemaVersion = 5,
            gold = 1,
            headquartersLevel = 1,
            initialTutorialCompleted = true,
            headquartersEstablished = true,
            headquartersParts = null!,
            plotBuildings = null!,
            buildingLevels = null!,
            discoveredContent = null!,
            storeInventory = null!,
            logisticsPlans = null!,
            seenMetaTutorialKinds = null!,
            completedMissions = null!,
            seenMissionStories = null!,
        };

        // The merge has to come first, while the profile still holds 1234 gold: it keeps the
        // higher amount, whereas the replacement then lowers it to 1.
        AccountProgressSnapshot merged = PlayerProgression.MergeAccountProgress(snapshot);
        AccountProgressSnapshot replaced = PlayerProgression.ReplaceWithAccountProgress(snapshot);

        Assert.Equal(1234, merged.gold);
        Assert.Equal(1, replaced.gold);
        // A missing plot list becomes four empty plots, not an empty array.
        Assert.Equal(new[] { 0, 0, 0, 0 }, replaced.plotBuildings);
        Assert.Empty(replaced.completedMissions);
    }
}
