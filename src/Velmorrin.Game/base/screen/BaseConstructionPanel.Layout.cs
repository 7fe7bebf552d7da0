using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

public sealed partial class BaseConstructionPanel
{
    public const string ActionButtonName = "Build or upgrade";
    public const string FacilityButtonName = "Open facility";
    public const string BackButtonName = "Back to building list";
    public const string CloseButtonName = "Close";

    private static readonly Color HeaderBand = new(0.085f, 0.105f, 0.11f, 0.96f);
    private static readonly Color TextButtonDisabled = new(0.13f, 0.14f, 0.14f, 0.82f);

    public void Build(RectBox parent, BaseSceneController? sceneController, Font bodyFont, Font headingFont, Sprite? sprite)
    {
        owner = sceneController;
        uiFont = bodyFont;
        displayFont = headingFont;
        panelSprite = sprite;

        Image panel = CreateRoundedImage(RootName, parent, GothicUITheme.Panel, Vector2.Zero, Vector2.One);
        panel.HitTarget = true;
        GothicUITheme.ApplyPanel(panel, Color.White);
        Ui.Group(panel.Rect, alpha: 0.7f, interactable: true, blocksInput: true);
        root = panel.Owner;
        panelRect = panel.Rect;
        wideLayout = Screen.Width > Screen.Height;
        ApplyPanelLayout(false);

        CreateRoundedImage("Accent", panelRect, Accent, Vector2.Zero, new Vector2(0.006f, 1f));
        CreateRoundedImage("Panel header", panelRect, HeaderBand, new Vector2(0.006f, 0.82f), Vector2.One);
        BaseScreenKit.Icon("Construction icon", panelRect, SimpleUIIconLibrary.Get(SimpleUIIcon.Construction), new Vector2(0.035f, 0.842f), new Vector2(0.11f, 0.975f));
        sectionTitle = BaseScreenKit.SingleLine(CreateText("Section title", panelRect, "СТРОИТЕЛЬСТВО БАЗЫ", 29, GothicUITheme.Paper, Alignment.MiddleLeft, true,
            new Vector2(0.12f, 0.84f), TitleEnd(false)));
        choiceBackButton = CreateTextButton(BackButtonName, panelRect, "← ВЫБОР", 20, new Vector2(0.59f, 0.855f), new Vector2(0.8f, 0.95f), out _);
        choiceBackButton.OnClick.AddListener(BackToList);
        CreateTextButton(CloseButtonName, panelRect, "×", 40, new Vector2(0.82f, 0.84f), new Vector2(0.95f, 0.96f), out _)
            .OnClick.AddListener(() => owner.OrNull()?.CloseSelection());

        BuildDetailArea(panelRect);
        RectBox list = BaseScreenKit.Rect("Building choices", panelRect, new Vector2(0.045f, 0.035f), new Vector2(0.955f, 0.82f));
        choiceRoot = list.Owner;
        BuildChoiceButtons(list);
        root.SetActive(false);
    }

