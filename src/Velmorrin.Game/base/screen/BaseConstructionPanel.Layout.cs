/*
 * Creates the construction panel's controls and places them for each of its views. Build runs
 * first and stores the fonts, sprite and controller that the helpers read, then creates two areas
 * over the same space: the details of one object and the list of buildings. The refresh methods
 * show one area at a time and call ApplyPanelLayout and ShowBackButton to fit the panel, title and
 * buttons to it. Presses lead to the panel's own actions or, for closing, to the scene controller.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation.Interface;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseConstructionPanel
{
    /// <summary>
    /// CreateTextButton compares against this name to choose the primary look, so it is more than a
    /// label for the object.
    /// </summary>
    public const string ActionButtonName = "Build or upgrade";
    public const string FacilityButtonName = "Open facility";
    public const string BackButtonName = "Back to building list";
    public const string CloseButtonName = "Close";

    private static readonly Color HeaderBand = new(0.085f, 0.105f, 0.11f, 0.96f);
    private static readonly Color TextButtonDisabled = new(0.13f, 0.14f, 0.14f, 0.82f);

    private static readonly ButtonLook TextButtonLook = new()
    {
        OnSurface = true,
        Themed = false,
        PanelTint = new Color(1f, 1f, 1f, 0.94f),
        Tints = BaseScreenLooks.Tints(TextButtonDisabled),
    };

    /// <summary>
    /// Differs from the plain look only in being themed and primary; tints and surface settings are
    /// carried over, so a change to TextButtonLook reaches this one too.
    /// </summary>
    private static readonly ButtonLook ActionButtonLook = TextButtonLook with { Themed = true, Primary = true };

    private BaseScreenLooks? looks;

    /// <summary>
    /// First read during Build, after the fonts are stored. Reading it earlier would fix the wrong
    /// fonts, because the object is kept.
    /// </summary>
    private BaseScreenLooks Looks => looks ??= new BaseScreenLooks(uiFont, displayFont);

    public void Build(RectBox parent, BaseSceneController? sceneController, Font bodyFont, Font headingFont, Sprite? sprite)
    {
        // These four come first because the helpers below take the fonts through Looks and the
        // sprite through CreateRoundedImage.
        owner = sceneController;
        uiFont = bodyFont;
        displayFont = headingFont;
        panelSprite = sprite;

        // The full anchors are only a start; ApplyPanelLayout gives the panel its real place a few
        // lines down.
        Image panel = CreateRoundedImage(RootName, parent, GothicUITheme.Panel, Anchors.Full);
        panel.HitTarget = true;
        GothicUITheme.ApplyPanel(panel, Color.White);
        Ui.Group(panel.Rect, alpha: 0.7f, interactable: true, blocksInput: true);
        root = panel.Owner;
        panelRect = panel.Rect;
        // Read once and needed by the layout call that follows. A later turn of the screen does
        // not change it.
        wideLayout = Engine.Application.Screen.Width > Engine.Application.Screen.Height;
        // On a first build the action and facility buttons do not exist yet, so this call places
        // just the panel and its liveness checks pass over the rest.
        ApplyPanelLayout(false);

        CreateRoundedImage("Accent", panelRect, Accent, new Anchors(0f, 0f, 0.006f, 1f));
        CreateRoundedImage("Panel header", panelRect, HeaderBand, new Anchors(0.006f, 0.82f, 1f, 1f));
        InterfaceKit.Icon(panelRect, "Construction icon", SimpleUIIconLibrary.Get(SimpleUIIcon.Construction), new Anchors(0.035f, 0.842f, 0.11f, 0.975f));
        sectionTitle = InterfaceKit.Text(panelRect, "Section title", "СТРОИТЕЛЬСТВО БАЗЫ", Looks.Display, at: Anchors.Between(new Vector2(0.12f, 0.84f), TitleEnd(false)),
            size: 29, color: GothicUITheme.Paper, oneLine: true);
        // The back button is created visible while the title is sized as if it were hidden; the
        // first ShowBackButton call brings the two into line.
        choiceBackButton = CreateTextButton(BackButtonName, panelRect, "← ВЫБОР", 20, new Vector2(0.59f, 0.855f), new Vector2(0.8f, 0.95f), out _);
        choiceBackButton.OnClick.Subscribe(BackToList);
        // Closing goes through the controller instead of hiding the panel directly, so the
        // controller can end the selection as well.
        CreateTextButton(CloseButtonName, panelRect, "×", 40, new Vector2(0.82f, 0.84f), new Vector2(0.95f, 0.96f), out _)
            .OnClick.Subscribe(() => owner.OrNull()?.CloseSelection());

        BuildDetailArea(panelRect);
        // Covers nearly the same space as the detail area, so the two must not be shown together;
        // RefreshBuildingChoices hides the details before it shows the list.
        RectBox list = InterfaceKit.Rect(panelRect, "Building choices", new Anchors(0.045f, 0.035f, 0.955f, 0.82f));
        choiceRoot = list.Owner;
        BuildChoiceButtons(list);
        // The panel is built inactive and stays out of sight until something is selected.
        root.SetActive(false);
    }

    private void BuildDetailArea(RectBox parent)
    {
        RectBox detail = InterfaceKit.Rect(parent, "Selected object", new Anchors(0.045f, 0.025f, 0.955f, 0.82f));
        detailRoot = detail.Owner;
        detailIcon = InterfaceKit.Icon(detail, "Object icon", null, new Anchors(0.02f, 0.645f, 0.185f, 0.965f));
        title = InterfaceKit.Text(detail, "Object title", string.Empty, Looks.Display, at: new Anchors(0.205f, 0.805f, 0.98f, 0.975f), size: 32, color: GothicUITheme.Paper, fit: new TextFit(19));
        description = InterfaceKit.Text(detail, "Object effect", string.Empty, Looks.Body, at: new Anchors(0.205f, 0.655f, 0.98f, 0.79f), size: 21, color: GothicUITheme.Muted,
            align: Alignment.UpperLeft, fit: new TextFit(14));
        // Rows are 0.09 high and start 0.105 apart, which leaves gaps of 0.015 and ends at 0.145,
        // above the buttons' top at 0.105. Their places are fixed: a hidden resource leaves its
        // space empty and the others do not move up.
        goldCost = CreateCostProgressRow("Gold cost", detail, ResourceIconType.Gold, Gold, 0.46f, 0.55f);
        woodCost = CreateCostProgressRow("Wood cost", detail, ResourceIconType.Wood, Wood, 0.355f, 0.445f);
        steelCost = CreateCostProgressRow("Steel cost", detail, ResourceIconType.Steel, Steel, 0.25f, 0.34f);
        diamondCost = CreateCostProgressRow("Diamond cost", detail, ResourceIconType.Diamonds, Diamonds, 0.145f, 0.235f);
        // The action button starts at full width, and its label is kept because each view rewrites
        // it. ApplyPanelLayout narrows it to make room for the facility button.
        actionButton = CreateTextButton(ActionButtonName, detail, string.Empty, 25, new Vector2(0.02f, 0f), new Vector2(0.98f, 0.105f), out actionLabel);
        actionButton.OnClick.Subscribe(PerformPrimaryAction);
        facilityButton = CreateTextButton(FacilityButtonName, detail, "ОТКРЫТЬ", 23, new Vector2(0.02f, 0f), new Vector2(0.46f, 0.105f), out _);
        facilityButton.OnClick.Subscribe(OpenFacility);
        // Hidden until ApplyPanelLayout finds a standing building selected.
        facilityButton.Owner.SetActive(false);
    }

    /// <summary>The two-by-two grid of buildings: workshop and barracks on top, warehouse and radio station below.</summary>
    private void BuildChoiceButtons(RectBox parent)
    {
        IReadOnlyList<BaseBuildingType> types = PlayerProgression.BaseBuildingTypes;
        for (int i = 0; i < types.Count; i++)
        {
            // The remainder of i picks the column and i < 2 the row: 0 is top left, 1 top right, 2
            // bottom left, 3 bottom right. A fifth type would land on the cell of index 2. The
            // local also gives each click handler its own building, where capturing i would leave
            // them all with its final value.
            BaseBuildingType building = types[i];
            (float x0, float x1) = i % 2 == 0 ? (0.02f, 0.49f) : (0.51f, 0.98f);
            (float y0, float y1) = i < 2 ? (0.52f, 0.96f) : (0.04f, 0.48f);
            Button button = CreateTextButton("Build " + building, parent, PlayerProgression.GetBuildingTitle(building), 23,
                new Vector2(x0, y0), new Vector2(x1, y1), out Text label);
            // Needs the finished label, since the button's surface is found through the label's
            // parent.
            Text status = AddBuildingChoiceIcon(button, label, building);
            button.OnClick.Subscribe(() => ChooseBuilding(building));
            choices.Add(new ChoiceButton(building, button, label, status));
        }
    }

    private Text AddBuildingChoiceIcon(Button button, Text label, BaseBuildingType building)
    {
        RectBox surface = label.Rect.Parent!;
        InterfaceKit.Icon(surface, "Building icon", SimpleUIIconLibrary.Get(BuildingIcon(building)), new Anchors(0.045f, 0.12f, 0.35f, 0.88f));
        // The label was centred over the whole face; it now moves to the upper right, with the
        // icon to its left and the status line below. Label and status meet at 0.42, so moving one
        // edge means moving the other.
        label.Alignment = Alignment.MiddleLeft;
        label.HorizontalWrap = HorizontalWrap.Overflow;
        label.Rect.Stretch(new Vector2(0.39f, 0.42f), new Vector2(0.96f, 0.94f));
        return InterfaceKit.Text(surface, "Status", string.Empty, Looks.Body, at: new Anchors(0.39f, 0.08f, 0.96f, 0.42f), size: 15, color: GothicUITheme.Muted,
            align: Alignment.UpperLeft, fit: new TextFit(11));
    }

    /// <summary>
    /// The title's top-right corner: its box reaches under the back button, so while the button
    /// shows the title ends where the button starts and best fit shrinks it into what is left.
    /// </summary>
    private static Vector2 TitleEnd(bool backShown) => new(backShown ? 0.575f : 0.76f, 0.96f);

    /// <summary>
    /// Button and title change together here. The title then ends at 0.575, just short of the
    /// button's left edge at 0.59; toggling the button alone would let the two overlap.
    /// </summary>
    private void ShowBackButton(bool shown)
    {
        InterfaceKit.SetShown(choiceBackButton?.Owner, shown);
        if (sectionTitle.IsAlive())
        {
            sectionTitle!.Rect.AnchorMax = TitleEnd(shown);
        }
    }

    /// <summary>Where the panel sits: the project and object views are compact, the list wider in landscape.</summary>
    private void ApplyPanelLayout(bool compact)
    {
        // In portrait the panel takes the same place whether compact or not; the distinction moves
        // it only in landscape.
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

        // Reads the current selection, so that must be set before this is called. The headquarters
        // and an unbuilt project do not count as a building here and get no facility button.
        bool building = compact && selection.IsAlive() && selection!.Kind == BaseInteractionKind.Building;
        if (actionButton.IsAlive())
        {
            // In compact form the left edge moves from 0.02 to 0.48, clear of the facility button,
            // which ends at 0.46.
            actionButton!.Rect.Stretch(compact ? new Vector2(0.48f, 0f) : new Vector2(0.02f, 0f), new Vector2(0.98f, 0.105f));
        }

        if (facilityButton.IsAlive())
        {
            facilityButton!.Rect.Stretch(new Vector2(0.02f, 0f), new Vector2(0.46f, 0.105f));
            InterfaceKit.SetShown(facilityButton.Owner, building);
        }
    }

    /// <summary>
    /// Uses the sprite passed to Build, sliced so that its borders keep their size when stretched.
    /// Without one the image stays as InterfaceKit made it.
    /// </summary>
    private Image CreateRoundedImage(string name, RectBox parent, Color color, Anchors at)
    {
        Image image = InterfaceKit.Image(parent, name, color, at);
        if (panelSprite is not null)
        {
            image.Sprite = panelSprite;
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>
    /// A text button: "Build or upgrade" has the theme's primary face and click sound; the
    /// others a plain panel face with this panel's own tints.
    /// </summary>
    private Button CreateTextButton(string name, RectBox parent, string label, int fontSize, Vector2 anchorMin, Vector2 anchorMax, out Text labelText)
    {
        // Only the exact action button name gets the primary look. Callers whose caption never
        // changes discard the returned label.
        Button button = InterfaceKit.Button(parent, name, name == ActionButtonName ? ActionButtonLook : TextButtonLook, Anchors.Between(anchorMin, anchorMax));
        labelText = InterfaceKit.Label(button, label, Looks.Display with { Alignment = Alignment.MiddleCenter, Fit = new TextFit(15) },
            new Anchors(0.04f, 0.03f, 0.96f, 0.97f), size: fontSize, color: GothicUITheme.Paper);
        return button;
    }

    private CostProgressRow CreateCostProgressRow(string name, RectBox parent, ResourceIconType iconType, Color fillColor, float anchorMinY, float anchorMaxY)
    {
        RectBox row = InterfaceKit.Rect(parent, name, new Anchors(0.02f, anchorMinY, 0.98f, anchorMaxY));
        InterfaceKit.Icon(row, "Icon", ResourceIconLibrary.Get(iconType), new Anchors(0f, 0.04f, 0.11f, 0.96f));
        Text value = InterfaceKit.Text(row, "Value", string.Empty, Looks.Display, at: new Anchors(0.125f, 0f, 0.4f, 1f), size: 20, color: GothicUITheme.Paper, oneLine: true);
        Image track = CreateRoundedImage("Track", row, new Color(0.025f, 0.035f, 0.038f, 0.94f), new Anchors(0.42f, 0.3f, 1f, 0.7f));
        // The fill starts with no area, its anchors all at zero. RefreshCostRow moves the right
        // edge, and because the track is the parent, a share of 0.5 covers half the track.
        Image fill = InterfaceKit.Image(track.Rect, "Fill", fillColor, new Anchors(0f, 0f, 0f, 0f));
        return new CostProgressRow(row.Owner, fill.Rect, value);
    }

    /// <summary>
    /// Any type without its own arm gets the radio station's icon, so a new building needs an arm
    /// here.
    /// </summary>
    private static SimpleUIIcon BuildingIcon(BaseBuildingType building) => building switch
    {
        BaseBuildingType.Workshop => SimpleUIIcon.Workshop,
        BaseBuildingType.Barracks => SimpleUIIcon.Barracks,
        BaseBuildingType.Warehouse => SimpleUIIcon.Warehouse,
        _ => SimpleUIIcon.RadioStation,
    };
}
