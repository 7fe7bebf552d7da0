using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The contract of an interface the scene supplies under "Main Menu UI": its parts are found by
/// exact object name. Six are required (the root with its canvas, "Safe Area" with a canvas
/// group, "Home", "Settings card", "Level card" and "Scene transition"); without them the
/// interface is built in code instead.
/// </summary>
public sealed partial class MainMenuController
{
    /// <summary>A complete authored interface is bound.</summary>
    public bool HasAuthoredInterface =>
        canvasObject.IsAlive() && interfaceGroup.IsAlive() && homeContent.IsAlive() && settingsCard.IsAlive()
        && levelCard.IsAlive() && transitionOverlay.IsAlive();

    private void TryBindAuthoredInterface()
    {
        if (HasAuthoredInterface)
        {
            return;
        }

        SceneObject? root = SceneObject.Find(InterfaceRootName);
        if (root?.Get<Canvas>() is null)
        {
            return;
        }

        canvasObject = root;
        Transform t = root.Transform;
        backgroundImage = FindAuthoredComponent<RawImage>(t, "Menu background");
        transitionOverlay = FindAuthoredComponent<Image>(t, "Scene transition");
        safeAreaRoot = FindAuthoredComponent<RectBox>(t, "Safe Area");
        interfaceGroup = safeAreaRoot?.Owner.Get<CanvasGroup>();
        homeContent = FindAuthoredComponent<RectBox>(t, "Home");
        homeGroup = homeContent?.Owner.Get<CanvasGroup>();
        settingsCard = FindAuthoredComponent<RectBox>(t, "Settings card");
        levelCard = FindAuthoredComponent<RectBox>(t, "Level card");
        supportCard = FindAuthoredComponent<RectBox>(t, "Support card");
        profileCard = FindAuthoredComponent<RectBox>(t, "Profile card");
        settingsGroup = FindAuthoredComponent<CanvasGroup>(t, "Settings");
        levelGroup = FindAuthoredComponent<CanvasGroup>(t, "Levels");
        supportGroup = FindAuthoredComponent<CanvasGroup>(t, "Support page");
        profileGroup = FindAuthoredComponent<CanvasGroup>(t, "Profile page");
        soundToggle = FindToggleView(t, "Sound");
        vibrationToggle = FindToggleView(t, "Vibration");
        BindAuthoredPageParts(t);
        homeRestPosition = homeContent?.AnchoredPosition ?? default;
        settingsRestPosition = settingsCard?.AnchoredPosition ?? default;
        levelRestPosition = levelCard?.AnchoredPosition ?? default;
        supportRestPosition = supportCard?.AnchoredPosition ?? default;
        profileRestPosition = profileCard?.AnchoredPosition ?? default;
    }

    private void BindAuthoredInterfaceEvents()
    {
        if (authoredEventsBound)
        {
            return;
        }

        authoredEventsBound = true;
        if (FindButton(homeContent, "Play") is { } play)
        {
            // An authored play button may carry the scene's own listeners; only the menu's rule counts.
            play.OnClick.RemoveAllListeners();
            play.OnClick.AddListener(HandlePlayPressed);
        }

        FindButton(homeContent, "Settings")?.OnClick.AddListener(OpenSettings);
        FindButton(levelCard, "Back")?.OnClick.AddListener(ReturnFromLevelSelect);
        FindButton(settingsCard, "Sound")?.OnClick.AddListener(ToggleSound);
        FindButton(settingsCard, "Vibration")?.OnClick.AddListener(ToggleVibration);
        FindButton(settingsCard, "Done")?.OnClick.AddListener(CloseSubpage);
    }
}
