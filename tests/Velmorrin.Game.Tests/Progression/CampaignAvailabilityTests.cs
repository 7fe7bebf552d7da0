/*
 * Checks which campaign missions PlayerProgression offers as completions accumulate, and that
 * completing the tutorial leaves no record. Both tests mark completions through PlayerProgression
 * and read availability back from the same profile.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class CampaignAvailabilityTests : SnapshotTest
{
    [Fact]
    public void TheCampaignOpensMissionByMissionAndMissionFourNeedsOnlyMissionTwo()
    {
        bool[] Open() => MissionCampaignCatalog.Definitions.Select(PlayerProgression.IsMissionAvailable).ToArray();

        Assert.Equal(new[] { true, false, false, false }, Open());
        PlayerProgression.MarkMissionCompleted(MissionCampaignCatalog.GetDefinition(1));
        // A completed mission stops being available, so finishing 1 clears its own entry while
        // opening 2.
        Assert.Equal(new[] { false, true, false, false }, Open());
        PlayerProgression.MarkMissionCompleted(MissionCampaignCatalog.GetDefinition(2));
        // Missions 3 and 4 open together here, with 3 still unfinished.
        Assert.Equal(new[] { false, false, true, true }, Open());
    }

    [Fact]
    public void TheTutorialIsNeverRecordedAsCompleted()
    {
        PlayerProgression.MarkMissionCompleted(InitialTutorialCatalog.GetDefinition());

        Assert.False(Store.HasKey(ProgressionKeys.MissionCompleted(InitialTutorialCatalog.TutorialMissionId)));
        Assert.True(PlayerProgression.IsMissionAvailable(InitialTutorialCatalog.GetDefinition()));
    }
}
