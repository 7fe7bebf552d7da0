/*
 * Covers what the profile remembers about missions: completion, the story flag, availability and
 * diamond payments. Definitions are built in memory with only the fields a case needs, so the
 * remaining fields show their defaults, such as a mission being one-time and needing all of its
 * requirements. Completion marks feed back into availability, both by closing a finished one-time
 * mission and by opening those that require it. Diamond payments keep their own claim key per
 * mission, which stops a second payment whether the first came from a victory or from reading the
 * balance.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MissionProgressTests : ProfileTest
{
    [Fact]
    public void CompletionIsRecordedOnlyForOneTimeMissionsWithAnId()
    {
        var repeatable = new MissionDefinition { missionId = "mission.repeat", oneTime = false };
        var blank = new MissionDefinition { missionId = "  " };
        var once = new MissionDefinition { missionId = "mission.once" };

        PlayerProgression.MarkMissionCompleted(repeatable);
        PlayerProgression.MarkMissionCompleted(blank);
        PlayerProgression.MarkMissionCompleted(null);
        PlayerProgression.MarkMissionCompleted(once);

        // The keys are spelled out instead of being built by ProgressionKeys, so a change to the
        // stored format, which would lose players' progress, fails here.
        Assert.False(Store.HasKey("tarvenholt.mission.completed.mission.repeat"));
        Assert.False(Store.HasKey("tarvenholt.mission.completed.  "));
        Assert.Equal(1, Int("tarvenholt.mission.completed.mission.once"));
        Assert.True(PlayerProgression.IsMissionCompleted(once));
        Assert.False(PlayerProgression.IsMissionCompleted(null));
        // A completed one-time mission closes, while the repeatable one stays open because its
        // completion was never recorded.
        Assert.False(PlayerProgression.IsMissionAvailable(once));
        Assert.True(PlayerProgression.IsMissionAvailable(repeatable));
    }

    [Fact]
    public void TheStoryShowsEveryTimeEvenAfterItWasSeen()
    {
        var mission = new MissionDefinition { missionId = "mission.story", storyText = "Текст" };
        Assert.True(PlayerProgression.ShouldShowMissionStory(mission));
        PlayerProgression.MarkMissionStorySeen(mission);
        // The seen flag is written, yet the next check shows that it does not hide the story. Only
        // a missing mission or blank text does.
        Assert.Equal(1, Int("tarvenholt.mission.story-seen.mission.story"));
        Assert.True(PlayerProgression.ShouldShowMissionStory(mission));
        Assert.False(PlayerProgression.ShouldShowMissionStory(new MissionDefinition { missionId = "m", storyText = " " }));
        Assert.False(PlayerProgression.ShouldShowMissionStory(null));
    }

    [Fact]
    public void AvailabilityFollowsTheRequiredMissions()
    {
        var first = new MissionDefinition { missionId = "a" };
        var second = new MissionDefinition { missionId = "b" };
        var all = new MissionDefinition { missionId = "all", requiredMissions = { first, second } };
        // The null entry sits between the two real ones to show that it is passed over: it neither
        // satisfies the requirement nor stops the search before the second mission.
        var any = new MissionDefinition { missionId = "any", missionRequirementMode = MissionRequirementMode.Any, requiredMissions = { first, null!, second } };
        var expedition = new MissionDefinition { missionId = "exp", mode = MissionContentMode.Expedition };

        Assert.False(PlayerProgression.IsMissionAvailable(all));
        Assert.False(PlayerProgression.IsMissionAvailable(any));
        // The expedition has no requirements at all, so its mode alone makes it unavailable here.
        Assert.False(PlayerProgression.IsMissionAvailable(expedition));
        Assert.False(PlayerProgression.IsMissionAvailable(null));

        // Completing just the second mission separates the modes: one match is enough for Any,
        // while All still waits for the first.
        PlayerProgression.MarkMissionCompleted(second);
        Assert.False(PlayerProgression.IsMissionAvailable(all));
        Assert.True(PlayerProgression.IsMissionAvailable(any));

        PlayerProgression.MarkMissionCompleted(first);
        Assert.True(PlayerProgression.IsMissionAvailable(all));
    }

    [Fact]
    public void AvailabilityFollowsTheBuildingRequirements()
    {
        // An empty list in Any mode means no requirement, so the mission is open even though no
        // entry matches.
        var anyEmpty = new MissionDefinition { missionId = "m1", buildingRequirementMode = MissionRequirementMode.Any };
        var anyHeadquartersZero = new MissionDefinition
        {
            missionId = "m2",
            buildingRequirementMode = MissionRequirementMode.Any,
            buildingRequirements = { new MissionBuildingRequirement { building = MissionBuildingRequirementTarget.Headquarters, minimumLevel = 0 } },
        };
        // A list holding only null is not an empty list. In Any mode nothing in it can be met, so
        // the mission stays closed, while in All mode nothing in it fails, so the mission is open.
        var anyOnlyAbsent = new MissionDefinition { missionId = "m3", buildingRequirementMode = MissionRequirementMode.Any, buildingRequirements = { null! } };
        var allOnlyAbsent = new MissionDefinition { missionId = "m4", buildingRequirements = { null! } };
        var workshopTwoAndRadio = new MissionDefinition
        {
            missionId = "m5",
            buildingRequirements =
            {
                new MissionBuildingRequirement { building = MissionBuildingRequirementTarget.Workshop, minimumLevel = 2 },
                new MissionBuildingRequirement { building = MissionBuildingRequirementTarget.RadioStation, minimumLevel = 1 },
            },
        };
        // A target outside the enum can never be met, so it closes the mission instead of being
        // ignored.
        var unknownTarget = new MissionDefinition
        {
            missionId = "m6",
            buildingRequirements = { new MissionBuildingRequirement { building = (MissionBuildingRequirementTarget)9, minimumLevel = 1 } },
        };

        Assert.True(PlayerProgression.IsMissionAvailable(anyEmpty));
        Assert.True(PlayerProgression.IsMissionAvailable(anyHeadquartersZero));
        Assert.False(PlayerProgression.IsMissionAvailable(anyOnlyAbsent));
        Assert.True(PlayerProgression.IsMissionAvailable(allOnlyAbsent));
        Assert.False(PlayerProgression.IsMissionAvailable(unknownTarget));

        Assert.False(PlayerProgression.IsMissionAvailable(workshopTwoAndRadio));
        // Workshop level 2 meets the first requirement only. The mission opens once the radio
        // station stands as well.
        Place(0, BaseBuildingType.Workshop, 2);
        Assert.False(PlayerProgression.IsMissionAvailable(workshopTwoAndRadio));
        Place(1, BaseBuildingType.RadioStation);
        Assert.True(PlayerProgression.IsMissionAvailable(workshopTwoAndRadio));
    }

    [Fact]
    public void ReadingDiamondsPaysCompletedCampaignMissionsThatWereNeverPaid()
    {
        MissionDefinition first = MissionCampaignCatalog.GetDefinition(1)!;
        MissionDefinition second = MissionCampaignCatalog.GetDefinition(2)!;
        Store.SetInt(ProgressionKeys.MissionCompleted(first.missionId), 1);
        Store.SetInt(ProgressionKeys.MissionCompleted(second.missionId), 1);
        // A negative balance counts as zero before the payment, so the two missions bring it to 4
        // rather than 1.
        Store.SetInt(ProgressionKeys.Diamonds, -3);

        Assert.Equal(4, PlayerProgression.Diamonds);
        Assert.Equal(1, Int(ProgressionKeys.MissionDiamondClaim(first.missionId)));
        Assert.Equal(1, Int(ProgressionKeys.MissionDiamondClaim(second.missionId)));
        // The second read must not pay again, because the claims were written during the first.
        Assert.Equal(4, PlayerProgression.Diamonds);
        // The payment made by the read also uses up the victory reward, since both go through the
        // same claim key.
        Assert.Equal(0, PlayerProgression.GrantMissionVictoryDiamonds(first, 2));
    }

    [Fact]
    public void VictoryDiamondsArePaidOncePerMission()
    {
        var mission = new MissionDefinition { missionId = "mission.paid" };
        // A zero amount pays nothing and must not use up the claim, or the grant of 2 below would
        // fail. A mission without an id is refused, as there is no key to record its claim under.
        Assert.Equal(0, PlayerProgression.GrantMissionVictoryDiamonds(mission, 0));
        Assert.Equal(0, PlayerProgression.GrantMissionVictoryDiamonds(new MissionDefinition { missionId = "" }, 2));
        Assert.Equal(0, PlayerProgression.GrantMissionVictoryDiamonds(null, 2));
        Assert.Equal(2, PlayerProgression.GrantMissionVictoryDiamonds(mission, 2));
        Assert.Equal(0, PlayerProgression.GrantMissionVictoryDiamonds(mission, 2));
        Assert.Equal(2, Int(ProgressionKeys.Diamonds));
        Assert.Equal(1, Int("tarvenholt.mission.diamond-claim.mission.paid"));
    }
}
