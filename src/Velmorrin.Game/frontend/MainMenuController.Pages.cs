using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// Which page is open, and the per-frame update: safe area, background drift, the once-a-second
/// card refresh, Escape, the intro and the page blend. Home shows when no page is open, at most
/// one of settings, levels, support and profile otherwise; two overlays stand outside the blend
/// (the story briefing over the level page, the terms sheet over the profile page).
/// </summary>
public sealed partial class MainMenuController
{
    private float nextLevelAccessRefreshTime;

    /// <summary>0 while home is shown, 1 while the open page is fully shown.</summary>
    public float PageBlend => pageSet.PageBlend;

    public bool IsMissionStoryOpen => Story.IsMissionStoryOpen;

    /// <summary>Home is shown: no page is open.</summary>
    public bool IsHomeShown => !pageSet.AnyOpen;

    /// <summary>The common refusal rule: nothing opens while launching, while a page is open or while the story is shown.</summary>
    internal bool CanOpenPage() => !launching && !pageSet.AnyOpen && !IsMissionStoryOpen;

    public void OpenSettings() => Settings.OpenSettings();

    /// <summary>Only the base's level-selection request opens it, during configuration.</summary>
    public void OpenLevelSelect() => Levels.OpenLevelSelect();

    public void OpenSupport() => Support.OpenSupport();

    public void OpenProfile() => Profile.OpenProfile();

    /// <summary>Brings the level and mission cards up to date: at configuration, every second and after a pass purchase.</summary>
    public void RefreshLevelCards() => Levels.RefreshLevelCards();

    /// <summary>The pages' close buttons.</summary>
    public void CloseSubpage()
    {
        if (launching)
        {
            return;
        }

        Profile.Terms.CloseProfileTerms();
        pageSet.CloseAll();
        Profile.ForgetPassword();
    }

    /// <summary>The Escape key: the story first, then the level page (towards the base), then any other page.</summary>
    public void HandleBack()
    {
        if (IsMissionStoryOpen)
        {
            Story.HideMissionStory();
        }
        else if (Levels.IsOpen)
        {
            Levels.ReturnFromLevelSelect();
        }
        else
        {
            CloseSubpage();
        }
    }

    protected override void OnFrame()
    {
        if (!frame.InterfaceGroup.IsAlive())
        {
            return;
        }

        frame.RefreshSafeArea(force: false);
        frame.UpdateBackgroundCrop();
        if (Clock.UnscaledTime >= nextLevelAccessRefreshTime)
        {
            nextLevelAccessRefreshTime = Clock.UnscaledTime + 1f;
            RefreshLevelCards();
        }

        if (!launching && (pageSet.AnyOpen || IsMissionStoryOpen) && PlayerInput.State.KeyPressed(Key.Escape))
        {
            HandleBack();
        }

        float ease = pageSet.Step(Clock.UnscaledDelta, IntroDuration, PageTransitionSpeed);
        frame.ApplyIntro(ease, launching);
        pageSet.Apply(ease, launching);
        if (launching)
        {
            StepLaunch();
        }
    }

    private void ShowMissionStory(MissionDefinition mission) => Story.ShowMissionStory(mission);

    private void ShowConfiguredPageImmediately()
    {
        launching = false;
        loadRequested = false;
        frame.ShowAtOnce();
        pageSet.ShowHomeAtOnce(IntroDuration);
    }
}
