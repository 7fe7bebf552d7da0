/*
 * Checks the result screen at the end of a run: counting up the reward, the choice and layout of
 * reward chips, the continue offer, the return button and the anchoring to the screen. Some tests
 * call ShowEnd directly to control the reward exactly; others lose the squad and go through the
 * real end of a run. Counting runs on unscaled time, so steps advance it even with the game clock
 * at zero. Layout is checked through anchors, which are fractions of the parent and not pixels.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Scenes;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;
using Velmorrin.Game.Run.Hud;

namespace Velmorrin.Game.Tests.Run.Hud;

public sealed class ResultOverlayTests
{
    [Fact]
    public void TheRewardCountsUpOnTheUnscaledClockWhileTheGameClockStandsStill()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;
        Clock.TimeScale = 0f;

        hud.ShowEnd(true, new ExpeditionReward(250, 0, 0, 0, 1f, true), allowContinue: false);
        Assert.Equal("МАРШРУТ ПРОЙДЕН", hud.Result.EndTitleText!.Value);
        Assert.Equal("+0", hud.Result.RewardValues[0]!.Value);

        // The count waits before it starts: nothing at 0.45 seconds, somewhere between 100 and 249
        // at 1.45, and the full 250 at 2.7.
        run.Host.StepSeconds(0.45f);
        Assert.Equal("+0", hud.Result.RewardValues[0]!.Value);
        run.Host.StepSeconds(1f);
        // The range drops the leading plus sign before parsing.
        int halfway = int.Parse(hud.Result.RewardValues[0]!.Value[1..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(halfway, 100, 249);
        run.Host.StepSeconds(1.25f);

        Assert.Equal("+250", hud.Result.RewardValues[0]!.Value);
        Assert.False(hud.Result.IsResultCounting);
        // Once the count is over, the value must settle at exactly its normal size.
        run.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, hud.Result.RewardValues[0]!.Transform.LocalScale);
        Clock.TimeScale = 1f;
    }

    [Fact]
    public void ADefeatAtTheStartShowsItsFloorsAtOnceAndOnlyTheChipsTheLevelCanReward()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;
        run.LoseSquad();
        Assert.True(hud.IsEndShown);

        Assert.Equal("ОТРЯД ПОТЕРЯН", hud.Result.EndTitleText!.Value);
        Assert.Equal(ResultOverlay.ResultSubtitle, hud.Result.EndSubtitleText!.Value);
        Assert.Equal("0 М", hud.Result.DistanceValueText!.Value);
        Assert.Equal("0", hud.Result.KillsValueText!.Value);
        Assert.Equal("1", hud.Result.EnemyLevelValueText!.Value);
        // The wood and steel chips depend on what this level can give at most, not on what was
        // earned, so the expectation is read from the level and not fixed.
        bool wood = run.Game.Level!.MaximumWoodReward > 0;
        bool steel = run.Game.Level.MaximumSteelReward > 0;
        Assert.True(hud.Result.RewardChips[0]!.IsActiveSelf);
        Assert.Equal(wood, hud.Result.RewardChips[1]!.IsActiveSelf);
        Assert.Equal(steel, hud.Result.RewardChips[2]!.IsActiveSelf);
        Assert.False(hud.Result.RewardChips[3]!.IsActiveSelf);

        // The shown chips share the row evenly, in order.
        RectBox[] shown = hud.Result.RewardChips.Where(c => c!.IsActiveSelf).Select(c => c!.Get<RectBox>()!).ToArray();
        // The row is 0.725 wide with gaps of 0.012. Three chips are each (0.725 - 0.024) / 3,
        // about 0.2337, and start at 0.245, 0.4907 and 0.7363, so the last ends at 0.97. Two chips
        // are 0.3565 wide and start at 0.245 and 0.6135.
        float width = (0.725f - 0.012f * (shown.Length - 1)) / shown.Length;
        for (int k = 0; k < shown.Length; k++)
        {
            Assert.Equal(0.245f + (width + 0.012f) * k, shown[k].AnchorMin.X, 4);
            Assert.Equal(width, shown[k].AnchorMax.X - shown[k].AnchorMin.X, 4);
        }

        // Three seconds are longer than the reward count takes, so these values have neither
        // started lower nor moved on.
        run.Host.StepSeconds(3f);
        Assert.Equal("0 М", hud.Result.DistanceValueText.Value);
        Assert.Equal("1", hud.Result.EnemyLevelValueText.Value);
    }

    [Fact]
    public void TheContinueIsOfferedAndTakenOnlyOnce()
    {
        using RunHarness run = RunHarness.Start(profile: store => store.SetInt(RunHarness.ContinueKey, 2));
        HUDController hud = run.Game.Hud!;
        run.MoveSquadTo(40f);
        run.LoseSquad();
        Assert.True(hud.Result.ContinueButton!.Owner.IsActive);
        // The return button is lower while the continue button is shown and reaches up to 0.19
        // when it stands alone.
        Assert.Equal(0.145f, hud.Result.ReturnToBaseButton!.Rect.AnchorMax.Y, 4);

        run.Host.Click("Continue expedition");

        Assert.False(hud.IsEndShown);
        Assert.True(run.Game.IsRunActive);
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
        // The controls are brought back by the HUD's tick, so one step is needed before the pause
        // button is checked.
        run.Host.Step();
        Assert.True(hud.Controls.PauseButton!.Owner.IsActive);

        run.Host.StepSeconds(3.2f);
        run.LoseSquad();
        Assert.True(hud.IsEndShown);
        // One continue is still in the store, yet it is not offered: the limit is one per run, and
        // the stock stays at 1.
        Assert.False(hud.Result.ContinueButton.Owner.IsActive);
        Assert.Equal(0.19f, hud.Result.ReturnToBaseButton.Rect.AnchorMax.Y, 4);
        Assert.Equal(1, run.Store.GetInt(RunHarness.ContinueKey));
    }

    [Fact]
    public void TheReturnButtonLeavesForTheBase()
    {
        using RunHarness run = RunHarness.Start();
        run.LoseSquad();
        Assert.Equal("НА БАЗУ", run.Game.Hud!.Result.ReturnToBaseLabel!.Value);

        run.Host.Click("Return to base");

        Assert.Equal(OvixSceneCatalog.Base, SceneFlow.ActiveSceneName);
    }

    [Fact]
    public void TheRequiredTutorialOffersToRepeatItself()
    {
        using RunHarness run = RunHarness.Start(select: TarvenholtRunSelection.SelectInitialTutorial);
        // The tutorial run opens with its briefing, which holds the clock at zero until it is
        // closed.
        run.Game.Hud!.CloseTutorialMessage();
        run.LoseSquad();

        // Losing does not complete the tutorial, and this is what changes the label from returning
        // to repeating.
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        Assert.Equal("ПОВТОРИТЬ ОБУЧЕНИЕ", run.Game.Hud.Result.ReturnToBaseLabel!.Value);
    }

    [Fact]
    public void RewardsThatCouldNotBeRecordedAreNotShownAsEarned()
    {
        using RunHarness run = RunHarness.Start();
        HUDController hud = run.Game.Hud!;

        // With rewardsRecorded false the subtitle gives way to the notice and the whole reward row
        // is hidden, so no zero amounts appear as earnings.
        hud.ShowEnd(false, new ExpeditionReward(0, 0, 0, 0, 0.3f, false), allowContinue: false, rewardsRecorded: false);

        Assert.Equal(ResultOverlay.RewardsNotRecordedText, hud.Result.EndSubtitleText!.Value);
        Assert.False(hud.Result.RewardRow!.Owner.IsActiveSelf);
    }

    /// <summary>
    /// On 16:9 the result spans 0.1766 to 0.8234, about 0.647 of the width, which is some 1.15
    /// times the height. A portrait screen is narrower than that and is filled from edge to edge.
    /// Both 16:9 sizes give the same anchors, since only the ratio counts.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 1f)]
    [InlineData(1280, 720, 0.1766f, 0.8234f)]
    [InlineData(1920, 1080, 0.1766f, 0.8234f)]
    public void TheResultIsNeverWiderThanItsAspectCapInsideTheSafeArea(int width, int height, float left, float right)
    {
        using RunHarness run = RunHarness.Start();
        run.Host.Runtime.Screen.Resize(width, height);
        run.Host.Step();

        RectBox result = run.Game.Hud!.ResultSafeAreaRoot!;
        Assert.Equal(left, result.AnchorMin.X, 3);
        Assert.Equal(right, result.AnchorMax.X, 3);
        // The cap applies to the result only; the rest of the HUD keeps the full safe area.
        Assert.Equal(Vector2.Zero, run.Game.Hud.SafeAreaRoot!.AnchorMin);
        Assert.Equal(Vector2.One, run.Game.Hud.SafeAreaRoot.AnchorMax);
    }

    [Fact]
    public void ANotchedSafeAreaReanchorsTheInterfaceOnTheNextTick()
    {
        using RunHarness run = RunHarness.Start();
        // The area runs from 60 to 60 + 1780 = 1840 on a height of 1920, which gives anchors of
        // 0.03125 and about 0.9583.
        run.Host.Runtime.Screen.SafeArea = new Engine.Mathematics.Rect(0f, 60f, 1080f, 1780f);
        run.Host.Step();

        RectBox safe = run.Game.Hud!.SafeAreaRoot!;
        Assert.Equal(60f / 1920f, safe.AnchorMin.Y, 4);
        Assert.Equal(1840f / 1920f, safe.AnchorMax.Y, 4);
        Assert.Equal(60f / 1920f, run.Game.Hud.ResultSafeAreaRoot!.AnchorMin.Y, 4);
        run.Host.Runtime.Screen.ResetSafeArea();
    }
}
