/*
 * Drives the server-run economy with scripted web replies and a stepped host, then checks the
 * requests sent, the stored record, the player's profile and the callbacks. A test brings the
 * client up as enrolled, local or uninitialised, queues replies, calls an operation and steps
 * until the routine has read them. Replies must be queued before the step that consumes them. An
 * operation is stored before it is answered, and an unconfirmed one stays stored until a later
 * synchronisation settles it. The economy is reached through static members, so the harness is
 * disposed after each test.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomySyncTests : IDisposable
{
    private const string Default = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";
    private const string Pending = "ПРЕДЫДУЩЕЕ ДЕЙСТВИЕ ОЖИДАЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА";

    private readonly EconomyHarness h = new();

    /// <summary>
    /// xUnit builds a new instance for every fact and theory row, so each case gets its own harness
    /// and tears it down here.
    /// </summary>
    public void Dispose() => h.Dispose();

    [Fact]
    public void AnEnrollingBootstrapSendsTheLocalProfileOnceAndHandsTheProfileToTheServer()
    {
        h.Host.Store.SetInt(ProgressionKeys.Gold, PlayerProgression.Gold + 40);
        h.StartEnrolled(revision: 3, gold: 900);

        SentRequest bootstrap = Assert.Single(h.Sent(Economy.BootstrapPath));
        using var body = System.Text.Json.JsonDocument.Parse(bootstrap.BodyText);
        string[] keys = body.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "guest_id", "guest_token", "install_id", "legacy_progress_json" }, keys);
        string legacy = body.RootElement.GetProperty("legacy_progress_json").GetString()!;
        Assert.Equal(40, AccountProgressSnapshot.FromJson(legacy)!.gold);
        // The backup is the very string that was uploaded, so the local 40 gold can still be read
        // after the server's 900 replaces it.
        Assert.Equal(legacy, h.Host.Store.GetString(Economy.LegacyBackupKey));

        Assert.Equal(new[] { Economy.BootstrapPath, Economy.StatePath, Economy.UncreditedPath }, h.SentPaths());
        Assert.Equal(900, PlayerProgression.Gold);
        Assert.Equal(1, h.Host.Store.GetInt(Economy.ModeKey));
        Assert.True(Economy.RequiresAuthoritativeRouting && Economy.SuppressLegacySync);
        Assert.Equal("guest:" + h.Host.Store.GetString(Economy.GuestIdKey), h.Record.Identity);
        Assert.Equal(string.Empty, Economy.LastError);

        // Later synchronisations of this process skip the bootstrap.
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(4, 950));
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);
        Assert.True(h.Synchronize());
        Assert.Single(h.Sent(Economy.BootstrapPath));
        Assert.Equal(950, PlayerProgression.Gold);
    }

    [Fact]
    public void TheLegacyBackupIsWrittenOnceAndARefusedBootstrapSnapshotLeavesTheClientUninitialised()
    {
        h.Host.Store.SetInt(ProgressionKeys.Gold, PlayerProgression.Gold + 10);
        // Two copies are queued because both the launch and the explicit synchronisation below
        // ask: a refused bootstrap does not count as done.
        h.Answer(Economy.BootstrapPath, 200, EconomyHarness.Accepted(1, 500, schema: 4), times: 2);
        h.Create();
        h.Step();
        string backup = h.Host.Store.GetString(Economy.LegacyBackupKey);
        Assert.False(Economy.IsInitialized);
        Assert.False(Economy.IsActive);
        Assert.Equal(Default, Economy.LastError);
        Assert.Equal(10, PlayerProgression.Gold);

        // Gold is now 15, so a backup written again would differ from the string taken at 10.
        h.Host.Store.SetInt(ProgressionKeys.Gold, PlayerProgression.Gold + 5);
        Assert.False(h.Synchronize());
        Assert.Equal(2, h.Sent(Economy.BootstrapPath).Count);
        Assert.Equal(backup, h.Host.Store.GetString(Economy.LegacyBackupKey));
    }

    [Fact]
    public void ADeviceTheServerNeverTookOverPlaysLocally()
    {
        bool? called = null;
        // True means the economy took the call over, not that it worked; the callback carries the
        // outcome, here false and before any step. A caller must not build locally when it gets
        // true.
        Assert.True(Economy.Build(0, BaseBuildingType.Workshop, ok => called = ok));
        Assert.False(called);
        Assert.Equal(Default, Economy.LastError);

        h.StartLocal();
        Assert.True(Economy.IsInitialized);
        Assert.False(Economy.IsActive);
        Assert.Equal(string.Empty, Economy.LastError);

        called = null;
        // False tells the caller to do the action itself, and the callback is then not called at
        // all.
        Assert.False(Economy.Build(0, BaseBuildingType.Workshop, ok => called = ok));
        Assert.False(Economy.Buy("diamonds.small", ok => called = ok));
        Assert.False(Economy.PrepareSelectedRun(ok => called = ok));
        h.Step();
        Assert.Null(called);
        Assert.Single(h.Web.Requests);
    }

    [Fact]
    public void BeforeTheFirstSynchronisationEveryOperationIsRefused()
    {
        h.Answer(Economy.BootstrapPath, 500, "{}");
        h.Create();
        h.Step();

        bool? called = null;
        Assert.True(Economy.UpgradeHeadquarters(ok => called = ok));
        Assert.False(called);
        Assert.Equal(Default, Economy.LastError);
    }

    [Fact]
    public void TheRoadOfABuildingBuild()
    {
        h.StartEnrolled(revision: 3, gold: 500);
        int changes = 0;
        Economy.StateChanged += () => changes++;
        h.Answer(Economy.OperationPath, 200, EconomyHarness.Accepted(4, 350));

        bool? built = null;
        Assert.True(Economy.Build(2, BaseBuildingType.Barracks, ok => built = ok));

        // On record before the answer arrives.
        Economy.Record stored = System.Text.Json.JsonSerializer.Deserialize<Economy.Record>(h.Host.Store.GetString(Economy.RecordKey), Engine.Json.JsonRecords.Options)!;
        Assert.Equal(Economy.OperationPath, stored.PendingPath);
        // Revision 3 is the one held before the call. The plot comes from the first argument and
        // the building from the enum's number, both 2 here; the operation id is matched by its
        // shape only.
        Assert.Matches("^\\{\"operation_id\":\"[0-9a-f]{32}\",\"expected_revision\":3,\"kind\":\"building.build\",\"args\":\\{\"building\":2,\"plot\":2\\}\\}$", stored.PendingJson);
        Assert.True(Economy.IsBusy);
        Assert.Equal(stored.PendingJson, Assert.Single(h.Sent(Economy.OperationPath)).BodyText);

        h.Step();
        Assert.True(built);
        Assert.Equal(350, PlayerProgression.Gold);
        Assert.Equal(4, h.Record.Revision);
        Assert.False(Economy.HasPending);
        Assert.False(Economy.IsBusy);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// A readable refusal code under 400 or 409 settles the request: it is dropped and the server's
    /// state is read next. Both rows therefore end on revision 5 with 420 gold.
    /// </summary>
    [Theory]
    [InlineData(400, "insufficient_funds", "НЕДОСТАТОЧНО РЕСУРСОВ")]
    [InlineData(409, "stale_revision", "ПРОГРЕСС ОБНОВИЛСЯ. ПРОВЕРЬТЕ БАЛАНС И ПОВТОРИТЕ ДЕЙСТВИЕ")]
    public void ARefusalForGoodDropsTheRequestAndFollowsTheServersState(int status, string code, string message)
    {
        h.StartEnrolled(revision: 3, gold: 500);
        h.Answer(Economy.OperationPath, status, EconomyHarness.Refused(code));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(5, 420));

        bool? upgraded = null;
        Assert.True(Economy.Upgrade(BaseBuildingType.Workshop, ok => upgraded = ok));
        h.Step();

        Assert.False(upgraded);
        Assert.False(Economy.HasPending);
        Assert.Equal(420, PlayerProgression.Gold);
        Assert.Equal(5, h.Record.Revision);
        // The successful state read that follows the refusal must not clear the message, or the
        // player would see no reason.
        Assert.Equal(message, Economy.LastError);
        Assert.Equal(message, h.Notices.Last());
    }

    /// <summary>
    /// Each row sets up one outcome that settles nothing, and serves it once so that the resend
    /// meets a later answer. The status outweighs the body: a 500 with a known refusal code is
    /// still unconfirmed, while the same code under 400 is final. A 409 needs a readable code to
    /// count as a refusal. The last row answers 200 with revision 2, below the 3 already held, so
    /// its snapshot with 1 gold is refused.
    /// </summary>
    public static TheoryData<string, Action<FakeWeb>> LostOperations => new()
    {
        { "a time-out", web => web.Fail("POST", EconomyHarness.Url(Economy.OperationPath), TransferResult.Timeout, 1) },
        { "a lost connection", web => web.Fail("POST", EconomyHarness.Url(Economy.OperationPath), TransferResult.ConnectionError, 1) },
        { "a server error", web => web.Answer("POST", EconomyHarness.Url(Economy.OperationPath), 500, EconomyHarness.Refused("insufficient_funds"), times: 1) },
        { "a 409 without a readable body", web => web.Answer("POST", EconomyHarness.Url(Economy.OperationPath), 409, "<html>", times: 1) },
        { "a refused snapshot", web => web.Answer("POST", EconomyHarness.Url(Economy.OperationPath), 200, EconomyHarness.Accepted(2, 1), times: 1) },
    };

    /// <summary>
    /// An unconfirmed request may have reached the server, so it can be neither forgotten nor
    /// replaced. The callback still reports false, and the balance stays at 500 until a snapshot is
    /// accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostOperations))]
    public void AnUnconfirmedOperationStaysAndTheNextSynchronisationSendsItAgainUnchanged(string name, Action<FakeWeb> lose)
    {
        h.StartEnrolled(revision: 3, gold: 500);
        lose(h.Web);
        bool? created = null;
        Assert.True(Economy.CreateContent("training.basic", ok => created = ok));
        h.Step();
        Assert.False(created);
        Assert.True(Economy.HasPending, name);
        Assert.False(Economy.CanSwitchAccount);
        Assert.Equal(500, PlayerProgression.Gold);

        bool? second = null;
        // There is room for one pending request: the second operation is refused at once and sends
        // nothing, as the count of two further down confirms.
        Assert.True(Economy.SelectContent("training.basic", ok => second = ok));
        Assert.False(second);
        Assert.Equal(Pending, Economy.LastError);

        h.Answer(Economy.OperationPath, 200, EconomyHarness.Accepted(4, 450));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(4, 450));
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);
        Assert.True(h.Synchronize());

        IReadOnlyList<SentRequest> sent = h.Sent(Economy.OperationPath);
        Assert.Equal(2, sent.Count);
        // Equal bodies mean the same operation_id and expected_revision go out twice, instead of a
        // second operation being made.
        Assert.Equal(sent[0].Body, sent[1].Body);
        Assert.Contains("\"kind\":\"content.create\",\"args\":{\"content_id\":\"training.basic\"}", sent[1].BodyText, StringComparison.Ordinal);
        // The resend comes before the state read, so the state already reflects the operation's
        // result.
        Assert.Equal(new[] { Economy.OperationPath, Economy.StatePath, Economy.UncreditedPath }, h.SentPaths().TakeLast(3));
        Assert.False(Economy.HasPending);
        Assert.Equal(450, PlayerProgression.Gold);
    }

    [Fact]
    public void TheOperationsSendTheirKindsAndArguments()
    {
        h.StartEnrolled(revision: 3, gold: 500);
        // One reply serves all seven cases. Its revision 3 equals the one held, which shows that
        // an equal revision is accepted.
        h.Answer(Economy.OperationPath, 200, EconomyHarness.Accepted(3, 500), times: null);
        (Func<Action<bool>, bool> Call, string Tail)[] cases =
        {
            (done => Economy.Buy("shop.item", done), "\"kind\":\"shop.buy\",\"args\":{\"product_id\":\"shop.item\"}}"),
            (done => Economy.Merge("plan.a", 2, done), "\"kind\":\"logistics.merge\",\"args\":{\"content_id\":\"plan.a\",\"rank\":2}}"),
            (done => Economy.Upgrade(BaseBuildingType.RadioStation, done), "\"kind\":\"building.upgrade\",\"args\":{\"building\":4}}"),
            (done => Economy.UpgradeHeadquarters(done), "\"kind\":\"headquarters.upgrade\",\"args\":{}}"),
            (done => Economy.EstablishHeadquarters(done), "\"kind\":\"headquarters.establish\",\"args\":{}}"),
            (done => Economy.PurchasePass(done), "\"kind\":\"expedition.pass\",\"args\":{\"expedition_id\":\"dead-city\"}}"),
            (done => Economy.Repair(HeadquartersPartType.Walls, done), "\"kind\":\"headquarters.repair\",\"args\":{\"part\":2}}"),
        };

        foreach ((Func<Action<bool>, bool> call, string tail) in cases)
        {
            bool? done = null;
            Assert.True(call(ok => done = ok));
            h.Step();
            Assert.True(done, tail);
            // Only the tail is compared, since the operation id at the head differs per call; the
            // closing braces prove that nothing follows args.
            Assert.EndsWith(tail, h.Sent(Economy.OperationPath).Last().BodyText, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ASynchronisationWaitsForTheRunningRoutine()
    {
        h.StartEnrolled(revision: 3, gold: 500);
        HeldReply held = h.Web.Hold("POST", EconomyHarness.Url(Economy.OperationPath));
        bool? built = null;
        Economy.Build(0, BaseBuildingType.Workshop, ok => built = ok);
        bool? synced = null;
        SceneObject.Create("Caller").Add<EconomyHarness.RoutineHost>().StartRoutine(Economy.Synchronize(ok => synced = ok));
        h.Step(5);
        // After five steps the last request is still the operation: the synchronisation has sent
        // nothing.
        Assert.Equal(Economy.OperationPath, h.SentPaths().Last());

        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(4, 300));
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);
        held.Release(200, EconomyHarness.Accepted(4, 300));
        Assert.True(h.Host.StepUntilReal(() => synced is not null));
        Assert.True(built);
        Assert.True(synced);
        Assert.Equal(new[] { Economy.OperationPath, Economy.StatePath, Economy.UncreditedPath }, h.SentPaths().TakeLast(3));
    }

    /// <summary>
    /// A reply counts only for the identity that sent the request. Its 1 gold would show if it were
    /// applied after the change.
    /// </summary>
    [Fact]
    public void AReplyForAnIdentityThatChangedMeanwhileIsDropped()
    {
        h.StartEnrolled(revision: 3, gold: 500);
        h.Answer(Economy.OperationPath, 200, EconomyHarness.Accepted(4, 1));
        bool? built = null;
        Economy.Build(1, BaseBuildingType.Warehouse, ok => built = ok);

        // The other protocol's sign-in writes the same account keys.
        h.Credentials.Write(Economy.SessionTokenName, "other-session");
        h.Host.Store.SetString(Economy.AccountIdKey, "acc-2");
        h.Step();

        Assert.False(built);
        Assert.Equal(500, PlayerProgression.Gold);
        Assert.True(Economy.HasPending);

        // Under the new identity the enrolled guest record no longer matches.
        Assert.False(h.Synchronize());
        // Synchronising refuses instead of sending the guest's request as the account, and keeps
        // it stored.
        Assert.Equal("НЕЗАВЕРШЁННОЕ ДЕЙСТВИЕ ОТНОСИТСЯ К ДРУГОМУ ПРОФИЛЮ", Economy.LastError);
        Assert.True(Economy.HasPending);
    }

    [Fact]
    public void AServerThatDisablesTheEconomyAgainIsNotFollowedLocally()
    {
        h.StartEnrolled(revision: 3, gold: 500);

        // A new process on the same device: the record is enrolled, the bootstrap runs again.
        h.Restart();
        h.Answer(Economy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}");
        h.Create();
        h.Step();
        Assert.Equal("СЕРВЕР ОБНОВЛЯЕТСЯ. ПОПРОБУЙТЕ ПОЗЖЕ", Economy.LastError);
        Assert.False(Economy.IsInitialized);
        // The stored mode keeps the economy active though it is not initialised, so operations are
        // not handed back to be played locally.
        Assert.True(Economy.IsActive);
    }

    /// <summary>
    /// The names match by exact case, so ovix_base starts nothing.
    /// </summary>
    [Theory]
    [InlineData("Ovix_MainMenu", true)]
    [InlineData("MainMenu", true)]
    [InlineData("Ovix_Base", true)]
    [InlineData("Base", true)]
    [InlineData("Ovix_Highway", false)]
    [InlineData("ovix_base", false)]
    public void LoadingTheMenuOrTheBaseStartsASynchronisation(string scene, bool synchronises)
    {
        h.StartLocal();
        h.Answer(Economy.BootstrapPath, 200, "{\"success\":true,\"enabled\":false}");
        h.LoadScene(scene);
        h.Step();
        // One bootstrap comes from the start-up. A local device asks again at a later
        // synchronisation, unlike an enrolled one that has finished it.
        Assert.Equal(synchronises ? 2 : 1, h.Sent(Economy.BootstrapPath).Count);
    }

    [Fact]
    public void AStoredPendingRequestOfAnUnknownPathIsDropped()
    {
        h.StartEnrolled(revision: 3, gold: 500);
        h.DamageSavedRecord(record =>
        {
            record.PendingPath = "/elsewhere";
            record.PendingJson = "{}";
        });
        h.Restart();
        h.Answer(Economy.BootstrapPath, 200, EconomyHarness.Accepted(3, 500));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(3, 500));
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);
        h.Create();
        // Loading does not reject the unknown path; the synchronisation does, when it comes to the
        // pending request.
        Assert.True(Economy.HasPending);

        // The launch's own synchronisation meets the damaged request: it is dropped and the synchronisation fails.
        h.Step();
        Assert.False(Economy.HasPending);
        Assert.Equal(EconomyErrors.DefaultMessage, Economy.LastError);
        // With the request gone the next synchronisation passes, so the damage costs one failed
        // attempt and does not lock the economy.
        Assert.True(h.Synchronize());
        Assert.DoesNotContain(h.Web.Requests, r => r.Url.EndsWith("/elsewhere", StringComparison.Ordinal));
    }
}
