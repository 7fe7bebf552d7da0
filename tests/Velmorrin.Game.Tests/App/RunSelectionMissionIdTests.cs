/*
 * Checks that a chosen mission is remembered by its id while its number follows the campaign. Each
 * test chooses through TarvenholtRunSelection, publishes missions to MissionCampaignCatalog or
 * looks one up there, and compares the resulting id, number or definition.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.App;

public sealed class RunSelectionMissionIdTests : IDisposable
{
    // A new runtime is a new game, with the selection a launch starts with.
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheChosenMissionSurvivesARenumbering()
    {
        TarvenholtRunSelection.SelectMission(3);

        // The new id falls between mission.02 and mission.03, so it takes number 3 and moves the
        // chosen mission from 3 to 4.
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { new PublishedMissionPayload { missionId = "mission.02.z-detour" } });

        Assert.Equal("mission.03.contaminated-sector", TarvenholtRunSelection.SelectedMissionId);
        Assert.Equal(4, TarvenholtRunSelection.SelectedMission);
        Assert.Same(MissionCampaignCatalog.GetDefinitionById("mission.03.contaminated-sector"), TarvenholtRunSelection.SelectedMissionDefinition);
    }

    [Fact]
    public void AChosenMissionThatLeavesTheCampaignFallsBackToItsClampedNumber()
    {
        MissionCampaignCatalog.ApplyPublishedMissions(new[] { new PublishedMissionPayload { missionId = "mission.09.extra" } });
        // Four built-in missions and the published one make five, so 5 is not clamped here.
        TarvenholtRunSelection.SelectMission(5);

        // Null removes the published mission. The chosen id no longer exists, so the number 5 is
        // clamped to 4, the last one left.
        MissionCampaignCatalog.ApplyPublishedMissions(null);

        Assert.Equal(4, TarvenholtRunSelection.SelectedMission);
        Assert.Equal("mission.04.blackout-corridor", TarvenholtRunSelection.SelectedMissionDefinition!.missionId);
    }

    [Fact]
    public void SelectingByDefinitionTakesItsCurrentNumber()
    {
        MissionDefinition fourth = MissionCampaignCatalog.GetDefinition(4)!;

        Assert.True(TarvenholtRunSelection.TrySelectMission(fourth));
        // An id outside the campaign is refused, and the earlier choice stays, as the checks below
        // show.
        Assert.False(TarvenholtRunSelection.TrySelectMission(new MissionDefinition { missionId = "mission.77.unknown" }));

        Assert.True(TarvenholtRunSelection.IsMissionSelected);
        Assert.Equal((4, "mission.04.blackout-corridor"), (TarvenholtRunSelection.SelectedMission, TarvenholtRunSelection.SelectedMissionId));
    }
}
