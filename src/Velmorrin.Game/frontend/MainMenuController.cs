using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The whole main menu interface: binds the interface the scene supplies under "Main Menu UI" or
/// builds one, then runs the pages (home, settings, levels, support, profile), the page blend,
/// the safe area, the drifting background and the launch fade that ends in a run scene. Every
/// animation runs on the unscaled clock. The pages live in partial files of their own; the
/// support, profile and story pages come in through the hooks in MainMenuController.Pages.cs.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public const float IntroDuration = 0.48f;
    public const float PageTransitionSpeed = 5.8f;
    public const float LaunchDuration = 0.42f;
    public const string BackgroundResourcePath = "TarvenholtArt/Menu/MainMenuBackground";
    public const string DisplayFontResourcePath = "TarvenholtArt/Fonts/Rubik-Medium";
    public const string InterfaceRootName = "Main Menu UI";

    private MainMenuSceneController? menuScene;
    private Font uiFont = Font.Default;
    private Font displayFont = Font.Default;
    private Sprite? roundedSprite;
    private SceneObject? canvasObject;
    private CanvasGroup? interfaceGroup;
    private CanvasGroup? homeGroup;
    private CanvasGroup? settingsGroup;
    private CanvasGroup? levelGroup;
    private CanvasGroup? supportGroup;
    private CanvasGroup? profileGroup;
    private RawImage? backgroundImage;
    private Image? transitionOverlay;
    private RectBox? safeAreaRoot;
    private RectBox? homeContent;
    private RectBox? settingsCard;
    private RectBox? levelCard;
    private RectBox? supportCard;
    private RectBox? profileCard;
    private Vector2 homeRestPosition;
    private Vector2 settingsRestPosition;
    private Vector2 levelRestPosition;
    private Vector2 supportRestPosition;
    private Vector2 profileRestPosition;
    private bool ownsRuntimeInterface;
    private bool authoredEventsBound;
    private bool subscribed;

    /// <summary>The interface root, built or bound.</summary>
    public SceneObject? InterfaceRoot => canvasObject;

    /// <summary>The interface was built in code (no complete authored interface was found).</summary>
    public bool OwnsRuntimeInterface => ownsRuntimeInterface;

    public MainMenuSceneController? MenuScene => menuScene;

    /// <summary>The one set-up call, by the scene controller.</summary>
    public void Configure(MainMenuSceneController owner)
    {
        menuScene = owner;
        uiFont = Font.Default;
        displayFont = Resources.Load<Font>(DisplayFontResourcePath) ?? uiFont;
        roundedSprite = null;
        Ui.EnsureEventSystem();
        TryBindAuthoredInterface();
        if (HasAuthoredInterface)
        {
            BindAuthoredInterfaceEvents();
        }
        else
        {
            BuildInterface();
            ownsRuntimeInterface = true;
        }

        BuildExpeditionSelector();
        if (!subscribed)
        {
            MissionCampaignCatalog.PublishedContentChanged += HandlePublishedMissionContentChanged;
            subscribed = true;
        }

        EnsureHomeActions();
        EnsureSupportPage();
        EnsureProfileButton();
        EnsureProfilePage();
        EnsureProfileTermsPage();
        EnsureMissionStoryPage();
        BindSupportEvents();
        BindProfileEvents();
        BindLevelCardEvents();
        RefreshLevelCards();
        RefreshSafeArea(force: true);
        RefreshSettings();
        ShowConfiguredPageImmediately();
        if (TarvenholtRunSelection.ConsumeLevelSelectionRequest())
        {
            OpenLevelSelect();
        }
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            MissionCampaignCatalog.PublishedContentChanged -= HandlePublishedMissionContentChanged;
            subscribed = false;
        }

        if (ownsRuntimeInterface && canvasObject.IsAlive())
        {
            SceneObject.Destroy(canvasObject);
        }
    }
}
