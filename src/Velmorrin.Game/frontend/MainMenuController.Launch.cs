using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.App;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Frontend;

/// <summary>The launch fade: the interface dims under a darkening overlay that swallows all input, then the run scene loads once.</summary>
public sealed partial class MainMenuController
{
    private float launchTime;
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

        launchTime = 0f;
        launching = true;
        if (interfaceGroup.IsAlive())
        {
            interfaceGroup!.Interactable = false;
            interfaceGroup.BlocksInput = false;
        }

        if (transitionOverlay.IsAlive())
        {
            transitionOverlay!.HitTarget = true;
        }

        if (!TarvenholtRunSelection.IsTutorialSelected)
        {
            MenuPreferences.PlayStartHaptic();
        }
    }

    private void StepLaunch()
    {
        launchTime += Clock.UnscaledDelta;
        float t = MathX.Clamp01(launchTime / LaunchDuration);
        float e = t * t * (3f - 2f * t);
        if (transitionOverlay.IsAlive())
        {
            transitionOverlay!.Color = Ink.WithAlpha(e);
        }

        if (interfaceGroup.IsAlive())
        {
            interfaceGroup!.Alpha = 1f - 0.62f * e;
        }

        if (t >= 1f && !loadRequested)
        {
            loadRequested = true;
            menuScene?.LoadGameScene();
        }
    }
}
