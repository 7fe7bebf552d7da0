/*
 * Shows one tutorial message at a time over a full-screen dimmer and holds the game clock while it
 * is read. Build comes first: it makes the card hidden and ties the continue button to Close.
 * TryShow fills the texts, stops the clock and brings the card up, and Close undoes this. Both go
 * by the same flag, which pairs each stop of the clock with one resume. A refused message is not
 * queued; the caller only gets false.
 */
using System.Numerics;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Run.Hud;

/// <summary>The tutorial message card, which stops the game clock while it is open.</summary>
public sealed class TutorialCard
{
    public const string DefaultTutorialTitle = "ПОДСКАЗКА";

    private readonly HUDController hud;
    private SceneObject? tutorialOverlay;
    private Text? tutorialTitleText;
    private Text? tutorialBodyText;
    /// <summary>
    /// True from an accepted TryShow until Close; this flag, not the overlay's active state,
    /// decides whether the card counts as open.
    /// </summary>
    private bool tutorialPaused;

    public TutorialCard(HUDController hud) => this.hud = hud;

    public bool IsOpen => tutorialPaused;

    internal SceneObject? Overlay => tutorialOverlay;

    internal Text? TitleText => tutorialTitleText;

    internal Text? BodyText => tutorialBodyText;

    public void Build(RectBox canvas, TextLook look, ButtonLook button)
    {
        // The dimmer takes hits across the whole canvas, so presses beside the panel do not reach
        // the controls beneath it.
        Image overlay = InterfaceKit.Image(canvas, "Tutorial bonus explanation", new Color(0.008f, 0.014f, 0.016f, 0.78f), Anchors.Full, hit: true);
        tutorialOverlay = overlay.Owner;
        Image panel = InterfaceKit.Image(overlay.Rect, "Tutorial panel", GothicUITheme.Panel);
        panel.Rect.Stretch(new Vector2(0.09f, 0f), new Vector2(0.91f, 0.38f), new Vector2(0f, 50f), new Vector2(0f, 50f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        tutorialTitleText = InterfaceKit.Text(panel.Rect, "Title", string.Empty, look, at: new Anchors(0.08f, 0.67f, 0.92f, 0.9f), size: 36, color: GothicUITheme.Paper);
        tutorialBodyText = InterfaceKit.Text(panel.Rect, "Body", string.Empty, look with { Bold = false }, at: new Anchors(0.1f, 0.29f, 0.9f, 0.65f), size: 24, color: new Color(0.8f, 0.88f, 0.87f, 1f));
        Button next = InterfaceKit.Button(panel.Rect, "Tutorial continue", button, new Anchors(0.14f, 0.08f, 0.86f, 0.23f), primary: true, onClick: Close);
        InterfaceKit.Label(next, "ДАЛЕЕ", look, new Anchors(0.08f, 0.08f, 0.92f, 0.92f), size: 28, color: GothicUITheme.Paper);
        tutorialOverlay.SetActive(false);
    }

    /// <summary>Refused while a message is open, while paused, for a blank message or when the run is not active.</summary>
    public bool TryShow(string? title, string? message)
    {
        // The null check lets this be called before Build. The open check keeps a second message
        // from replacing the first and from stopping the clock twice.
        if (tutorialOverlay is null || tutorialPaused || hud.IsPaused || string.IsNullOrWhiteSpace(message) || !hud.IsRunActive)
        {
            return false;
        }

        tutorialPaused = true;
        // Build sets both texts along with the overlay, so they exist once the overlay check has
        // passed.
        tutorialTitleText!.Value = string.IsNullOrWhiteSpace(title) ? DefaultTutorialTitle : title;
        tutorialBodyText!.Value = message;
        hud.StopGameClock();
        tutorialOverlay.SetActive(true);
        // Moves the card in front of its siblings on the canvas, which may have been added or
        // raised after it.
        tutorialOverlay.Get<RectBox>()!.BringToFront();
        return true;
    }

    /// <summary>Closes the message; the first sortie's steering hint is offered after it.</summary>
    public void Close()
    {
        // A repeated call, such as a second press, must not resume a clock that this card did not
        // stop.
        if (!tutorialPaused)
        {
            return;
        }

        // Cleared first, so IsOpen already reads false while the HUD resumes the clock and the
        // steering hint is offered.
        tutorialPaused = false;
        hud.ResumeGameClock();
        tutorialOverlay?.SetActive(false);
        hud.SteeringHint.ShowOnce();
    }
}
