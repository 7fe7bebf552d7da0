/*
 * Tests the life of a server run: it is opened for the selected content, saved in the record, and
 * closed by a settlement that is queued first and delivered by a later synchronisation.
 * PrepareSelectedRun gives its outcome through a callback, while its return value is true in these
 * tests even when the start is refused. A change waiting for the server is kept as the pending
 * request and blocks further ones. The tests script the replies, move the host's clock and read
 * the saved record.
 */
using System.Text.Json;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;
using Economy = Velmorrin.Game.Online.AuthoritativeEconomy;

namespace Velmorrin.Game.Tests.Online;

public sealed class EconomyRunTests : IDisposable
{
    private const string Default = "НЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА. ПРОВЕРЬТЕ СВЯЗЬ И ПОВТОРИТЕ";

    private readonly EconomyHarness h = new();

    public void Dispose()
    {
        h.Dispose();
    }

    /// <summary>
    /// The columns are the selection, the expected mode and the expected content id. An empty id
    /// means that the test looks it up in the mission catalog.
    /// </summary>
    public static TheoryData<string, string, string> Selections => new()
    {
        { "level 2", "expedition", "expedition.2" },
        { "tutorial", "mission", InitialTutorialCatalog.TutorialMissionId },
        { "mission 1", "mission", "" },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void APreparationOpensAServerRunForTheSelection(string selection, string mode, string contentId)
    {
        Select(selection);
        if (contentId.Length == 0)
        {
            contentId = MissionCampaignCatalog.GetDefinition(1)!.missionId;
        }

        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.RunStartPath, 200, EconomyHarness.Accepted(4, 100, extra: ",\"run_id\":\"run-7\""));

        bool? prepared = null;
        // The request is inspected before any frame is stepped, so it must leave within the call
        // itself; the callback needs the frames that follow.
        Assert.True(Economy.PrepareSelectedRun(ok => prepared = ok));
        using (JsonDocument body = JsonDocument.Parse(Assert.Single(h.Sent(Economy.RunStartPath)).BodyText))
        {
            Assert.Equal(new[] { "request_id", "mode", "content_id" }, body.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Matches("^[0-9a-f]{32}$", body.RootElement.GetProperty("request_id").GetString());
            Assert.Equal(mode, body.RootElement.GetProperty("mode").GetString());
            Assert.Equal(contentId, body.RootElement.GetProperty("content_id").GetString());
        }

        h.Step();
        Assert.True(prepared);
        Assert.Equal("run-7", h.Record.RunId);
        Assert.Equal(mode, h.Record.RunMode);
        Assert.Equal(contentId, h.Record.RunContentId);
        // The start time comes from the host's clock in whole seconds and is what the run's age is
        // later measured from.
        Assert.Equal(TestHost.DefaultUtc.ToUnixTimeSeconds(), h.Record.RunStartedAtUnix);
        Assert.False(Economy.HasPending);
    }

    [Fact]
    public void AnOpenRunResumesForTheSameContentAndRefusesOtherContentFor11Hours()
    {
        OpenRun(level: 1);

        bool? same = null;
        // The same content resumes the open run at once: the callback has already run when the
        // call returns, and the only start request is still the one from OpenRun.
        Assert.True(Economy.PrepareSelectedRun(ok => same = ok));
        Assert.True(same);
        Assert.Single(h.Sent(Economy.RunStartPath));

        TarvenholtRunSelection.SelectLevel(2);
        bool? other = null;
        // At an age of exactly the lifetime the run still counts as open, so level 2 is refused.
        // One second more ends it, and the same call then opens run-8.
        h.Host.Utc.Advance(TimeSpan.FromSeconds(Economy.OpenRunLifetimeSeconds));
        Assert.True(Economy.PrepareSelectedRun(ok => other = ok));
        Assert.False(other);
        Assert.Equal(Default, Economy.LastError);

        h.Host.Utc.Advance(TimeSpan.FromSeconds(1));
        h.Answer(Economy.RunStartPath, 200, EconomyHarness.Accepted(5, 100, extra: ",\"run_id\":\"run-8\""));
        Assert.True(Economy.PrepareSelectedRun(ok => other = ok));
        h.Step();
        Assert.True(other);
        Assert.Equal("run-8", h.Record.RunId);
        Assert.Equal("expedition.2", h.Record.RunContentId);
    }

    [Fact]
    public void ARunStartConfirmedWithoutARunIdStaysPending()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        // The reply passes as a success but carries no run_id. Without an id there is nothing to
        // play or settle, so the start stays pending.
        h.Answer(Economy.RunStartPath, 200, EconomyHarness.Accepted(4, 100));
        bool? prepared = null;
        Economy.PrepareSelectedRun(ok => prepared = ok);
        h.Step();

        Assert.False(prepared);
        Assert.True(Economy.HasPending);
        Assert.Equal(string.Empty, h.Record.RunId);
        Assert.Equal(Default, Economy.LastError);

        // While that start is unresolved, another preparation is refused with the message about
        // the earlier action waiting for confirmation.
        Assert.True(Economy.PrepareSelectedRun(ok => prepared = ok));
        Assert.Equal("ПРЕДЫДУЩЕЕ ДЕЙСТВИЕ ОЖИДАЕТ ПОДТВЕРЖДЕНИЯ СЕРВЕРА", Economy.LastError);
    }

