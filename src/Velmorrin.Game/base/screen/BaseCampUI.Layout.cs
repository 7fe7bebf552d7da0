/*
 * Builds the fixed frame of the base screen: canvas, safe area, resource header, the three panels,
 * founding overlay and navigation bar. Configure calls BuildInterface once, after the fonts are
 * set, and the orientation read there decides the header's proportions for good. The header leaves
 * its four counter texts in fields that Refresh fills later, while the navigation buttons hand
 * their presses to the scene controller. CreateIconButton serves both the bar and the founding
 * overlay.
 */
using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface.Builders;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Controls;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation.Interface;

namespace Velmorrin.Game.Base.Screen;

public sealed partial class BaseCampUI
{
    public const string CanvasName = "Base UI";
    public const int SortOrder = 100;

    public static readonly Color Gold = new(1f, 0.72f, 0.16f, 1f);
    public static readonly Color Diamond = new(0.3f, 0.86f, 1f, 1f);
    public static readonly Color Wood = new(0.94f, 0.58f, 0.25f, 1f);
    public static readonly Color Steel = new(0.62f, 0.8f, 0.9f, 1f);

    private static readonly Vector2 ReferenceResolution = new(1080f, 1920f);
    private static readonly Color CounterCard = new(0.1f, 0.12f, 0.125f, 0.82f);
    private static readonly Color IconButtonDisabled = new(0.3f, 0.3f, 0.3f, 0.58f);

    /// <summary>
    /// Shared by the navigation buttons and the founding button; a different face for one of them
    /// is applied after creation, not here.
    /// </summary>
    private static readonly ButtonLook IconButton = new()
    {
        OnSurface = true,
        Themed = false,
        PanelTint = new Color(1f, 1f, 1f, 0.94f),
        Tints = BaseScreenLooks.Tints(IconButtonDisabled),
    };

    /// <summary>
    /// Also marks the interface as built: Configure calls BuildInterface only while this is null,
    /// so a second Configure refreshes without building twice.
    /// </summary>
    private RectBox? safeArea;
    private BaseScreenLooks? looks;

    /// <summary>
    /// Created on first use, which must come after Configure has chosen the fonts. The result is
    /// kept, so fonts assigned later do not reach it.
    /// </summary>
    private BaseScreenLooks Looks => looks ??= new BaseScreenLooks(font, displayFont);

    /// <summary>Whether the screen was wider than high when the interface was built; it is never rebuilt for a turn.</summary>
    public bool IsLandscape { get; private set; }

    private void BuildInterface()
    {
        Canvas canvas = Ui.Canvas(CanvasName, SortOrder, ReferenceResolution, 0.5f, Transform);
        canvas.Owner.Add<CanvasHitTester>();
        RectBox root = canvas.Owner.Get<RectBox>()!;
        safeArea = InterfaceKit.Rect(root, "Safe Area", Anchors.Full);

        // Fitted once: the screen is never rebuilt for a turn.
        new SafeAreaFit { Target = safeArea }.Refresh(force: true);

        // Must be set before BuildHeader, which picks its anchors by it. A square screen counts as
        // portrait.
        IsLandscape = Engine.Application.Screen.Width > Engine.Application.Screen.Height;
        BuildHeader(safeArea);
        constructionPanel = new BaseConstructionPanel();
        // With no sprite given, the panel's images keep the look InterfaceKit gives them instead
        // of a sliced one.
        constructionPanel.Build(safeArea, owner, font, displayFont, null);
        facilityPanel = new BaseFacilityPanel();
        facilityPanel.Build(safeArea, owner, font, displayFont);
        shopPanel = new BaseShopPanel();
        shopPanel.Build(safeArea, owner, font, displayFont);
        // Children are added in this order, so the bar comes after the overlay until
        // RefreshFoundingState moves the overlay to the end.
        BuildFoundingOverlay(safeArea);
        BuildNavigation(safeArea);
    }

