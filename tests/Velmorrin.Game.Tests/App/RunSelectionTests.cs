/*
 * Checks the static run selection: the chosen level and mission, whether a mission or the tutorial
 * is active, and the pending request for the level page. Tests call the select methods of
 * TarvenholtRunSelection and read its properties back. Choosing a level ends a mission or tutorial
 * choice, while choosing one of those keeps the level. Publish changes the campaign's size for the
 * clamping test.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Online;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.App;

public sealed class RunSelectionTests : IDisposable
{
    // A new runtime is a new game, with the selection a launch starts with.
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheProcessStartsWithLevelOneAsAnExpedition()
    {
        Assert.Equal((1, 1), (TarvenholtRunSelection.SelectedLevel, TarvenholtRunSelection.SelectedMission));
        Assert.False(TarvenholtRunSelection.IsMissionSelected);
        Assert.False(TarvenholtRunSelection.IsTutorialSelected);
        Assert.False(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    [InlineData(int.MinValue, 1)]
    public void SelectLevelClampsToTheThreeLevels(int requested, int expected)
    {
        // A mission is chosen first so that the last check can show SelectLevel switching away
        // from it.
        TarvenholtRunSelection.SelectMission(1);

        // Values out of range go to the nearest end: -5 and int.MinValue give 1, and 7 gives 3.
        TarvenholtRunSelection.SelectLevel(requested);

        Assert.Equal(expected, TarvenholtRunSelection.SelectedLevel);
        Assert.False(TarvenholtRunSelection.IsMissionSelected);
    }

    [Fact]
    public void SelectMissionKeepsTheLevelAndClampsTheNumber()
    {
        TarvenholtRunSelection.SelectLevel(2);

        TarvenholtRunSelection.SelectMission(0);

        Assert.True(TarvenholtRunSelection.IsMissionSelected);
        // Level 2 is kept, and mission 0 is raised to 1.
        Assert.Equal((2, 1), (TarvenholtRunSelection.SelectedLevel, TarvenholtRunSelection.SelectedMission));
    }

    [Fact]
    public void TheTutorialKeepsTheLevelForALaterSelection()
    {
        TarvenholtRunSelection.SelectLevel(2);

        TarvenholtRunSelection.SelectInitialTutorial();

        Assert.True(TarvenholtRunSelection.IsTutorialSelected);
        Assert.False(TarvenholtRunSelection.IsMissionSelected);
        Assert.Equal(2, TarvenholtRunSelection.SelectedLevel);
        // Choosing the level already stored is not skipped: it still ends the tutorial.
        TarvenholtRunSelection.SelectLevel(2);
        Assert.False(TarvenholtRunSelection.IsTutorialSelected);
    }

    [Fact]
    public void TheLevelPageRequestIsConsumedOnce()
    {
        // The request is a flag and not a counter, so one Consume uses up both calls.
        TarvenholtRunSelection.RequestLevelSelection();
        TarvenholtRunSelection.RequestLevelSelection();

        Assert.True(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
        Assert.False(TarvenholtRunSelection.ConsumeLevelSelectionRequest());
    }

    [Fact]
    public void AMissionNumberFollowsTheCampaignSize()
    {
        // Six published missions join the four built-in ones, which makes ten.
        Publish("mission.05.a", "mission.06.b", "mission.07.c", "mission.08.d", "mission.09.e", "mission.10.f");
        Assert.Equal(10, MissionCampaignCatalog.Count);

        TarvenholtRunSelection.SelectMission(25);
        Assert.Equal(10, TarvenholtRunSelection.SelectedMission);

        Publish("mission.05.a", "mission.06.b", "mission.07.c", "mission.08.d");
        // The campaign now has 4 + 4 = 8 missions, and the number drops from 10 to 8 without a new
        // selection.
        Assert.Equal(8, TarvenholtRunSelection.SelectedMission);
    }

    /// <summary>
    /// Each call passes the full list of published missions, and a later list replaces the earlier
    /// one instead of adding to it.
    /// </summary>
    private static void Publish(params string[] ids) =>
        MissionCampaignCatalog.ApplyPublishedMissions(ids.Select(id => new PublishedMissionPayload { missionId = id }));
}
