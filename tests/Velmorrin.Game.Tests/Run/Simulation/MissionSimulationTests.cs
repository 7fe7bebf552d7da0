/*
 * Lets a bot play the tutorial and the four campaign missions from start to victory. Each test
 * builds a RunSimulation, makes its selection through TarvenholtRunSelection, takes one step and
 * only then reads the mission objects from the game. StepUntil drives the run until it ends or the
 * step limit is reached, and the outcome is written to the test output before it is asserted.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Velmorrin.Game.Run.Missions;
using Velmorrin.Game.Run.Simulation;
using Xunit;
using Xunit.Abstractions;

namespace Velmorrin.Game.Tests.Run.Simulation;

public sealed class MissionSimulationTests
{
    private readonly ITestOutputHelper output;

    public MissionSimulationTests(ITestOutputHelper output)
    {
        this.output = output;
    }


    public static TheoryData<int> CampaignMissions()
    {
        var numbers = new TheoryData<int>();
        for (int n = 1; n <= 4; n++)
        {
            numbers.Add(n);
        }

        return numbers;
    }

    [Fact]
    public void TheBotPlaysTheTutorialThroughItsCuesToTheFoundingCost()
    {
        // The bot is vulnerable here, unlike in the campaign test, so the tutorial has to be
        // winnable with real losses.
        using var run = new RunSimulation(OvixSceneCatalog.CampaignHighway, 11, new RunBotDriver(), FrameDelta);
        TarvenholtRunSelection.SelectInitialTutorial();
        var shown = new List<TutorialCue>();
        run.Step();
        MissionRuntimeController runtime = run.Game.MissionRuntime!;
        bool ended = run.StepUntil(
            () =>
            {
                // Cues are gathered inside the condition, at each check, so one that is visible
                // only for a while is still caught. Contains keeps each cue once, in the order of
                // its appearance. Gathering comes before the end check, so cues of the last step
                // count too.
                shown.AddRange(runtime.TutorialCues.Where(c => c.Shown && !shown.Contains(c)));
                return run.Game.IsRunEnded;
            },
            6_000);
        output.WriteLine(string.Join(" / ", shown.Select(c => c.Title)));

        Assert.True(ended);
        Assert.True(run.Game.LastResult!.Value.Victory);
        Assert.Equal(runtime.TutorialCues.Count, shown.Count);
        Assert.Equal(MissionRuntimeController.OpeningCueTitle, shown[0].Title);
        // Cues that wait for the boss are left out, because their moment does not follow from a
        // distance. The others must appear in rising order of distance.
        float[] roadCues = shown.Where(c => !c.WaitForBossSpawn).Select(c => c.Distance).ToArray();
        Assert.Equal(roadCues.OrderBy(d => d), roadCues);

        // What the won tutorial writes: the founding cost in the wallet and its own flag.
        Assert.Equal(100, run.Host.Runtime.Store.GetInt("tarvenholt.wallet.gold"));
        Assert.Equal(100, run.Host.Runtime.Store.GetInt("tarvenholt.wallet.wood"));
        Assert.Equal(1, run.Host.Runtime.Store.GetInt("tarvenholt.onboarding.initial-tutorial-completed"));
    }

    [Theory]
    [MemberData(nameof(CampaignMissions))]
    public void EachCampaignMissionCanBePlayedToItsEnd(int number)
    {
        // An invulnerable bot shows that the mission can be completed, not how hard it is.
        using var run = new RunSimulation(OvixSceneCatalog.CampaignHighway, 11, new RunBotDriver { Invulnerable = true }, FrameDelta);
        TarvenholtRunSelection.SelectMission(number);
        run.Step();
        MissionDefinition mission = run.Game.Mission!;
        bool ended = run.StepUntil(() => run.Game.IsRunEnded, 12_000);
        // Written before the assertions, so a run that got stuck still reports its position, kills
        // and remaining enemies.
        output.WriteLine($"{mission.missionId}: ended {ended} at {run.Game.PlayerZ:0} m of {mission.missionLength:0}, kills {run.Game.RunEnemyKills}, left {run.Game.Enemies!.RemainingCount}");

        Assert.True(ended);
        Assert.True(run.Game.LastResult!.Value.Victory);
    }

    /// <summary>
    /// With 0.1 s a step, the limits allow 600 s for the tutorial and 1,200 s for a mission.
    /// </summary>
    private const float FrameDelta = 0.1f;
}
