using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Frontend.Menu;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// The main menu: binds the interface the scene supplies under "Main Menu UI" or builds one, and
/// runs what the pages share: which page is open, the page blend, the intro and the launch fade
/// that ends in a run scene. Each page is an object of its own the menu owns (home, settings,
/// the level page, support and profile, with the story briefing over the level page), in the
/// frame that holds them. Every animation runs on the unscaled clock.
/// </summary>
public sealed partial class MainMenuController : Component
{
    public const float IntroDuration = 0.48f;
    public const float PageTransitionSpeed = 5.8f;
    public const float LaunchDuration = 0.42f;
    public const string DisplayFontResourcePath = "TarvenholtArt/Fonts/Rubik-Medium";

    /// <summary>How far the intro must be before the interface takes input.</summary>
    internal const float InteractiveEase = 0.86f;

    private readonly MenuFrame frame;
    private readonly MenuPageSet pageSet;
    private MainMenuSceneController? menuScene;
    private bool ownsRuntimeInterface;
    private bool subscribed;

    public MainMenuController()
    {
        Home = new HomePage(this);
        Settings = new SettingsPage(this);
        Levels = new LevelPage(this);
        Support = new SupportPage(this);
        Profile = new ProfilePage(this);
        Story = new StoryBriefing(this);
        frame = new MenuFrame(this);
        pageSet = new MenuPageSet(Home, required: new MenuPage[] { Settings, Levels }, optional: new MenuPage[] { Support, Profile });
    }

    public HomePage Home { get; }

    public SettingsPage Settings { get; }

    public LevelPage Levels { get; }

    public SupportPage Support { get; }

    public ProfilePage Profile { get; }

    public StoryBriefing Story { get; }

    /// <summary>The fonts and looks the pages are built in, set by <see cref="Configure"/>.</summary>
    public MenuLooks Looks { get; private set; } = new(Font.Default, Font.Default, null);

    /// <summary>The interface root, built or bound.</summary>
    public SceneObject? InterfaceRoot => frame.InterfaceRoot;

    public RectBox? SafeAreaRoot => frame.SafeAreaRoot;

    /// <summary>The interface was built in code (no complete authored interface was found).</summary>
    public bool OwnsRuntimeInterface => ownsRuntimeInterface;

    public MainMenuSceneController? MenuScene => menuScene;

    /// <summary>A complete interface the scene supplies is bound.</summary>
    public bool HasAuthoredInterface => frame.HasAuthoredInterface;

    /// <summary>The one set-up call, by the scene controller.</summary>
    public void Configure(MainMenuSceneController owner)
    {
        menuScene = owner;
        Looks = new MenuLooks(Font.Default, GameResources.Find<Font>(DisplayFontResourcePath) ?? Font.Default, roundedSprite: null);
        Ui.EnsureEventSystem();
        frame.TryBindAuthoredInterface();
        if (frame.HasAuthoredInterface)
        {
            frame.BindAuthoredInterfaceEvents();
        }
        else
        {
            frame.BuildInterface();
            ownsRuntimeInterface = true;
        }

        Levels.BuildExpeditionSelector();
        if (!subscribed)
        {
            MissionCampaignCatalog.PublishedContentChanged += Levels.HandlePublishedMissionContentChanged;
            subscribed = true;
        }

        Home.EnsureActions(Looks);
        Support.EnsureSupportPage();
        Home.EnsureProfileButton();
        Profile.EnsureProfilePage();
        Profile.Terms.EnsureProfileTermsPage();
        Story.EnsureMissionStoryPage();
        Support.BindSupportEvents(Home.Content);
        Profile.BindProfileEvents(Home.Content);
        Levels.BindLevelCardEvents();
        RefreshLevelCards();
        frame.RefreshSafeArea(force: true);
        Settings.RefreshSettings();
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
            MissionCampaignCatalog.PublishedContentChanged -= Levels.HandlePublishedMissionContentChanged;
            subscribed = false;
        }

        if (ownsRuntimeInterface && frame.InterfaceRoot.IsAlive())
        {
            SceneObject.Destroy(frame.InterfaceRoot);
        }
    }
}
