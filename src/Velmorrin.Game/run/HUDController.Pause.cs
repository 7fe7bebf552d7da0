/*
 * Opens and closes the pause menu and freezes the run meanwhile. OpenPause sets the paused flag,
 * stops the squad's animations and the game clock and raises the overlay; ClosePause undoes this.
 * The flag is shared with the run controls and the tutorial message, which both check it. The
 * menu's buttons lead to ClosePause or to the two handlers that leave the run.
 */
using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Run;

/// <summary>The pause overlay: the game clock stands still while it is open.</summary>
public sealed partial class HUDController
{
    private SceneObject? pauseOverlay;
    private Button? pauseReturnToBaseButton;
    private bool paused;

    internal SceneObject? PauseOverlay => pauseOverlay;

    internal Button? PauseReturnToBaseButton => pauseReturnToBaseButton;

    public void OpenPause()
    {
        // Pause and tutorial message exclude each other because both drive Clock.TimeScale:
        // closing one would restart the clock under the other.
        if (paused || tutorialPaused || pauseOverlay is null || !IsRunActive)
        {
            return;
        }

        paused = true;
        pauseReturnToBaseButton?.Owner.SetActive(!game!.IsTutorialRun);
        SetSquadAnimationsPaused(true);
        Clock.TimeScale = 0f;
        pauseOverlay.SetActive(true);
        pauseOverlay.Get<RectBox>()!.BringToFront();
        RefreshRunControls();
    }

    public void ClosePause()
    {
        if (!paused)
        {
            return;
        }

        // Cleared before RefreshRunControls, which would otherwise keep the buttons hidden.
        paused = false;
        Clock.TimeScale = 1f;
        SetSquadAnimationsPaused(false);
        pauseOverlay?.SetActive(false);
        RefreshRunControls();
    }

    private void CreatePauseOverlay()
    {
        Image overlay = CreateImage(hudCanvas!.Rect, "Pause overlay", Vector2.Zero, Vector2.One, new Color(0.008f, 0.012f, 0.014f, 0.82f));
        // The full-screen image takes the presses, so they do not reach the HUD underneath.
        overlay.HitTarget = true;
        pauseOverlay = overlay.Owner;
        Image panel = CreateImage(overlay.Rect, "Pause panel", new Vector2(0.1f, 0.27f), new Vector2(0.9f, 0.73f), GothicUITheme.Panel);
        GothicUITheme.ApplyPanel(panel, Color.White);
        CreateText(panel.Rect, "Title", new Vector2(0.08f, 0.76f), new Vector2(0.92f, 0.93f), 43, GothicUITheme.Paper, "ПАУЗА");
        CreatePauseMenuButton(panel.Rect, "Resume", "ПРОДОЛЖИТЬ", 0.54f, 0.72f, primary: true, ClosePause);
        // Kept in a field because OpenPause hides it in tutorial runs. The other two buttons have
        // fixed bands, so its place simply stays empty.
        pauseReturnToBaseButton = CreatePauseMenuButton(panel.Rect, "Return to base", "НА БАЗУ", 0.31f, 0.49f, primary: false, HandlePauseReturnToBase);
        CreatePauseMenuButton(panel.Rect, "Quit game", "ВЫЙТИ ИЗ ИГРЫ", 0.08f, 0.26f, primary: false, HandleQuitGame);
        pauseOverlay.SetActive(false);
    }

    private Button CreatePauseMenuButton(RectBox parent, string name, string label, float bottom, float top, bool primary, Action onClick)
    {
        Button button = CreateStyledButton(parent, name, new Vector2(0.1f, bottom), new Vector2(0.9f, top), primary, onClick);
        CreateText(button.Rect, "Label", new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.92f), 27, GothicUITheme.Paper, label);
        return button;
    }

    private void HandlePauseReturnToBase()
    {
        // Refuses to leave a tutorial run while the initial tutorial is still required, even if
        // the button is somehow pressed.
        if (game.IsAlive() && game!.IsTutorialRun && PlayerProgression.IsInitialTutorialRequired)
        {
            return;
        }

        // Closing first sets the clock back to 1, so the base is not entered with time stopped.
        ClosePause();
        game?.ReturnToBase();
    }

    private void HandleQuitGame()
    {
        // Restores the clock and animations as ClosePause does, but leaves the overlay up while
        // the game quits.
        paused = false;
        Clock.TimeScale = 1f;
        SetSquadAnimationsPaused(false);
        game?.QuitGame();
    }
}
