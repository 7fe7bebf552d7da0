using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The page state machine: home when no page is open, at most one of settings, levels, support
/// and profile otherwise, and two overlays outside the blend (the mission story briefing over
/// the level page, the terms sheet over the profile page).
///
/// The support, profile and story pages live in their own partial files and come in through
/// the hooks below, each optional: a page whose hooks are not there is simply absent. A page's
/// own Open method checks <see cref="CanOpenPage"/>, sets its flag and calls <see cref="ActivatePage"/>;
/// its builder fills its canvas group, card and rest position fields.
/// </summary>
public sealed partial class MainMenuController
{
    private bool settingsOpen;
    private bool levelSelectOpen;
    private bool supportOpen;
    private bool profileOpen;

    // Built by the story briefing; the overlay counts as open while this object is active.
    private SceneObject? missionStoryOverlay = null;

    public bool IsSettingsOpen => settingsOpen;

    public bool IsLevelSelectOpen => levelSelectOpen;

    public bool IsSupportOpen => supportOpen;

    public bool IsProfileOpen => profileOpen;

    public bool IsMissionStoryOpen => missionStoryOverlay.IsAlive() && missionStoryOverlay!.IsActive;

    /// <summary>Home is shown: no page is open.</summary>
    public bool IsHomeShown => !AnyPageOpen;

    private bool AnyPageOpen => settingsOpen || levelSelectOpen || supportOpen || profileOpen;

    /// <summary>The common refusal rule: nothing opens while launching, while a page is open or while the story is shown.</summary>
    internal bool CanOpenPage() => !launching && !AnyPageOpen && !IsMissionStoryOpen;

    /// <summary>Activates an opening page's object; the blend then carries it in.</summary>
    internal static void ActivatePage(CanvasGroup? group)
    {
        if (group.IsAlive())
        {
            group!.Owner.SetActive(true);
        }
    }

    /// <summary>The pages' close buttons.</summary>
    public void CloseSubpage()
    {
        if (launching)
        {
            return;
        }

        CloseProfileTerms();
        settingsOpen = false;
        levelSelectOpen = false;
        supportOpen = false;
        profileOpen = false;
        ClearPagesOnClose();
    }

    /// <summary>The Escape key: the story first, then the level page (towards the base), then any other page.</summary>
    public void HandleBack()
    {
        if (IsMissionStoryOpen)
        {
            HideMissionStory();
        }
        else if (levelSelectOpen)
        {
            ReturnFromLevelSelect();
        }
        else
        {
            CloseSubpage();
        }
    }

    private void ShowConfiguredPageImmediately()
    {
        pageBlend = 0f;
        launchTime = 0f;
        settingsOpen = false;
        levelSelectOpen = false;
        supportOpen = false;
        profileOpen = false;
        launching = false;
        loadRequested = false;
        introTime = IntroDuration;
        if (interfaceGroup.IsAlive())
        {
            interfaceGroup!.Alpha = 1f;
            interfaceGroup.Interactable = true;
            interfaceGroup.BlocksInput = true;
        }

        if (homeGroup.IsAlive())
        {
            homeGroup!.Owner.SetActive(true);
            homeGroup.Alpha = 1f;
            homeGroup.Interactable = true;
            homeGroup.BlocksInput = true;
        }

        HideConfiguredPage(settingsGroup);
        HideConfiguredPage(levelGroup);
        HideConfiguredPage(supportGroup);
        HideConfiguredPage(profileGroup);
        if (transitionOverlay.IsAlive())
        {
            transitionOverlay!.Color = Ink.WithAlpha(0f);
            transitionOverlay.HitTarget = false;
        }
    }

    // Hooks of the support, profile and story pages. Each is optional.

    /// <summary>Looks up the page's parts in an authored interface.</summary>
    partial void BindAuthoredPageParts(Transform root);

    partial void EnsureSupportPage();

    /// <summary>Wires "Support" and "Exit" on the home page and the support page's own buttons.</summary>
    partial void BindSupportEvents();

    partial void EnsureProfilePage();

    partial void EnsureProfileTermsPage();

    /// <summary>Wires "Profile" on the home page and the profile page's own buttons.</summary>
    partial void BindProfileEvents();

    partial void CloseProfileTerms();

    /// <summary>What a page forgets when the pages close (a typed password, for one).</summary>
    partial void ClearPagesOnClose();

    partial void EnsureMissionStoryPage();

    partial void ShowMissionStory(MissionDefinition mission);

    partial void HideMissionStory();
}
