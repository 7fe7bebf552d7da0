/*
 * Checks which HUD controls are visible in each phase of a run and what the booster texts say
 * while boosters are in use. Booster stock is written to the profile store as the run starts,
 * since the HUD takes its counts from there. The visibility test brings the run into a phase
 * through Enter and steps the host once before it looks at the buttons.
 */
using System.Numerics;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run.Hud;

public sealed class HudControlsTests
{
    private const string Inventory = "tarvenholt.store.inventory.";

    /// <summary>
    /// These phases exist only for the test; Enter turns each one into calls on the run.
    /// </summary>
    public enum RunState
    {
        Active,
        Paused,
        TutorialMessage,
        DefeatPresentation,
        Ended,
    }

    /// <summary>
    /// Stock decides only about the boosters: with 0 items they are hidden while the pause button
    /// stays. An open tutorial message keeps all controls shown although it stops the clock, unlike
    /// the pause.
    /// </summary>
    [Theory]
    [InlineData(RunState.Active, 3, true, true)]
    [InlineData(RunState.Active, 0, true, false)]
    [InlineData(RunState.Paused, 3, false, false)]
    [InlineData(RunState.TutorialMessage, 3, true, true)]
    [InlineData(RunState.DefeatPresentation, 3, false, false)]
    [InlineData(RunState.Ended, 3, false, false)]
    public void ControlsShowOnlyWhileTheRunIsActiveUnpausedAndUnfinished(RunState state, int items, bool pauseShown, bool boostersShown)
    {
        using RunHarness run = RunHarness.Start(profile: store =>
        {
            store.SetInt(Inventory + GameFlowController.TacticalHoldProductId, items);
            store.SetInt(Inventory + GameFlowController.RapidFireProductId, items);
            store.SetInt(Inventory + GameFlowController.ReinforcementProductId, items);
        });
        HUDController hud = run.Game.Hud!;
        Enter(run, state);
        run.Host.Step();

        Assert.Equal(pauseShown, hud.Controls.PauseButton!.Owner.IsActiveSelf);
        Assert.Equal(boostersShown, hud.Controls.TacticalHoldButton!.Owner.IsActiveSelf);
        Assert.Equal(boostersShown, hud.Controls.RapidFireButton!.Owner.IsActiveSelf);
        Assert.Equal(boostersShown, hud.Controls.ReinforcementButton!.Owner.IsActiveSelf);
        // Both cases that show boosters have 3 items, which is why the expected text can be a
        // fixed ×3.
        if (boostersShown)
        {
            Assert.True(hud.Controls.TacticalHoldButton.Interactable);
            Assert.Equal("×3", hud.Controls.TacticalHoldCountText!.Value);
            Assert.Equal("×3", hud.Controls.ReinforcementCountText!.Value);
        }

        // Paused and TutorialMessage leave the static time scale at zero, so it is put back here.
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void BoosterStatesCountDownTheSecondsLeft()
    {
        using RunHarness run = RunHarness.Start(profile: store =>
        {
            store.SetInt(Inventory + GameFlowController.TacticalHoldProductId, 2);
            store.SetInt(Inventory + GameFlowController.RapidFireProductId, 2);
        });
        HUDController hud = run.Game.Hud!;
        // At rest the two state texts differ in kind: tactical hold shows its five seconds, rapid
        // fire shows ×2. That ×2 is the same before and after a use, so do not read it as the
        // stock left, which has its own count text.
        Assert.Equal("5 С", hud.Controls.TacticalHoldStateText!.Value);
        Assert.Equal("×2", hud.Controls.RapidFireStateText!.Value);

        run.Host.Click("Use tactical hold");
        Assert.Equal("×1", hud.Controls.TacticalHoldCountText!.Value);
        Assert.Equal("5 С", hud.Controls.TacticalHoldStateText.Value);
        run.Host.Click("Use rapid fire");
        Assert.Equal("5 С", hud.Controls.RapidFireStateText.Value);

        // After 1.5 of 5 seconds 3.5 are left and the text says 4, so the seconds are rounded up.
        run.Host.StepSeconds(1.5f);
        Assert.Equal("4 С", hud.Controls.TacticalHoldStateText.Value);
        Assert.Equal("4 С", hud.Controls.RapidFireStateText.Value);
        // 5.5 seconds have now passed in all, more than either booster lasts, and both texts are
        // back to their resting values.
        run.Host.StepSeconds(4f);
        Assert.Equal("5 С", hud.Controls.TacticalHoldStateText.Value);
        Assert.Equal("×2", hud.Controls.RapidFireStateText.Value);
    }

    /// <summary>
    /// Active has no case because a freshly started run is already in that phase.
    /// </summary>
    private static void Enter(RunHarness run, RunState state)
    {
        HUDController hud = run.Game.Hud!;
        switch (state)
        {
            case RunState.Paused:
                hud.OpenPause();
                break;
            case RunState.TutorialMessage:
                Assert.True(hud.TryShowTutorialMessage("Заголовок", "Текст"));
                break;
            case RunState.DefeatPresentation:
                // Losing the full fighter count starts the defeat without waiting for the result
                // screen; the Ended case differs in that it asserts the screen is up.
                run.Game.LoseFighters(run.Squad.FighterCount, run.Squad.WorldPosition + new Vector3(0f, 0f, 1f));
                break;
            case RunState.Ended:
                run.LoseSquad();
                Assert.True(hud.IsEndShown);
                break;
        }
    }
}
