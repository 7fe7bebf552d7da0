/*
 * Shows two steering arrows once in a tutorial run and then removes them. Build makes the group
 * hidden, ShowOnce sets its end time and activates it, and Update fades and finally destroys it.
 * The tutorial card calls ShowOnce whenever it closes, so the guards there decide whether the hint
 * really appears. Timing uses the unscaled clock, so it does not follow the game's time scale.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Run.Hud;

/// <summary>The first sortie's steering hint: two arrows shown once, after the first tutorial message, for 6 s.</summary>
public sealed class SteeringHint
{
    public const float ControlTutorialDuration = 6f;
    /// <summary>
    /// Part of the 6 s, not added to it: the arrows stand at full strength for 4.8 s and fade over
    /// the last 1.2 s.
    /// </summary>
    private const float ControlTutorialFade = 1.2f;
    private const float ControlTutorialAlpha = 0.9f;

    private readonly HUDController hud;
    private CanvasGroup? controlTutorial;
    /// <summary>
    /// Unscaled time at which the hint ends. It is 0 until the hint is shown and is not reset
    /// afterwards, so it also marks the hint as used.
    /// </summary>
    private float controlTutorialUntil;

    public SteeringHint(HUDController hud) => this.hud = hud;

    internal CanvasGroup? ControlTutorial => controlTutorial.IsAlive() ? controlTutorial : null;

    public void Build(RectBox safeArea, TextLook look)
    {
        RectBox root = InterfaceKit.Rect(safeArea, "Mission one steering hint", Anchors.Full);
        // The group takes no input, so the arrows do not catch the presses of a player who is
        // steering.
        controlTutorial = Ui.Group(root, ControlTutorialAlpha, interactable: false, blocksInput: false);
        CreateArrow(root, "Move left", new Vector2(0.07f, 0.14f), "◀", look);
        CreateArrow(root, "Move right", new Vector2(0.93f, 0.14f), "▶", look);
        root.Owner.SetActive(false);
    }

    /// <summary>Shown only in the tutorial run, only once and only while it exists.</summary>
    public void ShowOnce()
    {
        GameFlowController? game = hud.Game;
        // Later cards in the same run call this again; an end time above 0 turns them away, even
        // after the group is gone.
        if (!game.IsAlive() || !game!.IsTutorialRun || !controlTutorial.IsAlive() ||
            controlTutorial!.Owner.IsActiveSelf || controlTutorialUntil > 0f)
        {
            return;
        }

        // Set before the group goes active, because Update destroys an active group whose end time
        // has passed, and 0 would count as passed.
        controlTutorialUntil = Clock.UnscaledTime + ControlTutorialDuration;
        controlTutorial.Alpha = ControlTutorialAlpha;
        controlTutorial.Owner.SetActive(true);
    }

    /// <summary>Each tick while it shows: it fades over its last 1.2 s and is then destroyed for good.</summary>
    public void Update()
    {
        if (!controlTutorial.IsAlive() || !controlTutorial!.Owner.IsActiveSelf)
        {
            return;
        }

        float remaining = controlTutorialUntil - Clock.UnscaledTime;
        // Destroying the owner takes the arrows with it, and clearing the field makes later calls
        // to Update and ShowOnce return at their guards.
        if (remaining <= 0f)
        {
            SceneObject.Destroy(controlTutorial.Owner);
            controlTutorial = null;
            return;
        }

        // The alpha falls in a straight line from its full value: with 0.6 s left it is 0.9 × 0.5
        // = 0.45. Before that it stays as ShowOnce set it.
        if (remaining < ControlTutorialFade)
        {
            controlTutorial.Alpha = ControlTutorialAlpha * Math.Clamp(remaining / ControlTutorialFade, 0f, 1f);
        }
    }

    private static void CreateArrow(RectBox parent, string name, Vector2 anchor, string arrow, TextLook look)
    {
        RectBox rect = Ui.FixedRect(name, parent, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(138f, 138f));
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = new Color(0.88f, 0.96f, 0.95f, 0.96f);
        face.HitTarget = false;
        InterfaceKit.Text(rect, "Arrow", arrow, look, at: new Anchors(0.08f, 0.08f, 0.92f, 0.92f), size: 58, color: GothicUITheme.Paper);
    }
}
