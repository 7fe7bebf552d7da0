/*
 * Tests the download of published missions, from the reply through the campaign catalog to the
 * cache file. Launch builds a host over a temporary folder, where installing the content applies
 * any cached list at once; the first step then sends the request. Tests set the cache before
 * Launch and the web answer between Launch and the step. They cover accepted, refused and
 * unreadable replies, when a refresh starts, the wire format, and the gradual decoding of
 * pictures.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Web;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Online;

public sealed class PublishedMissionDownloadTests : IDisposable
{
    private const string Url = OnlineSettings.DefaultWebHost + RemoteMissionContent.MissionsPath;
    /// <summary>
    /// The lane count and length lie outside what the game accepts, so a test can tell the adjusted
    /// mission in the catalog from the raw text in the cache.
    /// </summary>
    private const string OneExtra = "{\"success\":true,\"schema\":1,\"updated_at\":\"2026-06-01\",\"missions\":[{\"schema\":1,\"missionId\":\"mission.05.extra\",\"title\":\"НОВАЯ\",\"laneCount\":12,\"missionLength\":10}]}";

    /// <summary>
    /// Shared by the launches of one test, so a cache written by the first host is there for the
    /// second.
    /// </summary>
    private readonly TempFolder folder = new();


    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>
    /// Two launches over one folder. The first host is disposed before the second starts, so the
    /// mission can only come back through the cache file.
    /// </summary>
    [Fact]
    public void AnAcceptedDownloadReachesTheCampaignAndTheCacheServesTheNextLaunch()
    {
        using (var host = Launch(out FakeWeb web))
        {
            // There is still time to set the answer here, because Launch returns before the
            // request goes out.
            web.Answer("GET", Url, 200, OneExtra);
            host.Step(2);

            MissionDefinition extra = MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!;
            // The values are brought into range on the way in: 12 lanes become 8 and a length of
            // 10 becomes 25.
            Assert.Equal(("НОВАЯ", 8, 25f), (extra.title, extra.laneCount, extra.missionLength));
            // The cache keeps the reply word for word, so the adjustment is made again whenever it
            // is read.
            Assert.Equal(OneExtra, File.ReadAllText(folder.File(RemoteMissionContent.CacheFileName)));
            SentRequest sent = Assert.Single(web.Requests);
            Assert.Equal(("no-store", 15f), (sent.Header("Cache-Control"), sent.TimeoutSeconds));
        }
        using (var host = Launch(out FakeWeb web))
        {
            // Applied at creation, before the first download has even been sent.
            Assert.NotNull(MissionCampaignCatalog.GetDefinitionById("mission.05.extra"));
            // A failed download must leave the cached mission in place, not fall back to the
            // built-in list.
            web.Fail("GET", Url, TransferResult.ConnectionError);
            host.Step(2);
            Assert.NotNull(MissionCampaignCatalog.GetDefinitionById("mission.05.extra"));
        }
    }

    /// <summary>
    /// The rows are a wrong schema, a reply marked unsuccessful, a missing list, text where a
    /// number belongs (on a mission and deep inside a colour), a page that is not JSON, an empty
    /// body and a failing status. The last has a valid empty list, so only the status keeps it from
    /// clearing the campaign. One bad value refuses the whole reply.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"success\":true,\"schema\":2,\"missions\":[]}")]
    [InlineData(200, "{\"success\":false,\"schema\":1,\"missions\":[]}")]
    [InlineData(200, "{\"success\":true,\"schema\":1}")]
    [InlineData(200, "{\"success\":true,\"schema\":1,\"missions\":[{\"missionLength\":\"NaN\"}]}")]
    [InlineData(200, "{\"success\":true,\"schema\":1,\"missions\":[{\"nodes\":[{\"parameters\":{\"lockedColor\":{\"r\":\"red\"}}}]}]}")]
    [InlineData(200, "<html>gateway</html>")]
    [InlineData(200, "")]
    [InlineData(503, "{\"success\":true,\"schema\":1,\"missions\":[]}")]
    public void ARefusedOrUnreadableReplyKeepsCampaignAndCache(int status, string body)
    {
        // Starting from a cached extra mission makes a wrongly accepted reply visible in both
        // places, the catalog and the file.
        File.WriteAllText(folder.File(RemoteMissionContent.CacheFileName), OneExtra);
        using var host = Launch(out FakeWeb web);
        web.Answer("GET", Url, status, body);
        host.Step(2);

        Assert.Single(web.Requests);
        Assert.NotNull(MissionCampaignCatalog.GetDefinitionById("mission.05.extra"));
        Assert.Equal(OneExtra, File.ReadAllText(folder.File(RemoteMissionContent.CacheFileName)));
        // The flag has to drop after a failure too, because no further download starts while it is
        // set.
        Assert.False(RemoteMissionContent.IsRefreshing);
    }

    /// <summary>
    /// An empty list is a valid answer, unlike a missing one: it withdraws the published missions
    /// and replaces the cache.
    /// </summary>
    [Fact]
    public void AnEmptyListIsAcceptedAndReturnsTheBuiltInCampaign()
    {
        const string empty = "{\"success\":true,\"schema\":1,\"missions\":[]}";
        File.WriteAllText(folder.File(RemoteMissionContent.CacheFileName), OneExtra);
        using var host = Launch(out FakeWeb web);
        // Four built-in missions and the cached one.
        Assert.Equal(5, MissionCampaignCatalog.Count);
        web.Answer("GET", Url, 200, empty);
        host.Step(2);

        Assert.Equal(4, MissionCampaignCatalog.Count);
        Assert.Equal(empty, File.ReadAllText(folder.File(RemoteMissionContent.CacheFileName)));
    }

    [Fact]
    public void AnUnreadableCacheIsIgnoredAndKept()
    {
        // Cut off in the middle of a value, as an interrupted write would leave it.
        File.WriteAllText(folder.File(RemoteMissionContent.CacheFileName), "{\"success\":tr");
        using var host = Launch(out FakeWeb web);

        Assert.Equal(4, MissionCampaignCatalog.Count);
        // The log names the file, and the file stays on disk for inspection or until a good
        // download replaces it.
        Assert.True(host.Log.Contains(RemoteMissionContent.CacheFileName));
        Assert.True(File.Exists(folder.File(RemoteMissionContent.CacheFileName)));
    }

    [Fact]
    public void MenuAndBaseLoadsRefreshOneDownloadAtATime()
    {
        using var host = Launch(out FakeWeb web);
        // The held reply keeps the first download open, so the scene loads below happen while it
        // is still running.
        HeldReply first = web.Hold("GET", Url);
        host.Step();
        Assert.True(RemoteMissionContent.IsRefreshing);

        host.LoadEmptyScene(OvixSceneCatalog.Base);
        host.LoadEmptyScene(OvixSceneCatalog.Base);
        // Both base loads find a download running and send nothing, nor do they queue one for
        // later.
        Assert.Single(web.Requests);
        first.Release(200, OneExtra);
        // Waits for the flag instead of a fixed number of frames, since the work after the reply
        // need not end in the same frame.
        Assert.True(host.StepUntilReal(() => !RemoteMissionContent.IsRefreshing));

        web.Answer("GET", Url, 200, OneExtra);
        // A highway load starts no refresh, so the count stays at one; the menu load after it
        // brings it to two.
        host.LoadEmptyScene("Ovix_Highway");
        host.Step();
        Assert.Single(web.Requests);
        host.LoadEmptyScene(OvixSceneCatalog.MainMenu);
        host.Step();
        Assert.Equal(2, web.Requests.Count);
    }

    [Fact]
    public void ColoursVectorsCurvesAndABrokenPictureComeThroughTheWire()
    {
        // The locked colour has no alpha and must come out opaque, while the unlocked one keeps
        // its 0.5. The curve runs from 1 at time 0 to 3 at time 1. The second mission's picture is
        // not base64, which must cost it the picture but not its place in the campaign.
        const string body = "{\"success\":true,\"schema\":1,\"missions\":["
            + "{\"missionId\":\"mission.05.wire\",\"nodes\":[{\"id\":\"gate\",\"kind\":1,\"parameters\":{\"startingValueRange\":{\"x\":-4,\"y\":-2},\"lockedColor\":{\"r\":0.5,\"g\":0.25,\"b\":1},\"unlockedColor\":{\"r\":0,\"g\":1,\"b\":0,\"a\":0.5}}}],"
            + "\"intervalRules\":[{\"healthMultiplier\":{\"keys\":[{\"time\":0,\"value\":1},{\"time\":1,\"value\":3}]}}]},"
            + "{\"missionId\":\"mission.06.picture\",\"storyImageBase64\":\"%%% not base64\"}]}";
        using var host = Launch(out FakeWeb web);
        web.Answer("GET", Url, 200, body);
        host.Step(2);

        MissionDefinition wire = MissionCampaignCatalog.GetDefinitionById("mission.05.wire")!;
        MissionSpawnParameters gate = Assert.Single(wire.nodes).parameters;
        Assert.Equal(new Vector2(-4f, -2f), gate.startingValueRange);
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), gate.lockedColor);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), gate.unlockedColor);
        Assert.Equal(3f, Assert.Single(wire.intervalRules).healthMultiplier.Evaluate(1f), 3);
        Assert.Null(MissionCampaignCatalog.GetDefinitionById("mission.06.picture")!.storyImage);
    }

    [Fact]
    public void AReplysPicturesAreDecodedOneAFrameAfterItsMissionsArrive()
    {
        // A real, tiny PNG, so that decoding can succeed.
        string picture = Convert.ToBase64String(TestPng.Encode(4, 4, (_, _) => (200, 40, 40, 255)));
        string[] ids = { "mission.05.a", "mission.05.b", "mission.05.c" };
        string body = "{\"success\":true,\"schema\":1,\"missions\":["
            + string.Join(",", ids.Select(id => "{\"missionId\":\"" + id + "\",\"storyImageBase64\":\"" + picture + "\"}")) + "]}";
        using var host = Launch(out FakeWeb web);
        web.Answer("GET", Url, 200, body);

        var decodedPerFrame = new List<int>();
        for (int frame = 0; frame < 8; frame++)
        {
            host.Step();
            // A mission that has not arrived yet counts as undecoded, so the count starts at zero
            // and needs no separate wait for the reply.
            decodedPerFrame.Add(ids.Count(id => MissionCampaignCatalog.GetDefinitionById(id)?.storyImage is not null));
        }

        Assert.Equal(ids.Length, decodedPerFrame[^1]);
        // Neighbouring frames are paired and may differ by at most one. Counts of 0, 1, 2, 3, 3
        // pass, while 0, 2, 3 fails because two pictures were decoded in one frame.
        Assert.All(decodedPerFrame.Zip(decodedPerFrame.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, 1));
    }

    [Fact]
    public void PicturesOfAListReplacedBeforeTheyWereDecodedAreNeverDecoded()
    {
        string picture = Convert.ToBase64String(TestPng.Encode(4, 4, (_, _) => (200, 40, 40, 255)));
        // Four pictures come from the cache, more than can be decoded before the download replaces
        // the list.
        File.WriteAllText(folder.File(RemoteMissionContent.CacheFileName), "{\"success\":true,\"schema\":1,\"missions\":["
            + "{\"missionId\":\"mission.05.a\",\"storyImageBase64\":\"" + picture + "\"},{\"missionId\":\"mission.05.b\",\"storyImageBase64\":\"" + picture + "\"},"
            + "{\"missionId\":\"mission.05.c\",\"storyImageBase64\":\"" + picture + "\"},{\"missionId\":\"mission.05.d\",\"storyImageBase64\":\"" + picture + "\"}]}");
        using var host = Launch(out FakeWeb web);
        // The definitions are taken now, because the catalog no longer finds them once the new
        // list is in.
        MissionDefinition[] cached = new[] { "a", "b", "c", "d" }.Select(x => MissionCampaignCatalog.GetDefinitionById("mission.05." + x)!).ToArray();
        web.Answer("GET", Url, 200, OneExtra);
        // Eight frames would be enough for all four at one a frame, so a picture still missing
        // afterwards was dropped, not merely late.
        host.Step(8);

        Assert.Null(MissionCampaignCatalog.GetDefinitionById("mission.05.a"));
        Assert.Contains(cached, m => m.storyImage is null);
        // A picture decoded before the change must have been released with its list, or its image
        // would stay in memory.
        Assert.All(cached, m => Assert.True(m.storyImage is null || m.storyImage.IsReleased));
    }

    /// <summary>
    /// Writing and reading must agree on colours and vectors, which travel as objects with named
    /// parts. A member left unset is omitted from the text.
    /// </summary>
    [Fact]
    public void TheWireFormRoundTrips()
    {
        var response = new PublishedMissionResponse
        {
            success = true,
            schema = 1,
            missions = new() { new PublishedMissionPayload { missionId = "m", nodes = new() { new MissionNode { parameters = new MissionSpawnParameters { lockedColor = new Color(0.1f, 0.2f, 0.3f, 0.4f), startingValueRange = new Vector2(2f, 5f) } } } } },
        };

        string text = PublishedMissionJson.Write(response);
        Assert.Contains("\"lockedColor\":{\"r\":0.1,\"g\":0.2,\"b\":0.3,\"a\":0.4}", text, StringComparison.Ordinal);
        Assert.Contains("\"startingValueRange\":{\"x\":2,\"y\":5}", text, StringComparison.Ordinal);
        Assert.DoesNotContain("weaponReward", text, StringComparison.Ordinal);

        MissionSpawnParameters back = PublishedMissionJson.Read(text)!.missions![0]!.nodes![0]!.parameters;
        Assert.Equal((new Color(0.1f, 0.2f, 0.3f, 0.4f), new Vector2(2f, 5f)), (back.lockedColor, back.startingValueRange));
    }

    /// <summary>
    /// The web and the data folder must be in place before Install, which reads the cache as it
    /// creates the object. The caller disposes the host; the folder belongs to the test class.
    /// </summary>
    private TestHost Launch(out FakeWeb web)
    {
        var host = new TestHost();
        web = FakeWeb.Install(host.Runtime);
        host.Runtime.Services.Set(new DataFolder(folder.Path));
        RemoteMissionContent.Install();
        host.LoadEmptyScene(OvixSceneCatalog.Startup);
        return host;
    }
}
