/*
 * Tests the three boosters a player can use during a run: reinforcement, tactical hold and rapid
 * fire. RunHarness.Start takes a callback that fills the profile store, after which the tests call
 * the controller's TryUse methods and step the host's clock. A use must pass several conditions,
 * among them stock, the limit of ten per run and a run still in progress, so each test sets up the
 * others generously to isolate one. Use and CanUse let the shared theories address a booster by
 * enum value.
 */
using Velmorrin.Engine.Storage;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class BoosterTests
{
    /// <summary>
    /// Prefix of the stored item counts; the product id is appended to it.
    /// </summary>
    private const string Inventory = "tarvenholt.store.inventory.";

    /// <summary>
    /// Attribute arguments must be constants, so theories name a booster by this enum instead of
    /// passing a delegate.
    /// </summary>
    public enum Booster
    {
        Reinforcement,
        TacticalHold,
        RapidFire,
    }

    [Theory]
    [InlineData(Booster.Reinforcement, GameFlowController.ReinforcementProductId, "reinforcement_used")]
    [InlineData(Booster.TacticalHold, GameFlowController.TacticalHoldProductId, "tactical_hold_used")]
    [InlineData(Booster.RapidFire, GameFlowController.RapidFireProductId, "rapid_fire_used")]
    public void TenUsesPerRunEachSpendingOneItem(Booster booster, string productId, string eventName)
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(Inventory + productId, 25));
        // With 25 items and 14 attempts, only the limit per run can stop the uses: 10 succeed and
        // 15 items remain. The four refused attempts must neither spend an item nor raise an
        // event.
        int successes = 0;
        for (int i = 0; i < 14; i++)
        {
            if (Use(run.Game, booster))
            {
                successes++;
            }
        }

        Assert.Equal(10, successes);
        Assert.Equal(15, run.Store.GetInt(Inventory + productId));
        Assert.Equal(10, run.Count(eventName));
        Assert.False(CanUse(run.Game, booster));
    }

    [Theory]
    [InlineData(Booster.Reinforcement)]
    [InlineData(Booster.TacticalHold)]
    [InlineData(Booster.RapidFire)]
    public void NothingHappensWithoutAnItem(Booster booster)
    {
        using RunHarness run = RunHarness.Start();
        int fighters = run.Squad.FighterCount;

        Assert.False(Use(run.Game, booster));
        Assert.Equal(fighters, run.Squad.FighterCount);
        Assert.False(run.Game.IsSquadMovementStopped);
        // 1 is the neutral multiplier, meaning no rapid fire is active.
        Assert.Equal(1f, run.Game.FireRateBoostMultiplier);
        Assert.DoesNotContain(run.Events, e => e.EndsWith("_used", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Booster.Reinforcement)]
    [InlineData(Booster.TacticalHold)]
    [InlineData(Booster.RapidFire)]
    public void RefusedOnceTheRunHasEnded(Booster booster)
    {
        using RunHarness run = RunHarness.Start(profile: GiveEverything);
        run.LoseSquad();

        Assert.False(Use(run.Game, booster));
        Assert.False(run.Game.ShouldShowReinforcement || run.Game.ShouldShowTacticalHold || run.Game.ShouldShowRapidFire);
    }

    [Fact]
    public void TwoHoldsOneSecondApartStopTheSquadTenSecondsAfterTheFirst()
    {
        using RunHarness run = RunHarness.Start(profile: GiveEverything);
        float first = Clock.GameTime;
        Assert.True(run.Game.TryUseTacticalHold());
        run.Host.StepSeconds(1f);
        Assert.True(run.Game.TryUseTacticalHold());

        // Each hold lasts 5 seconds, and a second one is added to the end of the first. Starting
        // over from the second use would end at first + 6 instead of first + 10.
        Assert.Equal(first + 10f, Clock.GameTime + run.Game.TacticalHoldRemaining, 3);
        // The elapsed time is subtracted so that both checks sit at fixed distances from the first
        // use, 8.9 and 10.05 seconds, whatever the earlier steps added up to.
        run.Host.StepSeconds(8.9f - (Clock.GameTime - first));
        Assert.True(run.Game.IsSquadMovementStopped);
        run.Host.StepSeconds(10.05f - (Clock.GameTime - first));
        Assert.False(run.Game.IsSquadMovementStopped);
    }

    [Fact]
    public void RapidFireDoublesTheFireRateUntilItsEnd()
    {
        using RunHarness run = RunHarness.Start(profile: GiveEverything);
        Assert.True(run.Game.TryUseRapidFire());
        Assert.Equal(2f, run.Game.FireRateBoostMultiplier);

        // Checks just before and just after the 5 second end: 4.9, then 5.1.
        run.Host.StepSeconds(4.9f);
        Assert.Equal(2f, run.Game.FireRateBoostMultiplier);
        run.Host.StepSeconds(0.2f);
        Assert.Equal(1f, run.Game.FireRateBoostMultiplier);
        Assert.Equal(0f, run.Game.RapidFireRemaining);
    }

    [Fact]
    public void ARunningHoldStaysVisibleAfterTheTenthUse()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(Inventory + GameFlowController.TacticalHoldProductId, 10));
        for (int i = 0; i < 10; i++)
        {
            Assert.True(run.Game.TryUseTacticalHold());
        }

        // Ten holds of 5 seconds are queued, so the button has to stay visible for the countdown
        // although stock and uses are both exhausted. It goes away after 50 seconds.
        Assert.True(run.Game.ShouldShowTacticalHold);
        Assert.False(run.Game.CanUseTacticalHold);
        run.Host.StepSeconds(50.1f);
        Assert.False(run.Game.ShouldShowTacticalHold);
    }

    [Fact]
    public void AReinforcementFillsOnlyTheRoomLeft()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(Inventory + GameFlowController.ReinforcementProductId, 5));
        int max = run.Game.Config!.Formation.maxFighters;
        // Leaves exactly two free places, fewer than a reinforcement brings. The squad must stop
        // at the maximum, and a whole item is still spent, from 5 to 4.
        run.Squad.AddFighters(max - 2 - run.Squad.FighterCount);
        Assert.Equal(max - 2, run.Squad.FighterCount);

        Assert.True(run.Game.TryUseReinforcement());
        Assert.Equal(max, run.Squad.FighterCount);
        Assert.Equal(4, run.Game.ReinforcementInventory);

        // A full squad cannot take one: the button shows but cannot be used, and nothing is spent.
        Assert.True(run.Game.ShouldShowReinforcement);
        Assert.False(run.Game.CanUseReinforcement);
        Assert.False(run.Game.TryUseReinforcement());
        Assert.Equal(4, run.Game.ReinforcementInventory);
    }

    /// <summary>
    /// Twenty of each exceeds the ten uses a run allows, so a refusal in these tests cannot come
    /// from an empty inventory.
    /// </summary>
    private static void GiveEverything(IKeyValueStore store)
    {
        store.SetInt(Inventory + GameFlowController.ReinforcementProductId, 20);
        store.SetInt(Inventory + GameFlowController.TacticalHoldProductId, 20);
        store.SetInt(Inventory + GameFlowController.RapidFireProductId, 20);
    }

    /// <summary>
    /// Rapid fire is the fallback arm, so a booster added to the enum needs its own arm here and in
    /// CanUse.
    /// </summary>
    private static bool Use(GameFlowController game, Booster booster) => booster switch
    {
        Booster.Reinforcement => game.TryUseReinforcement(),
        Booster.TacticalHold => game.TryUseTacticalHold(),
        _ => game.TryUseRapidFire(),
    };

    private static bool CanUse(GameFlowController game, Booster booster) => booster switch
    {
        Booster.Reinforcement => game.CanUseReinforcement,
        Booster.TacticalHold => game.CanUseTacticalHold,
        _ => game.CanUseRapidFire,
    };
}
