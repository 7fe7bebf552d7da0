/*
 * Presents the build and upgrade options of one selected camp object and turns a press of the main
 * button into a call on the scene controller. Show stores the selection, and Refresh picks the
 * view from two pieces of state: the selection's kind and selectedBuilding. A plot with no
 * building chosen gets the list, while every other case gets the detail view. ChooseBuilding and
 * BackToList move between the two by changing selectedBuilding and refreshing.
 * PerformPrimaryAction reads the same state again at the moment of the press to decide which
 * controller method to call.
 */
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

/// <summary>
/// The context panel of the selected camp object: for an empty plot the four buildings and
/// then the chosen one's project, for a building its next level, for the headquarters its
/// next level. Rules and numbers come from the profile; every action goes to the scene
/// controller, which checks the rules again. A plain object owned by the base screen.
/// </summary>
public sealed partial class BaseConstructionPanel
{
    public const string RootName = "Context construction panel";

    public static readonly Color Accent = GothicUITheme.Crimson;
    public static readonly Color Gold = new(1f, 0.72f, 0.16f, 1f);
    public static readonly Color Diamonds = new(0.24f, 0.82f, 1f, 1f);
    public static readonly Color Wood = new(0.94f, 0.58f, 0.25f, 1f);
    public static readonly Color Steel = new(0.62f, 0.8f, 0.9f, 1f);

    private readonly List<ChoiceButton> choices = new();
    private BaseSceneController? owner;
    private Font uiFont = Font.Default;
    private Font displayFont = Font.Default;
    private Sprite? panelSprite;
    private SceneObject? root;
    private RectBox? panelRect;
    private SceneObject? detailRoot;
    private SceneObject? choiceRoot;
    private Image? detailIcon;
    private Text? title;
    private Text? description;
    private Text? actionLabel;
    private Button? actionButton;
    private Button? facilityButton;
    private Button? choiceBackButton;
    private Text? sectionTitle;
    private CostProgressRow? goldCost;
    private CostProgressRow? woodCost;
    private CostProgressRow? steelCost;
    private CostProgressRow? diamondCost;
    private BaseInteractable? selection;
    /// <summary>
    /// Matters only while a plot is selected. Show, Hide and BackToList reset it, so a choice made
    /// for one plot cannot carry over to the next selection.
    /// </summary>
    private BaseBuildingType selectedBuilding = BaseBuildingType.None;
    private bool wideLayout;

    public bool IsVisible => root.IsAlive() && root!.IsActiveSelf;

    /// <summary>The camp object shown, or null.</summary>
    public BaseInteractable? Selection => selection.OrNull();

    /// <summary>The building chosen for the selected plot; None while the list shows.</summary>
    public BaseBuildingType SelectedBuilding => selectedBuilding;

    public RectBox? PanelRect => panelRect;

    public string Title => title?.Value ?? string.Empty;

    public string Effect => description?.Value ?? string.Empty;

    public string ActionText => actionLabel?.Value ?? string.Empty;

    public bool IsActionEnabled => actionButton?.Interactable == true;

    /// <summary>
    /// A target that is not alive leaves the panel and its current selection as they were; closing
    /// takes a call to Hide.
    /// </summary>
    public void Show(BaseInteractable? target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        selection = target;
        // Selecting the same plot again therefore returns to the list, even if a project was open.
        selectedBuilding = BaseBuildingType.None;
        ApplyPanelLayout(target!.Kind != BaseInteractionKind.ConstructionPlot);
        // The root has to be shown before Refresh, which returns at once while IsVisible is false.
        InterfaceKit.SetShown(root, true);
        Refresh();
    }

    public void Hide()
    {
        selection = null;
        selectedBuilding = BaseBuildingType.None;
        InterfaceKit.SetShown(root, false);
        ApplyPanelLayout(false);
    }

    public void Refresh()
    {
        // The selected object may have gone since Show; the panel then keeps its last texts
        // instead of reading a dead selection.
        if (!IsVisible || !selection.IsAlive())
        {
            return;
        }

        // Returning here means that the code below meets a plot only once a building has been
        // chosen for it.
        if (selection!.Kind == BaseInteractionKind.ConstructionPlot && selectedBuilding == BaseBuildingType.None)
        {
            RefreshBuildingChoices();
            return;
        }

        ApplyPanelLayout(true);
        InterfaceKit.SetShown(detailRoot, true);
        InterfaceKit.SetShown(choiceRoot, false);
        // The facility button belongs to finished selections of kind Building, the same test
        // OpenFacility makes, and the back button to plots, as only they have a list to go back
        // to.
        InterfaceKit.SetShown(facilityButton?.Owner, selection.Kind == BaseInteractionKind.Building);
        ShowBackButton(selection.Kind == BaseInteractionKind.ConstructionPlot);
        switch (selection.Kind)
        {
            case BaseInteractionKind.Headquarters:
            case BaseInteractionKind.HeadquartersPart:
                RefreshHeadquarters();
                break;
            case BaseInteractionKind.Building:
                RefreshBuilding(selection.Building);
                break;
            // A plot with a chosen building lands here, as would any kind without a case of its
            // own.
            default:
                RefreshNewBuilding(selection.PlotIndex, selectedBuilding);
                break;
        }
    }

    /// <summary>
    /// The choice is stored before Refresh because Refresh branches on it; with None still in place
    /// it would draw the list again.
    /// </summary>
    private void ChooseBuilding(BaseBuildingType building)
    {
        selectedBuilding = building;
        ApplyPanelLayout(true);
        Refresh();
    }

    /// <summary>
    /// Drops only the chosen building. The plot stays selected, so Refresh draws its list again.
    /// </summary>
    private void BackToList()
    {
        selectedBuilding = BaseBuildingType.None;
        ApplyPanelLayout(false);
        Refresh();
    }

    /// <summary>
    /// Works from the state at the time of the press, not from what was last drawn, and does
    /// nothing when the selection or the controller is gone.
    /// </summary>
    private void PerformPrimaryAction()
    {
        BaseInteractable? target = selection.OrNull();
        BaseSceneController? controller = owner.OrNull();
        if (target is null || controller is null)
        {
            return;
        }

        switch (target.Kind)
        {
            case BaseInteractionKind.Headquarters:
            case BaseInteractionKind.HeadquartersPart:
                controller.TryUpgradeHeadquarters();
                break;
            // Cases are tried from the top, so this guarded one has to stand before the plain
            // Building case: a radio station that counts as complete opens the expeditions instead
            // of asking for another upgrade.
            case BaseInteractionKind.Building when IsRadioStationComplete(target.Building):
                controller.OpenExpeditions();
                break;
            case BaseInteractionKind.Building:
                controller.TryUpgradeBuilding(target.Building);
                break;
            // With None chosen no case matches, and the press has no effect.
            case BaseInteractionKind.ConstructionPlot when selectedBuilding != BaseBuildingType.None:
                controller.TryBuildBuilding(target.PlotIndex, selectedBuilding);
                break;
        }
    }

    private void OpenFacility()
    {
        BaseInteractable? target = selection.OrNull();
        if (target is { Kind: BaseInteractionKind.Building })
        {
            owner.OrNull()?.OpenFacilityPanel(target.Building);
        }
    }
}
