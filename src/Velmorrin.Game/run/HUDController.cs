using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Presentation.Materials;
using Velmorrin.Game.Progression;
using Velmorrin.Game.Run.Hud;

namespace Velmorrin.Game.Run;

/// <summary>
/// The run's interface, built in code when the run controller configures it. It owns the run's
/// overlays, each an object of its own: the booster and pause buttons, the pick-up toast, the
/// tutorial card with the first sortie's steering hint, the pause overlay and the result overlay,
/// and the boss vibrations. It reads the run only through the controller and reports the
/// player's choices back to it. All its timing runs on the unscaled clock, so it keeps working
/// while the game clock is stopped.
/// </summary>
public sealed class HUDController : Component
{
    public const int CanvasSortOrder = 500;
    public const float ResultCountDuration = ResultOverlay.ResultCountDuration;
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    public static readonly Color RunConsumableColor = new(0.74f, 0.87f, 0.88f, 0.42f);

    // Never wider than this times its height, so the result reads as a card on a wide window.
    private const float ResultMaxAspect = 1.15f;

    private static readonly ButtonLook ButtonLook = new();

    private readonly SafeAreaFit safeArea = new();
    private readonly SafeAreaFit resultSafeArea = new(ResultMaxAspect);
    private GameFlowController? game;
    private SquadController? squad;
    private EnemySpawner? enemies;
    private RuntimeMaterials? materials;
    private Canvas? hudCanvas;

    public HUDController()
    {
        Controls = new RunControls(this);
        Pause = new PauseOverlay(this);
        Tutorial = new TutorialCard(this);
        SteeringHint = new SteeringHint(this);
        Result = new ResultOverlay(this);
        Haptics = new BossHaptics(this);
    }

    public RunControls Controls { get; }

    public ResourceToast Toast { get; } = new();

    public PauseOverlay Pause { get; }

    public TutorialCard Tutorial { get; }

    public SteeringHint SteeringHint { get; }

    public ResultOverlay Result { get; }

    public BossHaptics Haptics { get; }

    internal GameFlowController? Game => game;

    internal EnemySpawner? Enemies => enemies;

    internal Canvas? HudCanvas => hudCanvas;

    internal RectBox? SafeAreaRoot => safeArea.Target;

    internal RectBox? ResultSafeAreaRoot => resultSafeArea.Target;

    public bool IsEndShown => Result.IsEndShown;

    public bool IsPaused => Pause.IsPaused;

    public bool IsTutorialMessageOpen => Tutorial.IsOpen;

    internal bool IsRunActive => game.IsAlive() && game!.IsRunActive;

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
        Controls.Refresh();
        SteeringHint.Update();
        Haptics.UpdateBossProximityHaptics();
        Toast.Update();
        Result.UpdateResultCounters();
    }

    public void ShowResourcePickup(ExpeditionResourceType resourceType, int amount) => Toast.ShowResourcePickup(resourceType, amount);

    public void ShowMetaReward(MetaContentDefinition? definition) => Toast.ShowMetaReward(definition);

    public bool TryShowTutorialMessage(string? title, string? message) => Tutorial.TryShow(title, message);

    public void ShowTutorialMessage(string? title, string? message) => Tutorial.TryShow(title, message);

    public void CloseTutorialMessage() => Tutorial.Close();

    public void OpenPause() => Pause.OpenPause();

    public void ClosePause() => Pause.ClosePause();

    /// <inheritdoc cref="ResultOverlay.ShowEnd"/>
    public void ShowEnd(bool victory, ExpeditionReward reward, bool allowContinue, bool rewardsRecorded = true) =>
        Result.ShowEnd(victory, reward, allowContinue, rewardsRecorded);

    public void HideEnd() => Result.HideEnd();

    /// <summary>A modal overlay holds the run: the squad's animations and the game clock stand still.</summary>
    internal void StopGameClock()
    {
        SetSquadAnimationsPaused(true);
        Clock.TimeScale = 0f;
    }

    internal void ResumeGameClock()
    {
        Clock.TimeScale = 1f;
        SetSquadAnimationsPaused(false);
    }

    protected override void OnDestroyed()
    {
        // A HUD that goes with its scene while the clock is stopped must not leave it stopped.
        if (IsPaused || IsTutorialMessageOpen)
        {
            Clock.TimeScale = 1f;
        }
    }

    /// <summary>Canvas "HUD" with "Safe Area"; the toast, the controls, the hint and then the overlays over the whole screen.</summary>
    private void CreateInterface()
    {
        var text = new TextLook { Font = materials?.Font ?? Font.Default, Bold = true, Fit = new TextFit(13, Divisor: 2) };
        hudCanvas = Ui.Canvas("HUD", CanvasSortOrder, ReferenceResolution, 0.5f, Transform);
        RectBox root = InterfaceKit.Rect(hudCanvas.Rect, "Safe Area", Anchors.Full);
        safeArea.Target = root;
        Toast.Build(root, text);
        Controls.Build(root, text);
        if (game.IsAlive() && game!.IsTutorialRun)
        {
            SteeringHint.Build(root, text);
        }

        Tutorial.Build(hudCanvas.Rect, text, ButtonLook);
        Pause.Build(hudCanvas.Rect, text, ButtonLook);
        resultSafeArea.Target = Result.Build(hudCanvas.Rect, text, ButtonLook);
    }

    private void SetSquadAnimationsPaused(bool value)
    {
        if (squad.IsAlive())
        {
            squad!.SetVisualAnimationsPaused(value);
        }
    }

    private void RefreshSafeArea(bool force)
    {
        safeArea.Refresh(force);
        resultSafeArea.Refresh(force);
    }
}