    private void BuildHeader(RectBox parent)
    {
        (Vector2 min, Vector2 max) = IsLandscape
            ? (new Vector2(0.035f, 0.8725f), new Vector2(0.965f, 0.955f))
            : (new Vector2(0.045f, 0.8925f), new Vector2(0.955f, 0.965f));
        Image header = InterfaceKit.Image(parent, "Base header", GothicUITheme.Panel, Anchors.Between(min, max));
        GothicUITheme.ApplyPanel(header, Color.White);

        // Counters start 0.235 apart, a little more than their width, which leaves a gap of 0.012
        // in landscape and 0.01 in portrait. In landscape the fourth runs from 0.035 + 0.705 =
        // 0.74 to 0.963, so the row stays inside the header; a fifth would not fit.
        float x0 = IsLandscape ? 0.035f : 0.04f;
        float width = IsLandscape ? 0.223f : 0.225f;
        (float y0, float y1) = IsLandscape ? (0.16f, 0.84f) : (0.14f, 0.86f);
        goldText = CreateResourceCounter("Gold", header.Rect, ResourceIconType.Gold, Gold, CounterAnchors(0));
        diamondText = CreateResourceCounter("Diamonds", header.Rect, ResourceIconType.Diamonds, Diamond, CounterAnchors(1));
        woodText = CreateResourceCounter("Wood", header.Rect, ResourceIconType.Wood, Wood, CounterAnchors(2));
        steelText = CreateResourceCounter("Steel", header.Rect, ResourceIconType.Steel, Steel, CounterAnchors(3));

        (Vector2, Vector2) CounterAnchors(int k) => (new Vector2(x0 + 0.235f * k, y0), new Vector2(x0 + 0.235f * k + width, y1));
    }

    /// <summary>
    /// Returns the value text, not the card, because only the number changes later. It stays empty
    /// until Refresh writes it.
    /// </summary>
    private Text CreateResourceCounter(string name, RectBox parent, ResourceIconType iconType, Color color, (Vector2 Min, Vector2 Max) anchors)
    {
        Image card = InterfaceKit.Image(parent, name + " card", CounterCard, Anchors.Between(anchors.Min, anchors.Max));
        // Kept against the value: on a wide card the icon's box is wider than the icon.
        Image icon = InterfaceKit.Icon(card.Rect, "Icon", ResourceIconLibrary.Get(iconType), new Anchors(0.02f, 0.08f, 0.38f, 0.92f));
        // The pivot sits on the right edge, towards the number.
        icon.Rect.Pivot = new Vector2(1f, 0.5f);
        return InterfaceKit.Text(card.Rect, name, string.Empty, Looks.Display, at: new Anchors(0.4f, 0.05f, 0.98f, 0.95f), size: 23, color: color,
            fit: new TextFit(15), oneLine: true);
    }

    private void BuildNavigation(RectBox parent)
    {
        // The bar's top edge at 0.145 stays below the lowest edge the construction panel takes,
        // 0.16, so the bar remains reachable while that panel is open. Each handler looks the
        // controller up when pressed and does nothing without a live one.
        Image bar = InterfaceKit.Image(parent, "Base navigation", GothicUITheme.Panel, new Anchors(0.045f, 0.035f, 0.955f, 0.145f));
        GothicUITheme.ApplyPanel(bar, new Color(1f, 1f, 1f, 0.92f));
        CreateIconButton("Construction", bar.Rect, NavigationIconType.Construction, new Vector2(0.025f, 0.12f), new Vector2(0.235f, 0.88f))
            .OnClick.Subscribe(() => SceneController?.OpenConstructionSelection());
        CreateIconButton("Shop", bar.Rect, NavigationIconType.Shop, new Vector2(0.275f, 0.12f), new Vector2(0.485f, 0.88f))
            .OnClick.Subscribe(() => SceneController?.OpenShop());
        CreateIconButton("Main Menu", bar.Rect, NavigationIconType.MainMenu, new Vector2(0.525f, 0.12f), new Vector2(0.735f, 0.88f))
            .OnClick.Subscribe(() => SceneController?.ReturnToMainMenu());
        CreateIconButton("Expedition", bar.Rect, NavigationIconType.Expedition, new Vector2(0.775f, 0.12f), new Vector2(0.975f, 0.88f))
            .OnClick.Subscribe(() => SceneController?.OpenExpeditions());
    }

    /// <summary>A square-ish icon button; only "Expedition" takes the primary (teal) face.</summary>
    private static Button CreateIconButton(string name, RectBox parent, NavigationIconType iconType, Vector2 anchorMin, Vector2 anchorMax)
    {
        Button button = InterfaceKit.Button(parent, name, IconButton, Anchors.Between(anchorMin, anchorMax));
        // The cast relies on the look giving the button an Image as its target graphic; another
        // kind of graphic would throw here.
        var surface = (Image)button.TargetGraphic!;
        // The name is the object's name and also selects the face, so renaming the expedition
        // button would cost it the primary look.
        if (name == "Expedition")
        {
            GothicUITheme.ApplyPrimaryButton(surface, new Color(1f, 1f, 1f, 0.96f));
        }

        InterfaceKit.Icon(surface.Rect, "Icon", NavigationIconLibrary.Get(iconType), new Anchors(0.13f, 0.08f, 0.87f, 0.92f));
        return button;
    }
}
