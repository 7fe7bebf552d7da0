/*
 * Drives the menu from OnFrame on unscaled time: layout and cards first, then input and animation,
 * with StepLaunch last. Two values steer the picture: the intro's ease, derived from introTime,
 * and pageBlend, which moves towards 1 while a page is open and otherwise back to 0.
 * ApplyPageTransition turns both into alpha, offsets and input flags, and ApplyPage does the same
 * for a single page. Offsets are added to stored rest positions, so they do not pile up from frame
 * to frame.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Frontend;

/// <summary>The per-frame update: safe area, background drift, the once-a-second card refresh, Escape, the intro and the page blend.</summary>
public sealed partial class MainMenuController
{
    /// <summary>
    /// The intro's cubic ease reaches this after about 48% of IntroDuration, since 0.52 cubed is
    /// roughly 0.14.
    /// </summary>
    private const float InteractiveEase = 0.86f;

    private Rect lastSafeArea;
    private int lastScreenWidth;
    private int lastScreenHeight;
    private float introTime;
    private float pageBlend;
    private float nextLevelAccessRefreshTime;

    /// <summary>0 while home is shown, 1 while the open page is fully shown.</summary>
    public float PageBlend => pageBlend;

    protected override void OnFrame()
    {
        if (!interfaceGroup.IsAlive())
        {
            return;
        }

        RefreshSafeArea(force: false);
        UpdateBackgroundCrop();
        // The next refresh counts from now, so a long stall causes one refresh, not a burst.
        if (Clock.UnscaledTime >= nextLevelAccessRefreshTime)
        {
            nextLevelAccessRefreshTime = Clock.UnscaledTime + 1f;
            RefreshLevelCards();
        }

        if (!launching && (AnyPageOpen || IsMissionStoryOpen) && PlayerInput.State.KeyPressed(Key.Escape))
        {
            HandleBack();
        }

        if (introTime < IntroDuration)
        {
            introTime += Clock.UnscaledDelta;
        }

        // introTime can overshoot IntroDuration by part of a frame, hence the clamp. Halfway, t =
        // 0.5 gives 1 - 0.125 = 0.875, already enough for input.
        float t = MathX.Clamp01(introTime / IntroDuration);
        float ease = 1f - (1f - t) * (1f - t) * (1f - t);
        interfaceGroup!.Alpha = ease;
        if (!launching)
        {
            interfaceGroup.Interactable = ease >= InteractiveEase;
            interfaceGroup.BlocksInput = ease >= InteractiveEase;
        }

        float target = AnyPageOpen ? 1f : 0f;
        float step = Clock.UnscaledDelta * PageTransitionSpeed;
        // Snaps once the rest fits in one step, so the blend lands exactly on 0 or 1: from 0.95
        // with a step of 0.1 it becomes 1, not 1.05.
        pageBlend = MathF.Abs(target - pageBlend) <= step ? target : pageBlend + MathF.Sign(target - pageBlend) * step;
        ApplyPageTransition(ease);
        // Comes last because the alpha writes above also run during a launch and would overwrite
        // what the fade sets on the same groups.
        if (launching)
        {
            StepLaunch();
        }
    }

    // The support and profile pages are optional here: a menu without them still blends the others.
    private void ApplyPageTransition(float introEase)
    {
        if (!homeGroup.IsAlive() || !settingsGroup.IsAlive() || !levelGroup.IsAlive())
        {
            return;
        }

        // Home takes input up to 0.01 and a page from 0.99, so the two are never live together in
        // mid-blend.
        bool homeLive = !launching && pageBlend <= 0.01f && introEase >= InteractiveEase;
        homeGroup!.Alpha = 1f - pageBlend;
        homeGroup.Interactable = homeLive;
        homeGroup.BlocksInput = homeLive;
        if (homeContent.IsAlive())
        {
            homeContent!.AnchoredPosition = homeRestPosition + new Vector2(-90f * pageBlend, 38f * (1f - introEase));
        }

        ApplyPage(settingsGroup, settingsCard, settingsRestPosition, settingsOpen);
        ApplyPage(levelGroup, levelCard, levelRestPosition, levelSelectOpen);
        ApplyPage(supportGroup, supportCard, supportRestPosition, supportOpen);
        ApplyPage(profileGroup, profileCard, profileRestPosition, profileOpen);
    }

    /// <summary>
    /// A closed page drops to alpha 0 at once, while an open one follows the blend and slides in
    /// from 100 units to the side.
    /// </summary>
    private void ApplyPage(CanvasGroup? group, RectBox? card, Vector2 restPosition, bool open)
    {
        if (!group.IsAlive())
        {
            return;
        }

        bool live = open && !launching && pageBlend >= 0.99f;
        group!.Alpha = open ? pageBlend : 0f;
        group!.Interactable = live;
        group!.BlocksInput = live;
        if (card.IsAlive())
        {
            card!.AnchoredPosition = restPosition + new Vector2(100f * (1f - pageBlend), 0f);
        }

        // Deactivation waits until home is back; a page closed while another stays open remains
        // active but invisible and without input.
        if (!open && pageBlend <= 0.001f && group!.Owner.IsActiveSelf)
        {
            group!.Owner.SetActive(false);
        }
    }

    /// <summary>Fits the interface column into the safe area, never wider than 0.92 of its height.</summary>
    private void RefreshSafeArea(bool force)
    {
        Rect safe = Screen.SafeArea;
        int width = Screen.Width;
        int height = Screen.Height;
        if (!force && safe == lastSafeArea && width == lastScreenWidth && height == lastScreenHeight)
        {
            return;
        }

        lastSafeArea = safe;
        lastScreenWidth = width;
        lastScreenHeight = height;
        if (!safeAreaRoot.IsAlive())
        {
            return;
        }

        float aspect = safe.Width / MathF.Max(safe.Height, 1f);
        // A safe area of 1600 by 1000 has aspect 1.6, so keep is 0.575 and each side loses 340,
        // leaving 920. At 1080 by 1920 keep is 1 and nothing is cut.
        float keep = MathF.Min(1f, 0.92f / MathF.Max(aspect, 0.01f));
        float inset = safe.Width * (1f - keep) * 0.5f;
        float w = MathF.Max(width, 1);
        float h = MathF.Max(height, 1);
        Stretch(
            safeAreaRoot!,
            new Vector2((safe.X + inset) / w, safe.Y / h),
            new Vector2((safe.X + safe.Width - inset) / w, (safe.Y + safe.Height) / h),
            Vector2.Zero,
            Vector2.Zero);
    }

    /// <summary>Covers the screen with the picture; on screens wider than it, a slow vertical drift.</summary>
    private void UpdateBackgroundCrop()
    {
        if (!backgroundImage.IsAlive() || backgroundImage!.Texture is not { Height: > 0 } texture || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        float s = (float)Screen.Width / Screen.Height;
        float p = (float)texture.Width / texture.Height;
        float drift = MathF.Sin(Clock.UnscaledTime * 0.07f) * 0.004f;
        backgroundImage.UvRect = BackgroundCrop(s, p, drift);
    }

    /// <summary>
    /// Returns the part of the texture to show, for screen aspect s and picture aspect p. With s =
    /// 0.5 and p = 1 the middle half of the width is used and drift is ignored.
    /// </summary>
    internal static Rect BackgroundCrop(float s, float p, float drift)
    {
        if (s <= p)
        {
            return new Rect((1f - s / p) * 0.5f, 0f, s / p, 1f);
        }

        float h = p / s;
        // With s = 2 and p = 1, h is 0.5 and the crop starts at 0.25 plus drift; the clamp keeps
        // it inside the texture.
        return new Rect(0f, Math.Clamp((1f - h) * 0.5f + drift, 0f, 1f - h), 1f, h);
    }
}