    private void BuildDetailArea(RectBox parent)
    {
        RectBox detail = BaseScreenKit.Rect("Selected object", parent, new Vector2(0.045f, 0.025f), new Vector2(0.955f, 0.82f));
        detailRoot = detail.Owner;
        detailIcon = BaseScreenKit.Icon("Object icon", detail, null, new Vector2(0.02f, 0.645f), new Vector2(0.185f, 0.965f));
        title = BaseScreenKit.Fit(CreateText("Object title", detail, string.Empty, 32, GothicUITheme.Paper, Alignment.MiddleLeft, true,
            new Vector2(0.205f, 0.805f), new Vector2(0.98f, 0.975f)), 19, 32);
        description = BaseScreenKit.Fit(CreateText("Object effect", detail, string.Empty, 21, GothicUITheme.Muted, Alignment.UpperLeft, false,
            new Vector2(0.205f, 0.655f), new Vector2(0.98f, 0.79f)), 14, 21);
        goldCost = CreateCostProgressRow("Gold cost", detail, ResourceIconType.Gold, Gold, 0.46f, 0.55f);
        woodCost = CreateCostProgressRow("Wood cost", detail, ResourceIconType.Wood, Wood, 0.355f, 0.445f);
        steelCost = CreateCostProgressRow("Steel cost", detail, ResourceIconType.Steel, Steel, 0.25f, 0.34f);
        diamondCost = CreateCostProgressRow("Diamond cost", detail, ResourceIconType.Diamonds, Diamonds, 0.145f, 0.235f);
        actionButton = CreateTextButton(ActionButtonName, detail, string.Empty, 25, new Vector2(0.02f, 0f), new Vector2(0.98f, 0.105f), out actionLabel);
        actionButton.OnClick.AddListener(PerformPrimaryAction);
        facilityButton = CreateTextButton(FacilityButtonName, detail, "ОТКРЫТЬ", 23, new Vector2(0.02f, 0f), new Vector2(0.46f, 0.105f), out _);
        facilityButton.OnClick.AddListener(OpenFacility);
        facilityButton.Owner.SetActive(false);
    }

    /// <summary>The two-by-two grid of buildings: workshop and barracks on top, warehouse and radio station below.</summary>
    private void BuildChoiceButtons(RectBox parent)
    {
        IReadOnlyList<BaseBuildingType> types = PlayerProgression.BaseBuildingTypes;
        for (int i = 0; i < types.Count; i++)
        {
            BaseBuildingType building = types[i];
            (float x0, float x1) = i % 2 == 0 ? (0.02f, 0.49f) : (0.51f, 0.98f);
            (float y0, float y1) = i < 2 ? (0.52f, 0.96f) : (0.04f, 0.48f);
            Button button = CreateTextButton("Build " + building, parent, PlayerProgression.GetBuildingTitle(building), 23,
                new Vector2(x0, y0), new Vector2(x1, y1), out Text label);
            Text status = AddBuildingChoiceIcon(button, label, building);
            button.OnClick.AddListener(() => ChooseBuilding(building));
            choices.Add(new ChoiceButton(building, button, label, status));
        }
    }

    private Text AddBuildingChoiceIcon(Button button, Text label, BaseBuildingType building)
    {
        RectBox surface = label.Rect.Parent!;
        BaseScreenKit.Icon("Building icon", surface, SimpleUIIconLibrary.Get(BuildingIcon(building)), new Vector2(0.045f, 0.12f), new Vector2(0.35f, 0.88f));
        label.Alignment = Alignment.MiddleLeft;
        BaseScreenKit.SingleLine(label);
        label.Rect.Stretch(new Vector2(0.39f, 0.42f), new Vector2(0.96f, 0.94f));
        return BaseScreenKit.Fit(CreateText("Status", surface, string.Empty, 15, GothicUITheme.Muted, Alignment.UpperLeft, false,
            new Vector2(0.39f, 0.08f), new Vector2(0.96f, 0.42f)), 11, 15);
    }

    /// <summary>
    /// The title's top-right corner: its box reaches under the back button, so while the button
    /// shows the title ends where the button starts and best fit shrinks it into what is left.
    /// </summary>
    private static Vector2 TitleEnd(bool backShown) => new(backShown ? 0.575f : 0.76f, 0.96f);

    private void ShowBackButton(bool shown)
    {
        BaseScreenKit.SetShown(choiceBackButton?.Owner, shown);
        if (sectionTitle.IsAlive())
        {
            sectionTitle!.Rect.AnchorMax = TitleEnd(shown);
        }
    }