    [Fact]
    public void AnUnknownMissionIsRefused()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        TarvenholtRunSelection.SelectMission(1);
        MissionCampaignCatalog.GetDefinition(1)!.missionId = string.Empty;
        try
        {
            bool? prepared = null;
            // The mission now has an empty id, so the refusal comes back at once and no start
            // request is sent.
            Assert.True(Economy.PrepareSelectedRun(ok => prepared = ok));
            Assert.False(prepared);
            Assert.Equal(Default, Economy.LastError);
            Assert.Empty(h.Sent(Economy.RunStartPath));
        }
        finally
        {
        }
    }

    [Fact]
    public void ASettlementIsQueuedOnceAndTheNextSynchronisationDeliversItAndClosesTheRun()
    {
        OpenRun(level: 1);

        // Negative amounts are raised to 0 before they are written, the gold of 30 and steel of 12
        // pass unchanged, and the missing reward list becomes an empty array.
        Assert.True(Economy.QueueRunSettlement(true, -5, 30, -1, 12, -2, null, new[] { "expedition.rapid_fire" }));
        // The first settlement is still pending, so the second is rejected although its values are
        // valid, and the result of a run cannot be replaced.
        Assert.False(Economy.QueueRunSettlement(true, 100, 1, 1, 1, 1, null, null));
        Assert.Empty(h.Sent(Economy.RunSettlePath));
        // Queuing only writes to the record. The text kept here must later arrive unchanged,
        // including its request_id.
        string pending = h.Record.PendingJson;
        Assert.Matches(
            "^\\{\"request_id\":\"[0-9a-f]{32}\",\"run_id\":\"run-1\",\"victory\":true,\"distance\":0,\"bosses\":0,\"resources\":\\{\"gold\":30,\"wood\":0,\"steel\":12\\},\"special_reward_ids\":\\[\\],\"consumable_ids\":\\[\"expedition.rapid_fire\"\\]\\}$",
            pending);

        h.Answer(Economy.RunSettlePath, 200, EconomyHarness.Accepted(6, 130));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(6, 130));
        h.Answer(Economy.UncreditedPath, 200, EconomyHarness.NoOrders);
        // Loading this scene is what starts the synchronisation; the test does not call
        // Synchronize itself.
        h.LoadScene("Ovix_Base");
        h.Step();

        Assert.Equal(pending, Assert.Single(h.Sent(Economy.RunSettlePath)).BodyText);
        Assert.Equal(130, PlayerProgression.Gold);
        // A delivered settlement clears the run's fields as well as the pending request, which
        // frees the client to start a new run.
        Assert.Equal(string.Empty, h.Record.RunId);
        Assert.Equal(string.Empty, h.Record.RunMode);
        Assert.Equal(0, h.Record.RunStartedAtUnix);
        Assert.False(Economy.HasPending);
    }

    [Fact]
    public void ASettlementTheServerRefusesForGoodClosesTheRun()
    {
        OpenRun(level: 1);
        Assert.True(Economy.QueueRunSettlement(false, 10, 0, 0, 0, 0, null, null));
        // A 400 is final, as sending the same settlement again would not change the answer. The
        // pending request and the run are both dropped, so the player is not stuck behind them.
        h.Answer(Economy.RunSettlePath, 400, EconomyHarness.Refused("invalid_run"));
        h.Answer(Economy.StatePath, 200, EconomyHarness.Accepted(5, 100));

        // The synchronisation still reports failure, since the settlement was refused.
        Assert.False(h.Synchronize());
        Assert.False(Economy.HasPending);
        Assert.Equal(string.Empty, h.Record.RunId);
    }

    [Fact]
    public void NoSettlementIsQueuedWithoutAnOpenServerRun()
    {
        // The first attempt is made before any client exists, the second with one that the server
        // has not enrolled. Both return false, and a warning is logged about the rewards.
        Assert.False(Economy.QueueRunSettlement(true, 1, 1, 1, 1, 1, null, null));
        h.StartLocal();
        Assert.False(Economy.QueueRunSettlement(true, 1, 1, 1, 1, 1, null, null));
        Assert.Contains(h.Host.Log.Warnings, w => w.StartsWith("Run rewards were not queued", StringComparison.Ordinal));
    }

    [Fact]
    public void AfterASignOutTheNewGuestCannotStartRunsLocallyUntilEnrolled()
    {
        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.LogoutPath, 200, "{\"success\":true}");
        // Signing out leads to a bootstrap for the new guest, so its failure is scripted before
        // Logout is called. The guest then stays without an enrolment.
        h.Web.Fail("POST", EconomyHarness.Url(Economy.BootstrapPath), Engine.Web.TransferResult.ConnectionError);
        Economy.Logout(null);
        h.Step();

        bool? prepared = null;
        // True here means that the client has taken charge of the start, so the caller must wait
        // for the callback, which refuses it.
        Assert.True(Economy.PrepareSelectedRun(ok => prepared = ok));
        Assert.False(prepared);
    }

    /// <summary>
    /// Names other than the two listed select level 2, which is how the "level 2" row is served.
    /// </summary>
    private void Select(string selection)
    {
        switch (selection)
        {
            case "tutorial":
                TarvenholtRunSelection.SelectInitialTutorial();
                break;
            case "mission 1":
                TarvenholtRunSelection.SelectMission(1);
                break;
            default:
                TarvenholtRunSelection.SelectLevel(2);
                break;
        }
    }

    /// <summary>
    /// Leaves an enrolled client at revision 4 with run-1 open for the given level. The selection
    /// is made first because the preparation reads it, and later replies must carry revision 4 or
    /// higher.
    /// </summary>
    private void OpenRun(int level)
    {
        TarvenholtRunSelection.SelectLevel(level);
        h.StartEnrolled(revision: 3, gold: 100);
        h.Answer(Economy.RunStartPath, 200, EconomyHarness.Accepted(4, 100, extra: ",\"run_id\":\"run-1\""));
        Economy.PrepareSelectedRun(null);
        h.Step();
        Assert.Equal("run-1", h.Record.RunId);
    }
}
