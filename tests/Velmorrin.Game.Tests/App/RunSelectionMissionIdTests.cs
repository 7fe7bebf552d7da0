using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Xunit;

namespace Velmorrin.Game.Tests.App;

public sealed class RunSelectionMissionIdTests : IDisposable
{
    public RunSelectionMissionIdTests()
    {
        TarvenholtRunSelection.ResetForTests();
        MissionCampaignCatalog.ResetForTests();
    }

    public void Dispose()
    {
        TarvenholtRunSelection.ResetForTests();
        MissionCampaignCatalog.ResetForTests();
    }

    [Fact]
    public void TheChosenMissionSurvivesARenumbering()
    {
        TarvenholtRunSelection.SelectMission(3);

        MissionCampaignCatalog.ApplyPublishedMissions(new[] { new PublishedMissionPayload { missionId = "mission.02.z-detour" } });

        Assert.Equal("mission.03.contaminated-sector", TarvenholtRunSelection.SelectedMissionId);
        Assert.Equal(4, TarvenholtRunSelection.SelectedMission);
        Assert.Same(MissionCampaignCatalog.GetDefinitionById("mission.03.contaminated-sector"), TarvenholtRunSelection.SelectedMissionDefinition);
    }

    [Fact]
    public void AChosenMissionThatLeavesTheCampaignFallsBackToItsClampedNumber()
    {
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { new PublishedMissionPayload { missionId = "mission.09.extra" } });
        TarvenholtRunSelection.SelectMission(5);

        MissionCampaignCatalog.ApplyPublishedMissions(null);

        Assert.Equal(4, TarvenholtRunSelection.SelectedMission);
        Assert.Equal("mission.04.blackout-corridor", TarvenholtRunSelection.SelectedMissionDefinition!.missionId);
    }

    [Fact]
    public void SelectingByDefinitionTakesItsCurrentNumber()
    {
        MissionDefinition fourth = MissionCampaignCatalog.GetDefinition(4)!;

        Assert.True(TarvenholtRunSelection.TrySelectMission(fourth));
        Assert.False(TarvenholtRunSelection.TrySelectMission(new MissionDefinition { missionId = "mission.77.unknown" }));

        Assert.True(TarvenholtRunSelection.IsMissionSelected);
        Assert.Equal((4, "mission.04.blackout-corridor"), (TarvenholtRunSelection.SelectedMission, TarvenholtRunSelection.SelectedMissionId));
    }
}
