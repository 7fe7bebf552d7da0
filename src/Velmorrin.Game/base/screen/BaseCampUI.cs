using System.Globalization;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

/// <summary>
/// The base screen: resource counters, the construction, facility and store panels, the
/// founding overlay and the navigation bar. The scene controller adds it to its own object,
/// configures it once and drives it through the operations below; it stores nothing, every
/// number it shows is read from the profile when it refreshes.
/// </summary>
public sealed partial class BaseCampUI : Component
{
    public const string DisplayFontPath = "TarvenholtArt/Fonts/Rubik-Medium";

    private BaseSceneController? owner;
    private Font font = Font.Default;
    private Font displayFont = Font.Default;
    private Text? goldText;
    private Text? diamondText;
    private Text? woodText;
    private Text? steelText;
    private BaseConstructionPanel? constructionPanel;
    private BaseFacilityPanel? facilityPanel;
    private BaseShopPanel? shopPanel;
    private SceneObject? foundingOverlay;
    private Text? foundingCostText;
    private Button? foundingButton;

    public BaseSceneController? SceneController => owner.OrNull();

    public BaseConstructionPanel? ConstructionPanel => constructionPanel;

    public BaseFacilityPanel? FacilityPanel => facilityPanel;

    public BaseShopPanel? ShopPanel => shopPanel;

    /// <summary>Whether the founding overlay is up.</summary>
    public bool IsFoundingShown => foundingOverlay.IsAlive() && foundingOverlay!.IsActiveSelf;

    /// <summary>
    /// Whether a full-screen panel or the founding overlay lies over the camp, so the camp
    /// camera leaves taps, drags and the wheel to the interface. The construction panel covers
    /// only part of the screen and leaves the camp around it usable.
    /// </summary>
    public bool CoversCamp => IsFoundingShown || facilityPanel?.IsVisible == true || shopPanel?.IsVisible == true;

    public void Configure(BaseSceneController sceneController)
    {
        owner = sceneController;
        font = Font.Default;
        displayFont = GameResources.Find<Font>(DisplayFontPath) ?? font;
        Ui.EnsureEventSystem();
        if (safeArea is null)
        {
            BuildInterface();
        }

        Refresh();
    }

    public void Refresh()
    {
        SetCounter(goldText, PlayerProgression.Gold);
        SetCounter(diamondText, PlayerProgression.Diamonds);
        SetCounter(woodText, PlayerProgression.Wood);
        SetCounter(steelText, PlayerProgression.Steel);
        constructionPanel?.Refresh();
        facilityPanel?.Refresh();
        shopPanel?.Refresh();
        RefreshFoundingState();
    }

    public void ShowSelection(BaseInteractable target)
    {
        facilityPanel?.Hide();
        shopPanel?.Hide();
        constructionPanel?.Show(target);
    }

    public void HideSelection() => constructionPanel?.Hide();

    public void ShowFacility(BaseBuildingType building)
    {
        constructionPanel?.Hide();
        shopPanel?.Hide();
        facilityPanel?.Show(building);
    }

    public void HideFacility() => facilityPanel?.Hide();

    public void ShowShop()
    {
        constructionPanel?.Hide();
        facilityPanel?.Hide();
        shopPanel?.Show();
    }

    public void HideShop() => shopPanel?.Hide();

    private static void SetCounter(Text? text, int value)
    {
        if (text.IsAlive())
        {
            text!.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
