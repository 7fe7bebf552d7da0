/*
 * Follows a run from the loss of its last fighter to the settled result, with and without a
 * continue item in the stored profile. A defeat first waits for its presentation; then it is
 * settled at once or, if a continue can be offered, held back until the player continues or
 * returns to base. The tests read the stored gold, the item count and the logged events to check
 * that each run is paid and reported once.
 */
using System.Numerics;
using Velmorrin.Game.App;
using Velmorrin.Engine.Scenes;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class DefeatAndContinueTests
{
    private const string GoldKey = "tarvenholt.wallet.gold";

    [Fact]
    public void WithoutAContinueItemTheDefeatIsSettledAfterThePresentation()
    {
        using RunHarness run = RunHarness.Start();
        run.MoveSquadTo(100f);
        run.Game.LoseFighters(run.Squad.FighterCount, Vector3.Zero);

        // While the presentation plays, the run is neither active nor ended, so code that waits
        // for the result must look at IsRunEnded and not at IsRunActive.
        Assert.True(run.Game.IsDefeatPresentationPending);
        Assert.False(run.Game.IsRunActive);
        Assert.False(run.Game.IsRunEnded);

        run.Host.StepUntil(() => run.Game.IsRunEnded, 600);
        var result = run.Game.LastResult!.Value;
        Assert.False(result.Victory);
        Assert.False(result.AllowContinue);
        Assert.True(run.Game.IsRewardGranted);
        Assert.Equal(result.Reward.Gold, run.Store.GetInt(GoldKey));
        Assert.True(result.Reward.Gold > 0);
        Assert.Equal(1, run.Count("run_end"));
    }

    [Fact]
    public void ASquadEmptiedDuringTheTicksGetsTheShortestPresentation()
    {
        using RunHarness run = RunHarness.Start();
        // This empties the squad directly and not through the game, which therefore only notices
        // the defeat on the next step.
        run.Squad.LoseFighters(run.Squad.FighterCount, Vector3.Zero);
        run.Host.Step();
        Assert.True(run.Game.IsDefeatPresentationPending);

        // 0.12 s at 60 frames a second: over after the eighth frame, not before the seventh.
        run.Host.Step(6);
        Assert.False(run.Game.IsRunEnded);
        run.Host.Step(2);
        Assert.True(run.Game.IsRunEnded);
    }

    [Fact]
    public void WithAContinueItemTheRewardIsWithheldUntilTheContinueIsTaken()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(RunHarness.ContinueKey, 2));
        // The monster stands behind the squad's position of 60. Continuing must move it to 72 or
        // beyond, at least 12 ahead, so the new squad does not start among enemies.
        var monster = run.Game.PlaceStanding(new Vector3(0f, 0f, 40f), 5f, boss: false);
        run.MoveSquadTo(60f);
        run.LoseSquad();

        var offer = run.Game.LastResult!.Value;
        Assert.True(offer.AllowContinue);
        Assert.True(run.Game.IsAwaitingContinue);
        Assert.False(run.Game.IsRewardGranted);
        Assert.Equal(0, run.Store.GetInt(GoldKey));
        Assert.True(offer.Reward.Gold > 0);
        // An offered continue leaves the run open: nothing is paid and no end is logged yet.
        Assert.Equal(0, run.Count("run_end"));

        run.Game.TryContinueRun();

        Assert.True(run.Game.IsRunActive);
        Assert.True(run.Game.IsContinueUsed);
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.Equal(5, run.Squad.FighterCount);
        Assert.True(monster.Transform.Position.Z >= 72f);

        // The first three seconds after a continue are safe.
        run.Host.StepSeconds(2.5f);
        run.Game.LoseFighters(run.Squad.FighterCount, Vector3.Zero);
        Assert.Equal(5, run.Squad.FighterCount);
        // 2.5 and 0.6 seconds together pass the three-second protection, so the next loss counts.
        run.Host.StepSeconds(0.6f);

        // A second defeat never offers another continue, even with an item left.
        run.LoseSquad();
        Assert.False(run.Game.LastResult!.Value.AllowContinue);
        Assert.True(run.Game.IsRewardGranted);
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.Equal(run.Game.LastResult!.Value.Reward.Gold, run.Store.GetInt(GoldKey));
        Assert.Equal(1, run.Count("run_end"));
    }

    [Fact]
    public void TheContinueIsTakenOnlyOnce()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(RunHarness.ContinueKey, 3));
        run.LoseSquad();
        run.Game.TryContinueRun();
        // The second call finds no open offer and must not spend another item, so three become
        // two.
        run.Game.TryContinueRun();

        Assert.Equal(2, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.True(run.Game.IsRunActive);
    }

    [Fact]
    public void NoContinueWhileNoneIsOffered()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(RunHarness.ContinueKey, 1));
        // The run is still going, so the call must change nothing although an item is in stock.
        run.Game.TryContinueRun();

        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.False(run.Game.IsContinueUsed);
    }

    [Fact]
    public void ReturningToBaseSettlesTheWithheldDefeat()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(RunHarness.ContinueKey, 1));
        run.MoveSquadTo(120f);
        run.LoseSquad();
        // Keeps the amount offered at the defeat, because returning to base must pay exactly that.
        int shown = run.Game.LastResult!.Value.Reward.Gold;
        Assert.Equal(0, run.Store.GetInt(GoldKey));

        run.Game.ReturnToBase();
        run.Host.Step();

        Assert.Equal(shown, run.Store.GetInt(GoldKey));
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        Assert.Equal(OvixSceneCatalog.Base, SceneFlow.ActiveSceneName);
        Assert.Equal(1, run.Count("run_end"));
        // Leaving during the offer counts as a finished defeat, so it is logged as an end and not
        // as an abandoned run, and the item is kept.
        Assert.Equal(0, run.Count("run_abandoned"));
    }
}
