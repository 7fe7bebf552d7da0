/*
 * Shows two kinds of tutorial help. TryShowTutorialMessage opens a modal that stops the clock and
 * the squad's animations until CloseTutorialMessage runs. In a tutorial run, that first close also
 * starts the steering hint through ShowInitialControlTutorial. UpdateControlTutorial has to be
 * called regularly after that: it fades the hint and finally destroys it. The hint is timed on the
 * unscaled clock, so stopping the game clock does not hold it back.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The tutorial message modal, which stops the game clock, and the first sortie's steering hint.</summary>
public sealed partial class HUDController
{
    public const string DefaultTutorialTitle = "ПОДСКАЗКА";
    /// <summary>
    /// Seconds of unscaled time, with the fade included: 4.8 at full strength, then 1.2 fading out.
    /// </summary>
    public const float ControlTutorialDuration = 6f;
    private const float ControlTutorialFade = 1.2f;
    private const float ControlTutorialAlpha = 0.9f;

    private SceneObject? tutorialOverlay;
    private Text? tutorialTitleText;
    private Text? tutorialBodyText;
    private bool tutorialPaused;
    private CanvasGroup? controlTutorial;
    /// <summary>
    /// Unscaled time at which the hint ends. It is 0 until the hint is first shown and is not reset
    /// afterwards, which limits the hint to one showing.
    /// </summary>
    private float controlTutorialUntil;

    internal SceneObject? TutorialOverlay => tutorialOverlay;

    internal Text? TutorialTitleText => tutorialTitleText;

    internal Text? TutorialBodyText => tutorialBodyText;

    /// <summary>
    /// A destroyed group may still be referenced, so it is reported as null rather than handed out.
    /// </summary>
    internal CanvasGroup? ControlTutorial => controlTutorial.IsAlive() ? controlTutorial : null;

    /// <summary>
    /// Returns false and changes nothing when the message is blank, the run is not active, or a
    /// pause or another message is already open. A caller that must get its message across has to
    /// try again, as nothing is queued. A blank title falls back to the default one.
    /// </summary>
    public bool TryShowTutorialMessage(string? title, string? message)
    {
        if (tutorialOverlay is null || tutorialPaused || paused || string.IsNullOrWhiteSpace(message) || !IsRunActive)
        {
            return false;
        }

        tutorialPaused = true;
        tutorialTitleText!.Value = string.IsNullOrWhiteSpace(title) ? DefaultTutorialTitle : title;
        tutorialBodyText!.Value = message;
        SetSquadAnimationsPaused(true);
        Clock.TimeScale = 0f;
        tutorialOverlay.SetActive(true);
        // Puts the modal above its siblings, so its image catches the presses meant for the run
        // buttons that are still active.
        tutorialOverlay.Get<RectBox>()!.BringToFront();
        return true;
    }

    public void ShowTutorialMessage(string? title, string? message) => TryShowTutorialMessage(title, message);

    public void CloseTutorialMessage()
    {
        if (!tutorialPaused)
        {
            return;
        }

        tutorialPaused = false;
        Clock.TimeScale = 1f;
        SetSquadAnimationsPaused(false);
        tutorialOverlay?.SetActive(false);
        // Comes after the clock restarts, so the hint's six seconds begin when the player can
        // steer, not while the message is being read.
        ShowInitialControlTutorial();
    }

    private void CreateTutorialOverlay()
    {
        Image overlay = CreateImage(hudCanvas!.Rect, "Tutorial bonus explanation", Vector2.Zero, Vector2.One, new Color(0.008f, 0.014f, 0.016f, 0.78f));
        overlay.HitTarget = true;
        tutorialOverlay = overlay.Owner;
        Image panel = CreateImage(overlay.Rect, "Tutorial panel", new Vector2(0.09f, 0f), new Vector2(0.91f, 0.38f), GothicUITheme.Panel);
        // Repeats the anchors given above and adds offsets, which CreateImage has no parameters
        // for.
        panel.Rect.Stretch(new Vector2(0.09f, 0f), new Vector2(0.91f, 0.38f), new Vector2(0f, 50f), new Vector2(0f, 50f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        tutorialTitleText = CreateText(panel.Rect, "Title", new Vector2(0.08f, 0.67f), new Vector2(0.92f, 0.9f), 36, GothicUITheme.Paper);
        tutorialBodyText = CreateText(panel.Rect, "Body", new Vector2(0.1f, 0.29f), new Vector2(0.9f, 0.65f), 24, Alignment.MiddleCenter, new Color(0.8f, 0.88f, 0.87f, 1f), bold: false);
        Button next = CreateStyledButton(panel.Rect, "Tutorial continue", new Vector2(0.14f, 0.08f), new Vector2(0.86f, 0.23f), primary: true, CloseTutorialMessage);
        CreateText(next.Rect, "Label", new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f), 28, GothicUITheme.Paper, "ДАЛЕЕ");
        tutorialOverlay.SetActive(false);
    }

    /// <summary>
    /// Called only for tutorial runs, so controlTutorial is null in other runs and the methods
    /// using it check for that. The group neither reacts to nor blocks input, so presses on the
    /// arrows pass through to whatever lies beneath.
    /// </summary>
    private void CreateMissionControlTutorial()
    {
        RectBox root = CreateRect("Mission one steering hint", safeAreaRoot!);
        Stretch(root);
        controlTutorial = Ui.Group(root, ControlTutorialAlpha, interactable: false, blocksInput: false);
        CreateSteeringHint(root, "Move left", new Vector2(0.07f, 0.14f), "◀");
        CreateSteeringHint(root, "Move right", new Vector2(0.93f, 0.14f), "▶");
        root.Owner.SetActive(false);
    }

    private void CreateSteeringHint(RectBox parent, string name, Vector2 anchor, string arrow)
    {
        RectBox rect = Ui.FixedRect(name, parent, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(138f, 138f));
        PauseCircleGraphic face = rect.Owner.Add<PauseCircleGraphic>();
        face.Color = new Color(0.88f, 0.96f, 0.95f, 0.96f);
        face.HitTarget = false;
        CreateText(rect, "Arrow", new Vector2(0.08f, 0.08f), new Vector2(0.92f, 0.92f), 58, GothicUITheme.Paper, arrow);
    }

    private void ShowInitialControlTutorial()
    {
        // Every message close arrives here; the last two conditions stop a later one from
        // restarting a hint that is running or already over.
        if (!game.IsAlive() || !game!.IsTutorialRun || !controlTutorial.IsAlive() ||
            controlTutorial!.Owner.IsActiveSelf || controlTutorialUntil > 0f)
        {
            return;
        }

        controlTutorialUntil = Clock.UnscaledTime + ControlTutorialDuration;
        controlTutorial.Alpha = ControlTutorialAlpha;
        controlTutorial.Owner.SetActive(true);
    }

    private void UpdateControlTutorial()
    {
        if (!controlTutorial.IsAlive() || !controlTutorial!.Owner.IsActiveSelf)
        {
            return;
        }

        float remaining = controlTutorialUntil - Clock.UnscaledTime;
        if (remaining <= 0f)
        {
            // The hint is not needed again, so it is destroyed instead of hidden, and clearing the
            // field makes later calls return at the first check.
            SceneObject.Destroy(controlTutorial.Owner);
            controlTutorial = null;
            return;
        }

        if (remaining < ControlTutorialFade)
        {
            // Fades in proportion to the time left: with 0.6 seconds remaining the factor is 0.5
            // and the alpha 0.45. Scaling from ControlTutorialAlpha avoids a jump when the fade
            // begins.
            controlTutorial.Alpha = ControlTutorialAlpha * Math.Clamp(remaining / ControlTutorialFade, 0f, 1f);
        }
    }
}
