using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's interface, built in code when the run controller configures it: booster and pause
/// buttons, pick-up toasts, tutorial messages, the steering hint, the pause overlay, boss
/// vibrations and the result overlay. It reads the run only through the controller and reports
/// the player's choices back to it. All its timing runs on the unscaled clock, so it keeps
/// working while the game clock is stopped.
/// </summary>
public sealed partial class HUDController : Component
{
    public const float ResultCountDuration = 2.65f;

    private GameFlowController? game;
    private SquadController? squad;
    private EnemySpawner? enemies;
    private RuntimeMaterials? materials;

    internal GameFlowController? Game => game;

    /// <summary>Whether the result overlay shows now.</summary>
    public bool IsEndShown => endOverlay.IsAlive() && endOverlay!.IsActiveSelf;

    public bool IsPaused => paused;

    public bool IsTutorialMessageOpen => tutorialPaused;

    public void Configure(GameFlowController owner, SquadController? squadController, EnemySpawner? enemySpawner, WeaponSystem? weaponSystem, RuntimeMaterials? runtimeMaterials)
    {
        game = owner;
        squad = squadController;
        enemies = enemySpawner;
        materials = runtimeMaterials;
        Ui.EnsureEventSystem();
        CreateInterface();
        RefreshSafeArea(force: true);
    }

    public void Tick()
    {
        RefreshSafeArea(force: false);
        RefreshRunControls();
        UpdateControlTutorial();
        UpdateBossProximityHaptics();
        UpdateResourcePickup();
        UpdateResultCounters();
    }

    protected override void OnDestroyed()
    {
        // A HUD that goes with its scene while the clock is stopped must not leave it stopped.
        if (paused || tutorialPaused)
        {
            Clock.TimeScale = 1f;
        }
    }

    private bool IsRunActive => game.IsAlive() && game!.IsRunActive;

    private void SetSquadAnimationsPaused(bool value)
    {
        if (squad.IsAlive())
        {
            squad!.SetVisualAnimationsPaused(value);
        }
    }
}