    /// <summary>Where the panel sits: the project and object views are compact, the list wider in landscape.</summary>
    private void ApplyPanelLayout(bool compact)
    {
        if (panelRect.IsAlive())
        {
            (Vector2 min, Vector2 max) = (wideLayout, compact) switch
            {
                (true, true) => (new Vector2(0.58f, 0.18f), new Vector2(0.97f, 0.82f)),
                (true, false) => (new Vector2(0.48f, 0.16f), new Vector2(0.97f, 0.84f)),
                _ => (new Vector2(0.06f, 0.18f), new Vector2(0.94f, 0.64f)),
            };
            panelRect!.Stretch(min, max);
        }

        bool building = compact && selection.IsAlive() && selection!.Kind == BaseInteractionKind.Building;
        if (actionButton.IsAlive())
        {
            actionButton!.Rect.Stretch(compact ? new Vector2(0.48f, 0f) : new Vector2(0.02f, 0f), new Vector2(0.98f, 0.105f));
        }

        if (facilityButton.IsAlive())
        {
            facilityButton!.Rect.Stretch(new Vector2(0.02f, 0f), new Vector2(0.46f, 0.105f));
            BaseScreenKit.SetShown(facilityButton.Owner, building);
        }
    }

    private Image CreateRoundedImage(string name, RectBox parent, Color color, Vector2 anchorMin, Vector2 anchorMax)
    {
        Image image = BaseScreenKit.Image(name, parent, color, anchorMin, anchorMax);
        if (panelSprite is not null)
        {
            image.Sprite = panelSprite;
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    private Text CreateText(string name, RectBox parent, string value, int size, Color color, Alignment alignment, bool display, Vector2 anchorMin, Vector2 anchorMax) =>
        BaseScreenKit.Text(name, parent, value, size, color, alignment, display ? displayFont : uiFont, anchorMin, anchorMax);

    /// <summary>
    /// A text button: "Build or upgrade" has the theme's primary face and click sound; the
    /// others a plain panel face with this panel's own tints.
    /// </summary>
    private Button CreateTextButton(string name, RectBox parent, string label, int fontSize, Vector2 anchorMin, Vector2 anchorMax, out Text labelText)
    {
        Button button = BaseScreenKit.SurfaceButton(name, parent, anchorMin, anchorMax, out Image surface);
        if (name == ActionButtonName)
        {
            GothicUITheme.StyleButton(button, surface, primary: true);
        }
        else
        {
            GothicUITheme.ApplyPanel(surface, new Color(1f, 1f, 1f, 0.94f));
            button.Colors = BaseScreenKit.Tints(TextButtonDisabled);
        }

        labelText = BaseScreenKit.Fit(CreateText("Label", surface.Rect, label, fontSize, GothicUITheme.Paper, Alignment.MiddleCenter, true,
            new Vector2(0.04f, 0.03f), new Vector2(0.96f, 0.97f)), 15, fontSize);
        return button;
    }

    private CostProgressRow CreateCostProgressRow(string name, RectBox parent, ResourceIconType iconType, Color fillColor, float anchorMinY, float anchorMaxY)
    {
        RectBox row = BaseScreenKit.Rect(name, parent, new Vector2(0.02f, anchorMinY), new Vector2(0.98f, anchorMaxY));
        BaseScreenKit.Icon("Icon", row, ResourceIconLibrary.Get(iconType), new Vector2(0f, 0.04f), new Vector2(0.11f, 0.96f));
        Text value = BaseScreenKit.SingleLine(CreateText("Value", row, string.Empty, 20, GothicUITheme.Paper, Alignment.MiddleLeft, true, new Vector2(0.125f, 0f), new Vector2(0.4f, 1f)));
        Image track = CreateRoundedImage("Track", row, new Color(0.025f, 0.035f, 0.038f, 0.94f), new Vector2(0.42f, 0.3f), new Vector2(1f, 0.7f));
        Image fill = BaseScreenKit.Image("Fill", track.Rect, fillColor, Vector2.Zero, Vector2.Zero);
        return new CostProgressRow(row.Owner, fill.Rect, value);
    }

    private static SimpleUIIcon BuildingIcon(BaseBuildingType building) => building switch
    {
        BaseBuildingType.Workshop => SimpleUIIcon.Workshop,
        BaseBuildingType.Barracks => SimpleUIIcon.Barracks,
        BaseBuildingType.Warehouse => SimpleUIIcon.Warehouse,
        _ => SimpleUIIcon.RadioStation,
    };
}
