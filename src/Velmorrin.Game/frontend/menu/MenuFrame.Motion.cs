using Velmorrin.Engine.Application;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Frontend.Menu;

/// <summary>What moves in the frame: the safe area's fit, the intro's fade-in, the launch fade and the background's drift.</summary>
public sealed partial class MenuFrame
{
    private float launchTime;

    public void RefreshSafeArea(bool force) => safeArea.Refresh(force);

    /// <summary>The interface fully shown and taking input, the fade clear and letting input through.</summary>
    public void ShowAtOnce()
    {
        launchTime = 0f;
        if (InterfaceGroup.IsAlive())
        {
            InterfaceGroup!.Alpha = 1f;
            InterfaceGroup.Interactable = true;
            InterfaceGroup.BlocksInput = true;
        }

        if (TransitionOverlay.IsAlive())
        {
            TransitionOverlay!.Color = MenuPalette.Ink.WithAlpha(0f);
            TransitionOverlay.HitTarget = false;
        }
    }

    /// <summary>The intro's ease at this moment: the interface at that alpha, taking input once nearly shown unless launching.</summary>
    public void ApplyIntro(float ease, bool launching)
    {
        InterfaceGroup!.Alpha = ease;
        if (!launching)
        {
            InterfaceGroup.Interactable = ease >= MainMenuController.InteractiveEase;
            InterfaceGroup.BlocksInput = ease >= MainMenuController.InteractiveEase;
        }
    }

    /// <summary>The launch fade starts: nothing below takes input any more, the overlay swallows every press.</summary>
    public void BeginLaunchFade()
    {
        launchTime = 0f;
        if (InterfaceGroup.IsAlive())
        {
            InterfaceGroup!.Interactable = false;
            InterfaceGroup.BlocksInput = false;
        }

        if (TransitionOverlay.IsAlive())
        {
            TransitionOverlay!.HitTarget = true;
        }
    }

    /// <summary>The interface dims to 0.38 under the darkening ink; true once the fade has run its length.</summary>
    public bool StepLaunchFade(float delta, float duration)
    {
        launchTime += delta;
        float t = MathX.Clamp01(launchTime / duration);
        float e = t * t * (3f - 2f * t);
        if (TransitionOverlay.IsAlive())
        {
            TransitionOverlay!.Color = MenuPalette.Ink.WithAlpha(e);
        }

        if (InterfaceGroup.IsAlive())
        {
            InterfaceGroup!.Alpha = 1f - 0.62f * e;
        }

        return t >= 1f;
    }

    /// <summary>Covers the screen with the picture; on screens wider than it, a slow vertical drift.</summary>
    public void UpdateBackgroundCrop()
    {
        if (!BackgroundImage.IsAlive() || BackgroundImage!.Texture is not { Height: > 0 } texture || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        float s = (float)Screen.Width / Screen.Height;
        float p = (float)texture.Width / texture.Height;
        float drift = MathF.Sin(Clock.UnscaledTime * 0.07f) * 0.004f;
        BackgroundImage.UvRect = BackgroundCrop(s, p, drift);
    }

    internal static Rect BackgroundCrop(float s, float p, float drift)
    {
        if (s <= p)
        {
            return new Rect((1f - s / p) * 0.5f, 0f, s / p, 1f);
        }

        float h = p / s;
        return new Rect(0f, Math.Clamp((1f - h) * 0.5f + drift, 0f, 1f - h), 1f, h);
    }
}
