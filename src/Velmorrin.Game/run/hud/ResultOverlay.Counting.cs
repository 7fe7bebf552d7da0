/*
 * Animates the numbers of the result overlay from their least value to the run's totals.
 * StartCounting stores the targets, resets the texts and lays out the reward chips;
 * UpdateResultCounters, called each tick, then asks CountTo for the current values and writes the
 * changed ones through SetAnimatedValue. Every write enlarges its text, and SettleCounter brings
 * it back to normal size, also after the counting has ended.
 */
using System.Globalization;
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Hud;

/// <summary>Counting the result's numbers up on the unscaled clock, each rewrite a small punch that settles.</summary>
public sealed partial class ResultOverlay
{
    /// <summary>
    /// At this moment all counters jump to their targets. The enemy level ends exactly here (0.32 +
    /// 2.33), while a fourth chip would need 0.48 + 0.24 + 2.05 = 2.77 s and is cut short just
    /// before its end.
    /// </summary>
    public const float ResultCountDuration = 2.65f;
    private const float CounterPunchScale = 1.09f;
    private const float ChipRowStart = 0.245f;
    private const float ChipRowWidth = 0.725f;
    private const float ChipGap = 0.012f;

    private readonly int[] targetRewards = new int[4];
    private readonly int[] shownRewards = new int[4];
    /// <summary>
    /// Maps a place in the row to a chip index; only the first visibleChipCount entries are valid.
    /// </summary>
    private readonly int[] chipOrder = new int[4];
    private int visibleChipCount;
    private float resultCountTime;
    private bool resultCounting;
    private int targetDistance;
    private int targetKills;
    private int targetEnemyLevel;
    /// <summary>
    /// No counter can reach -1, so the first value is always written, even a 0.
    /// </summary>
    private int shownDistance = -1;
    private int shownKills = -1;
    private int shownEnemyLevel = -1;

    internal bool IsResultCounting => resultCounting;

    public void UpdateResultCounters()
    {
        if (!IsEndShown)
        {
            return;
        }

        float delta = Clock.UnscaledDelta;
        if (resultCounting)
        {
            resultCountTime += delta;
            bool done = resultCountTime >= ResultCountDuration;
            SetAnimatedValue(distanceValueText, done ? targetDistance : CountTo(targetDistance, 0f, 2.2f, 0), ref shownDistance, " М");
            SetAnimatedValue(killsValueText, done ? targetKills : CountTo(targetKills, 0.16f, 2.34f, 0), ref shownKills, null);
            SetAnimatedValue(enemyLevelValueText, done ? targetEnemyLevel : CountTo(targetEnemyLevel, 0.32f, 2.33f, 1), ref shownEnemyLevel, null);

            // Chips count one after another in the order they are shown.
            for (int k = 0; k < visibleChipCount; k++)
            {
                int i = chipOrder[k];
                int value = done ? targetRewards[i] : CountTo(targetRewards[i], 0.48f + 0.08f * k, 2.05f, 0);
                SetAnimatedValue(rewardValues[i], value, ref shownRewards[i], "+", prefix: true);
            }

            if (done)
            {
                resultCounting = false;
            }
        }

        // At 60 ticks a second the factor is 0.2, so 1.09 becomes 1.072. The clamp keeps a tick
        // longer than 1/12 s from overshooting.
        float settle = Math.Clamp(12f * delta, 0f, 1f);
        SettleCounter(distanceValueText, settle);
        SettleCounter(killsValueText, settle);
        SettleCounter(enemyLevelValueText, settle);
        for (int i = 0; i < rewardValues.Length; i++)
        {
            SettleCounter(rewardValues[i], settle);
        }
    }

