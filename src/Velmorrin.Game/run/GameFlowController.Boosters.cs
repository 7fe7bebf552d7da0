/*
 * Spends stored items during a run on extra fighters, a tactical hold or rapid fire. Each TryUse
 * method checks the run, stock and per-run limit, consumes one item, then applies the effect,
 * counts it and reports it. The two timed effects are stored as end times on the game clock, and
 * remaining time and fire rate are computed from them, so nothing has to be counted down.
 */
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>The three store boosters usable during a run, each limited per run.</summary>
public sealed partial class GameFlowController
{
    public int ReinforcementInventory => PlayerProgression.GetStoreInventory(ReinforcementProductId);

    public int TacticalHoldInventory => PlayerProgression.GetStoreInventory(TacticalHoldProductId);

    public int RapidFireInventory => PlayerProgression.GetStoreInventory(RapidFireProductId);

    /// <summary>
    /// With the end at 30 and the clock at 24 this gives 6; once the end has passed it stays at 0.
    /// </summary>
    public float TacticalHoldRemaining => MathF.Max(0f, tacticalHoldUntil - Clock.GameTime);

    public float RapidFireRemaining => MathF.Max(0f, rapidFireUntil - Clock.GameTime);

    public float FireRateBoostMultiplier => RapidFireRemaining > 0f ? RapidFireMultiplier : 1f;

    public int ReinforcementsUsed => reinforcementsUsed;

    public int TacticalHoldsUsed => tacticalHoldsUsed;

    public int RapidFireBoostsUsed => rapidFireBoostsUsed;

    public bool ShouldShowReinforcement =>
        IsRunActive && reinforcementsUsed < MaximumReinforcementsPerRun && ReinforcementInventory > 0;

    /// <summary>
    /// A full squad leaves the button visible but unusable.
    /// </summary>
    public bool CanUseReinforcement => ShouldShowReinforcement && squad.IsAlive() && squad!.CanAddFighters;

    // A running hold keeps its button visible (with its countdown) even when no more can be used.
    public bool ShouldShowTacticalHold => IsRunActive && (CanUseTacticalHold || TacticalHoldRemaining > 0f);

    public bool CanUseTacticalHold =>
        IsRunActive && TacticalHoldInventory > 0 && tacticalHoldsUsed < MaximumTacticalHoldsPerRun;

    public bool ShouldShowRapidFire => IsRunActive && (CanUseRapidFire || RapidFireRemaining > 0f);

    public bool CanUseRapidFire =>
        IsRunActive && RapidFireInventory > 0 && rapidFireBoostsUsed < MaximumRapidFireBoostsPerRun;

    public bool TryUseReinforcement()
    {
        // The item is consumed only if the check before it passed, as the second operand is not
        // evaluated otherwise.
        if (!CanUseReinforcement || !PlayerProgression.TryConsumeReinforcement())
        {
            return false;
        }

        // CanUseReinforcement ensured room, so the item is never spent for nothing.
        if (squad!.AddFighters(ReinforcementSize) <= 0)
        {
            return false;
        }

        reinforcementsUsed++;
        RunTelemetry.Progression("reinforcement_used", ReinforcementProductId, reinforcementsUsed);
        return true;
    }

    public bool TryUseTacticalHold()
    {
        if (!CanUseTacticalHold || !PlayerProgression.TryConsumeTacticalHold())
        {
            return false;
        }

        tacticalHoldsUsed++;
        // Extends from the later of now and the current end: with 4 seconds left, another use
        // leaves 4 plus the full duration.
        tacticalHoldUntil = MathF.Max(Clock.GameTime, tacticalHoldUntil) + TacticalHoldDuration;
        RunTelemetry.Progression("tactical_hold_used", TacticalHoldProductId, tacticalHoldsUsed);
        return true;
    }

    public bool TryUseRapidFire()
    {
        if (!CanUseRapidFire || !PlayerProgression.TryConsumeRapidFire())
        {
            return false;
        }

        rapidFireBoostsUsed++;
        // Repeated uses add time, not strength; the multiplier stays the same.
        rapidFireUntil = MathF.Max(Clock.GameTime, rapidFireUntil) + RapidFireDuration;
        RunTelemetry.Progression("rapid_fire_used", RapidFireProductId, rapidFireBoostsUsed);
        return true;
    }
}
