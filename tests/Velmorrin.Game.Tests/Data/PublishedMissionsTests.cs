/*
 * Checks how missions from a published reply, or authored as resources, join the campaign list.
 * ApplyPublishedMissions takes the whole reply, drops unusable payloads, converts the rest, links
 * their requirements, sorts by id and raises PublishedContentChanged; each call replaces what the
 * previous one published. Tests build payloads with the helpers at the end, apply them, and read
 * the catalog back by number or id. The catalog is static, so the host is created before it is
 * used and disposed after every test. The remaining cases cover clamping of values, picture limits
 * and release, and listeners that throw.
 */
using System.Numerics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class PublishedMissionsTests : IDisposable
{
    /// <summary>
    /// A one-pixel picture, small enough to stay well inside the picture limits.
    /// </summary>
    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    private readonly TestHost host = new();
    private int changes;

    public PublishedMissionsTests()
    {
        // Field initialisers run before the constructor body, so the host already exists when this
        // handler is added. The count lets tests check how often the catalog announced a change.
        MissionCampaignCatalog.PublishedContentChanged += () => changes++;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void AMissionSortingBetweenTwoBuiltInOnesRenumbersTheRest()
    {
        // Taken before the change on purpose: the same object must later report number 4, so a
        // number is a position in the current list and not a fixed property of the mission.
        MissionDefinition formerThird = MissionCampaignCatalog.GetDefinition(3)!;

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { Payload("mission.02.z-detour") });

        Assert.Equal(new[] { "mission.01.first-contact", "mission.02.highway-breakthrough", "mission.02.z-detour", "mission.03.contaminated-sector", "mission.04.blackout-corridor" }, Ids());
        Assert.Equal(3, MissionCampaignCatalog.GetNumber(MissionCampaignCatalog.GetDefinitionById("mission.02.z-detour")));
        Assert.Equal(4, MissionCampaignCatalog.GetNumber(formerThird));
        // One reply raises one change, however many missions it moves.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ReplacingABuiltInMissionKeepsItsNumber()
    {
        // The id matches a built-in mission, so the published one takes its place: the count stays
        // 4 and nothing is renumbered.
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { Payload("mission.02.highway-breakthrough", title: "НОВЫЙ ПРОРЫВ") });

        MissionDefinition replaced = MissionCampaignCatalog.GetDefinition(2)!;
        Assert.Equal("НОВЫЙ ПРОРЫВ", replaced.title);
        Assert.Equal(2, MissionCampaignCatalog.GetNumber(replaced));
        Assert.Equal(4, MissionCampaignCatalog.Count);
        // Base missions keep their own links, to the base objects.
        Assert.NotSame(replaced, MissionCampaignCatalog.GetDefinition(3)!.requiredMissions[0]);
    }

    /// <summary>
    /// Null and an empty list mean the same: nothing is published. Four built-in missions plus two
    /// make 6, then the list returns to the four, and both calls raise the event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyOrMissingListRemovesPublishedMissions(bool emptyList)
    {
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { Payload("mission.05.extra"), Payload("mission.00.prologue") });
        Assert.Equal(6, MissionCampaignCatalog.Count);

        MissionCampaignCatalog.ApplyPublishedMissions(emptyList ? Array.Empty<PublishedMissionPayload>() : null);

        Assert.Equal(new[] { "mission.01.first-contact", "mission.02.highway-breakthrough", "mission.03.contaminated-sector", "mission.04.blackout-corridor" }, Ids());
        Assert.Equal(2, changes);
    }

    [Fact]
    public void UnusablePayloadsAreSkipped()
    {
        // Of the five entries one is usable. The others fail on null, a schema other than 1, a
        // mode other than 0 and a blank id, and none of them stops the rest of the reply.
        MissionCampaignCatalog.ApplyPublishedMissions(new[]
        {
            null,
            Payload("mission.07.schema", schema: 2),
            Payload("mission.08.mode", mode: 1),
            Payload("  "),
            Payload("mission.09.good"),
        });

        Assert.Equal(5, MissionCampaignCatalog.Count);
        Assert.NotNull(MissionCampaignCatalog.GetDefinitionById("mission.09.good"));
    }

    [Fact]
    public void RequirementsLinkOnlyToMissionsThatExist()
    {
        PublishedMissionPayload extra = Payload("mission.05.extra");
        // Unknown, null and blank ids are dropped without failing the mission. The last id belongs
        // to a payload that comes later in the reply, so links can only be made once all payloads
        // are converted.
        extra.requiredMissionIds = new List<string?> { "mission.03.contaminated-sector", "mission.99.nowhere", null, " ", "mission.06.later" };

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { extra, Payload("mission.06.later") });

        MissionDefinition converted = MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!;
        Assert.Equal(new[] { "mission.03.contaminated-sector", "mission.06.later" }, converted.requiredMissions.Select(m => m.missionId));
        // The link must point at the object in the catalog, since a separate copy would not be the
        // mission the player sees.
        Assert.Same(MissionCampaignCatalog.GetDefinitionById("mission.06.later"), converted.requiredMissions[1]);
    }

    /// <summary>
    /// Duplicates within a reply collapse to one entry, so the count is 4 + 1 = 5 and the last
    /// title stands.
    /// </summary>
    [Fact]
    public void ALaterPayloadWithTheSameIdWins()
    {
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { Payload("mission.05.extra", title: "A"), Payload("mission.05.extra", title: "B") });

        Assert.Equal("B", MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!.title);
        Assert.Equal(5, MissionCampaignCatalog.Count);
    }

    [Fact]
    public void AFailingPayloadLeavesTheListAsItWas()
    {
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { Payload("mission.05.extra") });

        // The sequence throws while it is being read, after giving one payload. The catalog must
        // neither take in that half reply nor raise the event, so the count stays 5 and the only
        // change is the earlier one.
        Assert.Throws<InvalidOperationException>(() => MissionCampaignCatalog.ApplyPublishedMissions(Failing()));

        Assert.Equal(5, MissionCampaignCatalog.Count);
        Assert.Equal(1, changes);

        static IEnumerable<PublishedMissionPayload> Failing()
        {
            // An iterator runs only as it is read, so the exception appears inside
            // ApplyPublishedMissions and not when Failing is called.
            yield return new PublishedMissionPayload { missionId = "mission.06.half" };
            throw new InvalidOperationException("broken reply");
        }
    }

    [Fact]
    public void PublishedFighterPenaltiesBecomeFixedNumbers()
    {
        PublishedMissionPayload payload = Payload("mission.05.extra");
        payload.nodes = new List<MissionNode?>
        {
            new() { id = "penalty", kind = MissionNodeKind.Bonus, parameters = new MissionSpawnParameters { rewardValue = 3f, startingValueRange = new Vector2(-4f, -2f) } },
            new() { id = "touching-zero", kind = MissionNodeKind.Bonus, parameters = new MissionSpawnParameters { startingValueRange = new Vector2(-4f, 0f) } },
            null,
        };

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { payload });

        List<MissionNode> nodes = MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!.nodes;
        Assert.Equal(new[] { "penalty", "touching-zero" }, nodes.Select(n => n.id));
        Assert.Equal((true, 3f), (nodes[0].parameters.fixedRewardValue, nodes[0].parameters.rewardValue));
        Assert.False(nodes[1].parameters.fixedRewardValue);
    }

    /// <summary>
    /// Calls the conversion directly, without the catalog. Numbers go to the nearest bound: 12
    /// lanes become 8 and 0 become 1, a length of 10 becomes 25 and a preview of 20000 becomes
    /// 10000.
    /// </summary>
    [Fact]
    public void ConversionClampsEveryValueIntoRange()
    {
        var payload = new PublishedMissionPayload
        {
            missionId = "mission.05.extra",
            laneCount = 12,
            missionLength = 10f,
            editorPreviewDistance = 20000f,
            storyPresentation = 9,
            missionRequirementMode = 7,
            buildingRequirementMode = -2,
            removalPolicy = -3,
            mode = 0,
            buildingRequirements = new List<MissionBuildingRequirement?> { null, new() { building = MissionBuildingRequirementTarget.Workshop, minimumLevel = 2 } },
            intervalRules = new List<MissionIntervalRule?> { new() { parameters = null!, healthMultiplier = null! } },
        };

        MissionDefinition mission = payload.CreateDefinition();

        // Enum numbers outside their range are clamped as well: 9 becomes CustomImage, 7 becomes
        // Any, -2 becomes All and -3 becomes Never.
        Assert.Equal((8, 25f, 10000f, MissionStoryPresentation.CustomImage, MissionRequirementMode.Any, MissionRequirementMode.All, MissionRemovalPolicy.Never), (mission.laneCount, mission.missionLength, mission.editorPreviewDistance, mission.storyPresentation, mission.missionRequirementMode, mission.buildingRequirementMode, mission.removalPolicy));
        // Missing texts become empty strings, so later code need not check for null, and the
        // object's name is taken from the mission id.
        Assert.Equal((string.Empty, string.Empty, "mission.05.extra"), (mission.title, mission.storyText, mission.Name));
        Assert.Equal(MissionBuildingRequirementTarget.Workshop, Assert.Single(mission.buildingRequirements).building);
        // A rule that arrives without a health curve gets a constant 1, which leaves health
        // unscaled.
        Assert.Equal(1f, Assert.Single(mission.intervalRules).healthMultiplier.Evaluate(0.5f));
        Assert.Equal(1, new PublishedMissionPayload { laneCount = 0 }.CreateDefinition().laneCount);
        Assert.Equal("Published mission", new PublishedMissionPayload().CreateDefinition().Name);
    }

    [Fact]
    public void AStoryPictureIsDecodedAndABrokenOneIsLeftOut()
    {
        PublishedMissionPayload pictured = Payload("mission.05.pictured");
        pictured.storyImageBase64 = OnePixelPng;
        PublishedMissionPayload broken = Payload("mission.06.broken");
        // This text is not valid base64, while the next payload is valid base64 whose bytes are no
        // picture. Both failures cost only the picture: all three missions are added, 4 + 3 = 7.
        broken.storyImageBase64 = "not base64 at all!";
        PublishedMissionPayload notAnImage = Payload("mission.07.text");
        notAnImage.storyImageBase64 = Convert.ToBase64String("just text"u8.ToArray());

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { pictured, broken, notAnImage });

        Texture2D picture = MissionCampaignCatalog.GetDefinitionById("mission.05.pictured")!.storyImage!;
        Assert.Equal((1, 1), (picture.Width, picture.Height));
        Assert.Null(MissionCampaignCatalog.GetDefinitionById("mission.06.broken")!.storyImage);
        Assert.Null(MissionCampaignCatalog.GetDefinitionById("mission.07.text")!.storyImage);
        Assert.Equal(7, MissionCampaignCatalog.Count);
    }

    [Fact]
    public void AReplysPicturesKeepToTheirBudgetAndThoseBeyondItLeaveOnlyTheText()
    {
        // The side is rounded down, so a full picture never exceeds the limit for one picture.
        // Twice the width does exceed it.
        int side = (int)Math.Sqrt(StoryPictureBudget.MaxPixels);
        string full = Convert.ToBase64String(TestPng.Encode(side, side, (_, _) => (40, 60, 80, 255)));
        string tooLarge = Convert.ToBase64String(TestPng.Encode(side * 2, side, (_, _) => (40, 60, 80, 255)));
        // The number of full pictures that one reply may hold. The loop runs to i <= fit and so
        // adds one more, which must go over the budget; this relies on side * side being equal or
        // close to MaxPixels.
        int fit = (int)(StoryPictureBudget.ReplyPixels / StoryPictureBudget.MaxPixels);
        // The oversized picture comes first to show that a refused picture uses up none of the
        // budget, as the next ones must all still fit.
        var payloads = new List<PublishedMissionPayload> { Pictured("mission.05.a-huge", tooLarge) };
        for (int i = 0; i <= fit; i++)
        {
            payloads.Add(Pictured($"mission.05.b{i:00}", full));
        }

        // The capture has to be open before the reply is applied, or the warnings would be missed.
        using var log = new Engine.Diagnostics.LogCapture();
        MissionCampaignCatalog.ApplyPublishedMissions(payloads);

        MissionDefinition[] published = payloads.Select(p => MissionCampaignCatalog.GetDefinitionById(p.missionId!)!).ToArray();
        Assert.Null(published[0].storyImage);
        Assert.All(published[1..^1], m => Assert.Equal((side, side), (m.storyImage!.Width, m.storyImage.Height)));
        Assert.Null(published[^1].storyImage);
        Assert.All(published, m => Assert.Equal("ТЕКСТ ИСТОРИИ", m.storyText));
        // Each refusal is logged once and names its mission, with different wording for a picture
        // too large by itself and one beyond the reply's budget.
        Assert.Single(log.Entries, e => e.Message.Contains("'mission.05.a-huge'", StringComparison.Ordinal) && e.Message.Contains("larger than", StringComparison.Ordinal));
        Assert.Single(log.Entries, e => e.Message.Contains($"'mission.05.b{fit:00}'", StringComparison.Ordinal) && e.Message.Contains("budget", StringComparison.Ordinal));
    }

    [Fact]
    public void ReplacedPublishedPicturesAreReleased()
    {
        PublishedMissionPayload payload = Payload("mission.05.extra");
        payload.storyImageBase64 = OnePixelPng;
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { payload });
        // The texture is fetched before the next call, because afterwards the catalog returns the
        // new mission's picture and the old one can no longer be reached. The catalog owns these
        // pictures and must release them when it replaces or removes their mission.
        Texture2D first = MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!.storyImage!;

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { payload });
        Texture2D second = MissionCampaignCatalog.GetDefinitionById("mission.05.extra")!.storyImage!;
        MissionCampaignCatalog.ApplyPublishedMissions(Array.Empty<PublishedMissionPayload>());

        Assert.True(first.IsReleased);
        Assert.True(second.IsReleased);
    }

    /// <summary>
    /// Authored missions take the place of the four built-in ones instead of joining them. B is
    /// registered before A, so the expected order shows sorting by id; the expedition and the blank
    /// id are left out.
    /// </summary>
    [Fact]
    public void AuthoredMissionsReplaceTheBuiltInCampaign()
    {
        var authored = new MissionDefinition { missionId = "mission.b.authored", title = "" };
        authored.AddNode(MissionNodeKind.Bonus, 10f, 0).parameters.startingValueRange = new Vector2(-3f, -1f);
        host.Runtime.Resources.Register("Missions/B", authored);
        host.Runtime.Resources.Register("Missions/A", new MissionDefinition { missionId = "mission.a.authored" });
        host.Runtime.Resources.Register("Missions/Skip1", new MissionDefinition { missionId = "mission.0.expedition", mode = MissionContentMode.Expedition });
        host.Runtime.Resources.Register("Missions/Skip2", new MissionDefinition { missionId = " " });

        Assert.Equal(new[] { "mission.a.authored", "mission.b.authored" }, Ids());
        // These asserts read the registered object itself, so the story defaults and the fixed
        // penalty are written into it and not into a copy. The range -3 to -1 lies wholly below
        // zero, which is what fixes the reward.
        Assert.Equal(MissionStoryCatalog.FallbackTitle, authored.storyTitle);
        Assert.True(authored.nodes[0].parameters.fixedRewardValue);
    }

    /// <summary>
    /// A skipped mission does not count as authored content, so the campaign is not left empty.
    /// </summary>
    [Fact]
    public void OnlyExpeditionOrNamelessAuthoredMissionsFallBackToTheBuiltInCampaign()
    {
        host.Runtime.Resources.Register("Missions/Skip", new MissionDefinition { missionId = "mission.0.expedition", mode = MissionContentMode.Expedition });

        Assert.Equal(4, MissionCampaignCatalog.Count);
    }

    [Fact]
    public void AFailingListenerDoesNotStopTheOthers()
    {
        int later = 0;
        // The throwing listener sits between the constructor's counter and the later one, so both
        // sides of it are tested. The exception is logged and does not reach the caller, and the
        // event is raised even though nothing was published before.
        MissionCampaignCatalog.PublishedContentChanged += () => throw new InvalidOperationException("page gone");
        MissionCampaignCatalog.PublishedContentChanged += () => later++;
        using var log = new Engine.Diagnostics.LogCapture();

        MissionCampaignCatalog.ApplyPublishedMissions(null);

        Assert.Equal((1, 1), (changes, later));
        Assert.True(log.Contains("page gone"));
    }

    private static string[] Ids() => MissionCampaignCatalog.Definitions.Select(m => m.missionId).ToArray();

    private static PublishedMissionPayload Pictured(string id, string picture)
    {
        PublishedMissionPayload payload = Payload(id);
        payload.storyText = "ТЕКСТ ИСТОРИИ";
        payload.storyImageBase64 = picture;
        return payload;
    }

    /// <summary>
    /// The defaults describe an acceptable payload: schema 1, mode 0 and a length inside the
    /// allowed range. A test overrides only the value it is about.
    /// </summary>
    private static PublishedMissionPayload Payload(string id, string title = "ОПУБЛИКОВАНО", int schema = 1, int mode = 0) =>
        new() { missionId = id, title = title, schema = schema, mode = mode, missionLength = 350f };
}
