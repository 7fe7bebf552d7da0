/*
 * Tests the economy client's core rules: how it starts, how it proves who the player is, how it
 * saves its record and which server replies it accepts. Each test drives a headless game through
 * the harness field, which serves scripted web replies and holds the store and the protected
 * storage. Replies have to be scripted before the client is created or a synchronisation runs. The
 * tests then compare what was sent with what was saved, reading the record back from the store
 * rather than from the client's memory.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomyCoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// store, credentials or scripted replies.
    /// </summary>
    private readonly EconomyHarness h = new();

    public void Dispose() => h.Dispose();

    [Fact]
    public void TheStartupHookCreatesOneClientThatSynchronisesOnItsFirstFrame()
    {
        // This test needs a host that goes through the real startup steps, so the harness's own
        // host is closed first. Dispose runs a second time when the test ends.
        h.Dispose();
        using var host = new TestHost();
        FakeWeb web = FakeWeb.Install(host.Runtime);
        host.Runtime.Services.Set(OnlineSettings.Default);
        host.Runtime.Catalog.Register("Test");
        host.Start("Test", GameStartup.Steps);

        // No test code has added a client yet, so the single one found here came from
        // GameStartup.Steps. Inactive objects are searched too, so a disabled duplicate would also
        // be caught.
        Economy economy = Assert.Single(SceneObject.FindAll<Economy>(includeInactive: true));
        Assert.Equal("Authoritative Economy", economy.Owner.Name);

        // A second client destroys its own object.
        SceneObject.Create("Second").Add<Economy>();
        // Two frames cover both effects: the second client's object is removed, and the surviving
        // client sends its bootstrap request without being asked to synchronise.
        host.Step(2);
        Assert.Single(SceneObject.FindAll<Economy>(includeInactive: true));
        Assert.Contains(web.Requests, r => r.Url == EconomyHarness.Url(Economy.BootstrapPath));
    }

    [Fact]
    public void EveryRequestHasTheProtocolFrame()
    {
        h.StartLocal();

        SentRequest bootstrap = Assert.Single(h.Sent(Economy.BootstrapPath));
        Assert.Equal("POST", bootstrap.Method);
        Assert.Equal(12f, bootstrap.TimeoutSeconds);
        Assert.Equal("application/json", bootstrap.Header("Content-Type"));
        Assert.Equal("no-store", bootstrap.Header("Cache-Control"));
        // The expected header is rebuilt from its two sources: the id lies in the ordinary store
        // and the token in the protected storage, and a dot joins them.
        string guestId = h.Host.Store.GetString(Economy.GuestIdKey);
        string guestToken = h.Host.Credentials.Read(Economy.GuestTokenName).Value;
        Assert.Equal("OvixGuest " + guestId + "." + guestToken, bootstrap.Header("Authorization"));
    }

    [Fact]
    public void GuestCredentialsAreMadeOnceAndTheTokenStaysOutOfTheStoreAndTheLog()
    {
        h.StartLocal();
        string guestId = h.Host.Store.GetString(Economy.GuestIdKey);
        string token = h.Host.Credentials.Read(Economy.GuestTokenName).Value;
        Assert.Matches("^[0-9a-f]{32}$", guestId);
        Assert.Matches("^[0-9a-f]{64}$", token);
        Assert.Matches("^[0-9a-f]{32}$", h.Host.Store.GetString(InstallId.Key));

        // Every stored value and every log message is searched for the token as a substring, so a
        // token embedded in a longer text, such as a logged header, would fail as well.
        Assert.DoesNotContain(h.Host.Store.Keys, k => h.Host.Store.GetString(k).Contains(token, StringComparison.Ordinal));
        Assert.DoesNotContain(h.Host.Log.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));

        // With both halves present, a repeated call must leave them alone; a new pair would turn
        // the same device into a different guest.
        Economy.EnsureGuestCredentials();
        Assert.Equal(guestId, h.Host.Store.GetString(Economy.GuestIdKey));
        Assert.Equal(token, h.Host.Credentials.Read(Economy.GuestTokenName).Value);
    }

    [Fact]
    public void AMissingGuestTokenReplacesBothHalvesButAnUnreadableStorageReplacesNothing()
    {
        h.StartLocal();
        string guestId = h.Host.Store.GetString(Economy.GuestIdKey);
        string token = h.Host.Credentials.Read(Economy.GuestTokenName).Value;

        // A storage that fails to read is not the same as one without a token. The call is made
        // while reads fail, and the flag is cleared afterwards so that the assertions can read the
        // token that was kept.
        h.Host.Credentials.Unreadable = true;
        Economy.EnsureGuestCredentials();
        h.Host.Credentials.Unreadable = false;
        Assert.Equal(guestId, h.Host.Store.GetString(Economy.GuestIdKey));
        Assert.Equal(token, h.Host.Credentials.Read(Economy.GuestTokenName).Value);

        // Now the token is really gone. The id in the ordinary store is still there, yet it is
        // replaced too, because the two halves are only ever made as a pair.
        h.Host.Credentials.Delete(Economy.GuestTokenName);
        Economy.EnsureGuestCredentials();
        Assert.NotEqual(guestId, h.Host.Store.GetString(Economy.GuestIdKey));
        Assert.Matches("^[0-9a-f]{64}$", h.Host.Credentials.Read(Economy.GuestTokenName).Value);
    }

    [Fact]
    public void AStoredSessionTokenWinsTheAuthorisationHeader()
    {
        h.StartLocal();
        // The session is written straight into storage with no sign-in, which shows that
        // Authorization and Identity follow what is stored at the time of the call.
        h.Host.Credentials.Write(Economy.SessionTokenName, "session-abc");
        h.Host.Store.SetString(Economy.AccountIdKey, "acc-9");

        Assert.Equal("Bearer session-abc", Economy.Authorization());
        Assert.Equal("account:acc-9", Economy.Identity());

        // Only the token is deleted and the account id stays in the store, so it is the session
        // token that decides between account and guest identity.
        h.Host.Credentials.Delete(Economy.SessionTokenName);
        Assert.StartsWith("OvixGuest ", Economy.Authorization(), StringComparison.Ordinal);
        Assert.Equal("guest:" + h.Host.Store.GetString(Economy.GuestIdKey), Economy.Identity());
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON of the wrong shape, and an object with a field of
    /// the wrong type. None of them may stop the client from starting.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"enrolled\":\"yes\"}")]
    public void AStoredRecordThatCannotBeReadGivesAFreshOne(string stored)
    {
        // The damaged text has to be in the store before the client is created, since the load at
        // creation is what is being tested.
        h.Host.Store.SetString(Economy.RecordKey, stored);
        h.Create();

        Assert.False(h.Record.Enrolled);
        Assert.Equal(string.Empty, h.Record.PendingJson);
        Assert.Contains(h.Host.Log.Warnings, w => w.Contains("economy record", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRecordIsKeptAsCamelCaseJsonInFieldOrder()
    {
        h.StartEnrolled(revision: 4, gold: 70);
        string json = h.Host.Store.GetString(Economy.RecordKey);
        // Field order is part of the saved format checked here, so a field added or moved in the
        // record needs the same change in this list.
        string[] keys = { "enrolled", "owner", "identity", "revision", "snapshot", "pendingPath", "pendingJson", "runId", "runMode", "runContentId", "runStartedAtUnix" };
        int last = -1;
        foreach (string key in keys)
        {
            // Each key must be found further along than the one before. A missing key gives -1,
            // which fails even for the first key because last also starts at -1 and the comparison
            // is strict.
            int at = json.IndexOf("\"" + key + "\":", StringComparison.Ordinal);
            Assert.True(at > last, key);
            last = at;
        }

        Assert.Contains("\"enrolled\":true,\"owner\":\"owner-1\"", json, StringComparison.Ordinal);
        Assert.Contains("\"revision\":4", json, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each refused row spoils one condition of a reply that would otherwise pass. Several do so by
    /// replacing exact text in the body, so they depend on how the snapshot is written: if
    /// "gold":10, no longer occurred in it, the body would stay valid, be accepted, and fail its
    /// row.
    /// </summary>
    public static TheoryData<string, string, bool> AcceptanceCases => new()
    {
        // Enrolled record: owner "owner-1", revision 7.
        { "the same revision", EconomyHarness.Accepted(7, 10), true },
        { "a higher revision", EconomyHarness.Accepted(8, 10), true },
        { "schema 4", EconomyHarness.Accepted(8, 10, schema: 4), false },
        { "no owner", EconomyHarness.Accepted(8, 10, owner: ""), false },
        { "a lower revision", EconomyHarness.Accepted(6, 10), false },
        { "another owner", EconomyHarness.Accepted(8, 10, owner: "owner-2"), false },
        { "an owner differing in case", EconomyHarness.Accepted(8, 10, owner: "Owner-1"), false },
        { "not a success", EconomyHarness.Accepted(8, 10).Replace("\"success\":true", "\"success\":false", StringComparison.Ordinal), false },
        { "economy not enabled", EconomyHarness.Accepted(8, 10).Replace("\"enabled\":true", "\"enabled\":false", StringComparison.Ordinal), false },
        { "no snapshot", "{\"success\":true,\"enabled\":true,\"owner_id\":\"owner-1\",\"revision\":8}", false },
        { "a snapshot without its gold", EconomyHarness.Accepted(8, 10).Replace("\"gold\":10,", string.Empty, StringComparison.Ordinal), false },
        { "a snapshot that is not an object", "{\"success\":true,\"enabled\":true,\"owner_id\":\"owner-1\",\"revision\":8,\"snapshot\":\"x\"}", false },
    };

    [Theory]
    [MemberData(nameof(AcceptanceCases))]
    public void AReplyChangesNothingUnlessItPassesTheAcceptanceTest(string name, string body, bool accepted)
    {
        h.StartEnrolled(revision: 7, gold: 100);
        int changes = 0;
        // Subscribing after the enrolment keeps the changes made by the enrolment itself out of
        // the count.
        Economy.StateChanged += () => changes++;
        h.Answer(Economy.StatePath, 200, body);
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);

        bool? synchronised = h.Synchronize();

        // A synchronisation that never finished leaves null, which counts here as not accepted;
        // the row's name is shown on failure.
        Assert.True(accepted == (synchronised == true), name);
        Assert.Equal(accepted ? 10 : 100, PlayerProgression.Gold);
        // The "same revision" row also expects one change: revision 7 again, but with gold 10
        // instead of 100, is still applied and announced.
        Assert.Equal(accepted ? 1 : 0, changes);
        Assert.Equal("owner-1", h.Record.Owner);
        // Most refused bodies carry revision 8 as well, so the saved revision may reach 8 only
        // when the reply was also accepted; otherwise it stays at 7.
        Assert.Equal(accepted && body.Contains("\"revision\":8", StringComparison.Ordinal) ? 8 : 7, h.Record.Revision);
    }

    /// <summary>
    /// A blank record has no owner to match and no earlier revision to stay above, so only the
    /// floor of zero remains: 0 and 900 pass, -1 is refused.
    /// </summary>
    [Theory]
    [InlineData("owner-x", 0L, true)]
    [InlineData("owner-y", 900L, true)]
    [InlineData("owner-z", -1L, false)]
    public void ANeverEnrolledRecordTakesAnyOwnerAndAnyRevisionFromZero(string owner, long revision, bool accepted)
    {
        var record = new Economy.Record();
        Economy.Reply? reply = Economy.ParseReply(EconomyHarness.Accepted(revision, 5, owner));
        // Refusal gives null when nothing speaks against the reply, so null means accepted.
        Assert.Equal(accepted, Economy.Refusal(record, reply) is null);
    }

    [Fact]
    public void AReplyIsReadWhateverItsStatusAndABadBodyIsNoReply()
    {
        // Null stands for a body that is no reply at all: empty text, a JSON null, an array, or a
        // field of the wrong type.
        Assert.Null(Economy.ParseReply(""));
        Assert.Null(Economy.ParseReply("null"));
        Assert.Null(Economy.ParseReply("[]"));
        Assert.Null(Economy.ParseReply("{\"revision\":\"high\"}"));
        // A refusal is still a full reply. Its error and orders are read, the unknown key is
        // ignored, and the absent snapshot stays null instead of failing the parse.
        Economy.Reply reply = Economy.ParseReply("{\"success\":false,\"error\":\"stale_revision\",\"orders\":[{\"order_id\":\"o1\",\"product_id\":\"p\"}],\"extra\":1}")!;
        Assert.Equal("stale_revision", reply.Error);
        Assert.Equal("o1", Assert.Single(reply.Orders!).OrderId);
        Assert.Null(reply.Snapshot);
    }
}
