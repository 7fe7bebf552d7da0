using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Run;

/// <summary>The per-frame loop: the components in their fixed order, then defeat and victory.</summary>
public sealed partial class GameFlowController
{
    protected override void OnFrame()
    {
        if (!assembled)
        {
            return;
        }

        movement.OrNull()?.Tick();
        lastPlayerZ = PlayerZ;
        if (defeatPresentationPending)
        {
            hud.OrNull()?.Tick();
            if (Clock.GameTime >= defeatPresentationUntil)
            {
                defeatPresentationPending = false;
                EndRun(false);
            }

            return;
        }

        if (runEnded)
        {
            hud.OrNull()?.Tick();
            return;
        }

        if (IsPressureMode)
        {
            pressureDirector.OrNull()?.Tick();
        }

        gates.OrNull()?.Tick();
        enemies.OrNull()?.Tick();
        weapons.OrNull()?.Tick();
        hud.OrNull()?.Tick();

        // A squad emptied during the ticks (a gate, a blow) is noticed in the same frame.
        if (!squad.IsAlive() || squad!.FighterCount <= 0)
        {
            BeginDefeatPresentation(0f);
            return;
        }

        if (!IsPressureMode && enemies.IsAlive() && enemies!.RemainingCount == 0 && PlayerZ > config!.WinTrackPosition)
        {
            EndRun(true);
        }
    }

    /// <summary>The squad is gone: monsters idle and the death presentation plays before the end.</summary>
    private void BeginDefeatPresentation(float presentationDuration)
    {
        if (runEnded || defeatPresentationPending)
        {
            return;
        }

        defeatPresentationPending = true;
        defeatPresentationUntil = Clock.GameTime + MathF.Max(presentationDuration, MinimumDefeatPresentation);
        // The fighters a continue brings back must not inherit a freeze no boss holds any more.
        bossAttackStops.Clear();
        squad.OrNull()?.SetCombatAnimationFrozen(false);
        enemies.OrNull()?.EnterPostDefeatIdle();
    }
}
