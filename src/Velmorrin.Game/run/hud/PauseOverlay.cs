/*
 * Builds the pause overlay and moves the run in and out of the paused state. Build must come
 * first, as OpenPause does nothing without the overlay. OpenPause and ClosePause change the flag,
 * the game clock, the overlay's visibility and the controls together, while the button handlers
 * restart the clock before they leave the run.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run.Hud;

/// <summary>The pause overlay: the game clock stands still while it is open.</summary>
public sealed class PauseOverlay
{
    private readonly HUDController hud;
    private SceneObject? pauseOverlay;
    private Button? pauseReturnToBaseButton;
    private bool paused;

    public PauseOverlay(HUDController hud) => this.hud = hud;

    public bool IsPaused => paused;

    internal SceneObject? Overlay => pauseOverlay;

    internal Button? ReturnToBaseButton => pauseReturnToBaseButton;

    public void Build(RectBox canvas, TextLook look, ButtonLook button)
    {
        Image overlay = InterfaceKit.Image(canvas, "Pause overlay", new Color(0.008f, 0.012f, 0.014f, 0.82f), Anchors.Full, hit: true);
        pauseOverlay = overlay.Owner;
        Image panel = InterfaceKit.Image(overlay.Rect, "Pause panel", GothicUITheme.Panel, new Anchors(0.1f, 0.27f, 0.9f, 0.73f));
        GothicUITheme.ApplyPanel(panel, Color.White);
        InterfaceKit.Text(panel.Rect, "Title", "ПАУЗА", look, at: new Anchors(0.08f, 0.76f, 0.92f, 0.93f), size: 43, color: GothicUITheme.Paper);
        // The three buttons are each 0.18 of the panel high with gaps of 0.05: 0.54 to 0.72, 0.31
        // to 0.49 and 0.08 to 0.26.
        CreatePauseButton(panel.Rect, "Resume", "ПРОДОЛЖИТЬ", 0.54f, 0.72f, primary: true, ClosePause, look, button);
        pauseReturnToBaseButton = CreatePauseButton(panel.Rect, "Return to base", "НА БАЗУ", 0.31f, 0.49f, primary: false, HandlePauseReturnToBase, look, button);
        CreatePauseButton(panel.Rect, "Quit game", "ВЫЙТИ ИЗ ИГРЫ", 0.08f, 0.26f, primary: false, HandleQuitGame, look, button);
        pauseOverlay.SetActive(false);
    }

    /// <summary>Refused while paused, while a tutorial message is open, or when the run is not active.</summary>
    public void OpenPause()
    {
        if (paused || hud.IsTutorialMessageOpen || pauseOverlay is null || !hud.IsRunActive)
        {
            return;
        }

        paused = true;
        // Decided anew at each opening, because the same overlay serves both tutorial and ordinary
        // runs.
        pauseReturnToBaseButton?.Owner.SetActive(!hud.Game!.IsTutorialRun);
        hud.StopGameClock();
        pauseOverlay.SetActive(true);
        pauseOverlay.Get<RectBox>()!.BringToFront();
        hud.Controls.Refresh();
    }

    public void ClosePause()
    {
        // Without this check, a stray call would resume a clock that this overlay had not stopped.
        if (!paused)
        {
            return;
        }

        paused = false;
        hud.ResumeGameClock();
        pauseOverlay?.SetActive(false);
        hud.Controls.Refresh();
    }

    private static Button CreatePauseButton(RectBox parent, string name, string label, float bottom, float top, bool primary, Action onClick, TextLook look, ButtonLook button)
    {
        Button created = InterfaceKit.Button(parent, name, button, new Anchors(0.1f, bottom, 0.9f, top), primary: primary, onClick: onClick);
        InterfaceKit.Label(created, label, look, new Anchors(0.06f, 0.08f, 0.94f, 0.92f), size: 27, color: GothicUITheme.Paper);
        return created;
    }

    private void HandlePauseReturnToBase()
    {
        GameFlowController? game = hud.Game;
        // Checked again at the press, apart from the button's visibility: a tutorial that is still
        // required cannot be left this way, and the pause stays open.
        if (game.IsAlive() && game!.IsTutorialRun && PlayerProgression.IsInitialTutorialRequired)
        {
            return;
        }

        // Closing first restarts the clock and refreshes the controls before the game begins to
        // leave.
        ClosePause();
        game?.ReturnToBase();
    }

    private void HandleQuitGame()
    {
        // Skips ClosePause: the flag is cleared and the clock resumed, but the overlay is left
        // showing while the game quits.
        paused = false;
        hud.ResumeGameClock();
        hud.Game?.QuitGame();
    }
}