    /// <summary>The run's numbers become the targets, every counter starts at its least, and the shown chips share the row.</summary>
    private void StartCounting(GameFlowController game, ExpeditionReward reward, bool rewardsRecorded)
    {
        targetDistance = Math.Max(0, MathX.RoundToInt(game.RunDistance));
        targetKills = Math.Max(0, game.RunEnemyKills);
        // The floor of 1 matches the minimum passed to CountTo for this counter.
        targetEnemyLevel = Math.Max(1, game.CurrentEnemyLevel);
        shownDistance = shownKills = shownEnemyLevel = -1;
        resultCountTime = 0f;
        resultCounting = true;
        SetStatic(distanceValueText, "0 М");
        SetStatic(killsValueText, "0");
        SetStatic(enemyLevelValueText, "1");

        TarvenholtLevelDefinition? level = game.Level;
        ConfigureRewardChip(0, reward.Gold, true);
        // Wood and steel appear when earned or when the level can award them, so a possible but
        // missed reward shows as zero. Without a level only the earned amount counts.
        ConfigureRewardChip(1, reward.Wood, reward.Wood > 0 || (level?.MaximumWoodReward ?? 0) > 0);
        ConfigureRewardChip(2, reward.Steel, reward.Steel > 0 || (level?.MaximumSteelReward ?? 0) > 0);
        ConfigureRewardChip(3, reward.Diamonds, reward.Diamonds > 0);
        // Must follow the four calls above, because it reads which chips they switched on.
        LayoutVisibleRewardChips();
        // Unrecorded rewards hide the whole row, though its chips still count underneath.
        rewardRow!.Owner.SetActive(rewardsRecorded);
    }

    private void ConfigureRewardChip(int index, int amount, bool visible)
    {
        targetRewards[index] = Math.Max(0, amount);
        shownRewards[index] = -1;
        rewardChips[index]!.SetActive(visible);
        SetStatic(rewardValues[index], "+0");
    }

    private void LayoutVisibleRewardChips()
    {
        visibleChipCount = 0;
        for (int i = 0; i < rewardChips.Length; i++)
        {
            if (rewardChips[i]!.IsActiveSelf)
            {
                chipOrder[visibleChipCount++] = i;
            }
        }

        // At least 1, so an empty row does not divide by zero. Three chips get (0.725 - 0.024) /
        // 3, about 0.234 each, and end at 0.97 together.
        int n = Math.Max(1, visibleChipCount);
        float width = (ChipRowWidth - ChipGap * (n - 1)) / n;
        for (int k = 0; k < visibleChipCount; k++)
        {
            float x = ChipRowStart + (width + ChipGap) * k;
            Ui.Stretch(rewardChips[chipOrder[k]]!.Get<RectBox>()!, new Vector2(x, 0.12f), new Vector2(x + width, 0.88f));
        }
    }

    private int CountTo(int target, float delay, float duration, int minimum)
    {
        float t = Math.Clamp((resultCountTime - delay) / MathF.Max(0.01f, duration), 0f, 1f);
        // Cubic ease-out, fast at first and slow at the end: halfway through, a target of 80 from
        // 0 already shows 80 × 0.875 = 70.
        float eased = Math.Clamp(1f - (1f - t) * (1f - t) * (1f - t), 0f, 1f);
        int value = MathX.RoundToInt(minimum + (target - minimum) * eased);
        // The inner Max keeps the upper bound from falling below the lower one, for which
        // Math.Clamp would throw.
        return Math.Clamp(value, minimum, Math.Max(minimum, target));
    }

    private static void SetAnimatedValue(Text? text, int value, ref int shown, string? affix, bool prefix = false)
    {
        // An unchanged number is neither formatted nor enlarged again, so the punch marks real
        // changes only.
        if (text is null || value == shown)
        {
            return;
        }

        shown = value;
        string number = value.ToString(CultureInfo.InvariantCulture);
        text.Value = affix is null ? number : prefix ? affix + number : number + affix;
        text.Transform.LocalScale = new Vector3(CounterPunchScale, CounterPunchScale, 1f);
    }

    private static void SetStatic(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
            // Drops any enlargement left from an earlier count.
            text.Transform.LocalScale = Vector3.One;
        }
    }

    private static void SettleCounter(Text? text, float factor)
    {
        if (text is null)
        {
            return;
        }

        Vector3 scale = text.Transform.LocalScale;
        if (scale != Vector3.One)
        {
            float s = scale.X + (1f - scale.X) * factor;
            // Each step covers only part of the remaining way, so the scale is snapped to exactly
            // one when close; the test above then skips it.
            text.Transform.LocalScale = MathF.Abs(s - 1f) < 1E-4f ? Vector3.One : new Vector3(s, s, 1f);
        }
    }
}
