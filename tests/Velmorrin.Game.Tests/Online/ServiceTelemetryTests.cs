/*
 * Checks the telemetry that the service client posts: its fields, clamping and order, and what
 * happens on a pause, a failed post or a missing client. The static Report methods act through the
 * client that ServiceHarness.Start installs, and Start itself sends session_start, so the event
 * lists begin with it. The harness keeps the posted requests, and the tests compare their parsed
 * bodies.
 */
using System.Text.Json;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.Online;
using Velmorrin.Game.Progression;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class ServiceTelemetryTests
{
    /// <summary>
    /// The keys in wire order. They are compared as a sequence, so adding, renaming or moving a
    /// field in the event body fails the test until this list follows.
    /// </summary>
    private static readonly string[] EventKeys =
    {
        "install_id", "session_id", "run_id", "event_name", "occurred_at_utc", "scene", "app_version", "platform", "device_model",
        "os_version", "language", "headquarters_level", "weapon_tier", "bosses_defeated", "gold", "diamonds", "wood", "steel",
        "level_number", "distance", "kills", "enemy_level", "bosses", "victory", "gold_earned", "wood_earned", "steel_earned",
        "diamonds_earned", "product_id", "content_id", "building", "value",
    };

    [Fact]
    public void TheSessionStartCarriesEveryFieldInOrderInTheServiceFrame()
    {
        using var h = new ServiceHarness();
        // Stored before Start because session_start is sent during Start and carries the gold of
        // that moment.
        h.Store.SetInt(ProgressionKeys.Gold, 420);
        h.Start();

        SentRequest sent = Assert.Single(h.Sent(OvixBackendService.EventsPath));
        JsonElement body = JsonDocument.Parse(sent.BodyText).RootElement;
        Assert.Equal(EventKeys, body.EnumerateObject().Select(p => p.Name));
        // No run is open yet, so run_id is present but empty.
        Assert.Equal(("session_start", ServiceHarness.Install, string.Empty), (S(body, "event_name"), S(body, "install_id"), S(body, "run_id")));
        Assert.Matches("^[0-9a-f]{32}$", S(body, "session_id"));
        Assert.Equal("2026-06-01T12:00:00.0000000Z", S(body, "occurred_at_utc"));
        Assert.Equal(("Ovix_MainMenu", "1.3.0", "Pixel Test", "Russian"), (S(body, "scene"), S(body, "app_version"), S(body, "device_model"), S(body, "language")));
        Assert.Equal((PlayerProgression.Gold, 1), (body.GetProperty("gold").GetInt32(), body.GetProperty("weapon_tier").GetInt32()));
        Assert.False(body.GetProperty("victory").GetBoolean());
        Assert.Equal(("application/json; charset=utf-8", "application/json", "1", 12f), (sent.Header("Content-Type"), sent.Header("Accept"), sent.Header("X-Ovix-Protocol"), sent.TimeoutSeconds));
        // No sign-in was stored, so the events must go out without credentials.
        Assert.Null(sent.Header("Authorization"));
    }

    [Fact]
    public void ARunIsReportedOnceWithItsValuesClamped()
    {
        using var h = new ServiceHarness();
        h.Start();

        // No run is open here, so this report is dropped; only the two made after the run start
        // appear in the list below.
        OvixBackendService.ReportBossDefeated(4);
        // The level -3 is sent as 0 and the null scene as an empty string.
        OvixBackendService.ReportRunStart(-3, null);
        // An enemy level of 0 is raised to 1, while 5 passes unchanged. The bosses field counts
        // the reports within the run, giving (1, 1) and then (5, 2).
        OvixBackendService.ReportBossDefeated(0);
        OvixBackendService.ReportBossDefeated(5);
        // Distance -2, kills -1 and wood -5 are each sent as 0. The bosses value of 2 is not an
        // argument; it comes from the two reports above.
        OvixBackendService.ReportRunEnd(true, -2f, -1, 1, 30, -5, 7, 2);
        // The first end closed the run, so this second end, the boss and the abandonment after it
        // send nothing.
        OvixBackendService.ReportRunEnd(false, 10f, 3, 3, 1, 1, 1, 1);
        OvixBackendService.ReportBossDefeated(3);
        OvixBackendService.ReportRunAbandoned(5f, 5, 5);
        OvixBackendService.ReportProgression("content_created", "module.a", null, 2);

        Assert.Equal(new[] { "session_start", "run_start", "boss_defeated", "boss_defeated", "run_end", "content_created" }, h.EventNames());
        JsonElement start = h.LastEvent("run_start");
        string run = S(start, "run_id");
        Assert.Matches("^[0-9a-f]{32}$", run);
        Assert.Equal((0, string.Empty), (start.GetProperty("level_number").GetInt32(), S(start, "scene")));
        List<JsonElement> bosses = h.Events().Where(e => S(e, "event_name") == "boss_defeated").ToList();
        Assert.Equal(new[] { (1, 1), (5, 2) }, bosses.Select(b => (b.GetProperty("enemy_level").GetInt32(), b.GetProperty("bosses").GetInt32())));
        JsonElement end = h.LastEvent("run_end");
        Assert.Equal((run, true, 0f, 0, 1, 2), (S(end, "run_id"), end.GetProperty("victory").GetBoolean(), end.GetProperty("distance").GetSingle(), end.GetProperty("kills").GetInt32(), end.GetProperty("enemy_level").GetInt32(), end.GetProperty("bosses").GetInt32()));
        Assert.Equal((30, 0, 7, 2), (end.GetProperty("gold_earned").GetInt32(), end.GetProperty("wood_earned").GetInt32(), end.GetProperty("steel_earned").GetInt32(), end.GetProperty("diamonds_earned").GetInt32()));
        JsonElement progression = h.LastEvent("content_created");
        // Progress reported after the run has an empty run_id, and its null building is sent as an
        // empty string.
        Assert.Equal((string.Empty, "module.a", string.Empty, 2), (S(progression, "run_id"), S(progression, "content_id"), S(progression, "building"), progression.GetProperty("value").GetInt32()));
    }

    [Fact]
    public void SceneLoadsPausesAndQuittingAreReported()
    {
        // There is no using here because disposing is the step under test: it ends the session and
        // has to happen before the assertions.
        var h = new ServiceHarness();
        h.Start();
        h.Host.LoadEmptyScene("Ovix_Base");
        h.Host.Runtime.App.RaisePause(true);
        h.Host.Runtime.App.RaisePause(false);
        // Read just before disposal, so the later comparison proves that quitting itself saves the
        // store.
        int savesBefore = h.Store.SaveCount;

        h.Dispose();

        Assert.Equal(new[] { "session_start", "scene_loaded", "session_pause", "session_resume", "session_end" }, h.EventNames());
        Assert.Equal("Ovix_Base", S(h.Events()[1], "scene"));
        Assert.True(h.Store.SaveCount > savesBefore);
    }

    [Fact]
    public void TelemetryNeverWaitsAndAFailedPostIsDropped()
    {
        using var h = new ServiceHarness();
        // Both rules are added before Start, so they win over its default of accepting events. The
        // held reply takes session_start and the failure takes the posts after it.
        HeldReply held = h.Web.Hold("POST", ServiceHarness.Url(OvixBackendService.EventsPath));
        h.Web.Fail("POST", ServiceHarness.Url(OvixBackendService.EventsPath), TransferResult.ConnectionError);
        h.Start();

        // The session start is still in flight; later events go out beside it, and their failures are dropped.
        OvixBackendService.ReportProgression("building_built", null, "Workshop", 1);
        OvixBackendService.ReportProgression("building_built", null, "Barracks", 1);
        h.Host.Step(3);
        held.Release(200, "{}");
        h.Host.Step(2);

        // Three events give exactly three posts, so a failed one is not sent again.
        Assert.Equal(3, h.Sent(OvixBackendService.EventsPath).Count);
        Assert.Equal(new[] { "Workshop", "Barracks" }, h.Events().Skip(1).Select(e => S(e, "building")));
    }

    [Fact]
    public void WithoutTheClientTheReportsDoNothing()
    {
        // Start is not called, so no client is installed when the reports arrive.
        using var h = new ServiceHarness();

        OvixBackendService.ReportRunStart(1, "Ovix_Highway");
        OvixBackendService.ReportRunEnd(true, 1f, 1, 1, 1, 1, 1, 1);
        OvixBackendService.ReportProgression("x", "y", "z", 1);
        OvixBackendService.SyncAccountProgress();
        h.Host.Step(2);

        Assert.Empty(h.Web.Requests);
    }

    [Fact]
    public void TheFrameSendsAnAbsentBodyAsAnEmptyObject()
    {
        using var h = new ServiceHarness();
        // A null body must still become valid JSON, because the frame declares a JSON content
        // type.
        WebRequest request = OvixBackendService.CreateJsonRequest("POST", ServiceHarness.Url("/api/v1/anything"), null);
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(request.Body!));
    }

    /// <summary>
    /// GetProperty throws when the key is absent, so a missing field fails the test instead of
    /// reading as empty.
    /// </summary>
    private static string S(JsonElement element, string key) => element.GetProperty(key).GetString()!;
}
