using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>The launch fade: the interface dims under a darkening overlay that swallows all input, then the run scene loads once.</summary>
public sealed partial class MainMenuController
{
    private bool launching;
    private bool loadRequested;

    /// <summary>The launch fade runs; the menu accepts nothing more.</summary>
    public bool IsLaunching => launching;

    /// <summary>Starts the launch fade (at most once); the selected run's scene loads at its end.</summary>
    public void BeginPlayAfterRunPreparation()
    {
        if (launching)
        {
            return;
        }

        launching = true;
        frame.BeginLaunchFade();
        if (!TarvenholtRunSelection.IsTutorialSelected)
        {
            MenuPreferences.PlayStartHaptic();
        }
    }

    private void StepLaunch()
    {
        if (frame.StepLaunchFade(Clock.UnscaledDelta, LaunchDuration) && !loadRequested)
        {
            loadRequested = true;
            menuScene?.LoadGameScene();
        }
    }
}
