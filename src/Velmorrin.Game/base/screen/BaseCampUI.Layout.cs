using System.Numerics;
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Base;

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

    private RectBox? safeArea;

    /// <summary>Whether the screen was wider than high when the interface was built; it is never rebuilt for a turn.</summary>
    public bool IsLandscape { get; private set; }

    private void BuildInterface()
    {
        Canvas canvas = Ui.Canvas(CanvasName, SortOrder, ReferenceResolution, 0.5f, Transform);
        canvas.Owner.Add<CanvasHitTester>();
        RectBox root = canvas.Owner.Get<RectBox>()!;
        safeArea = Ui.Rect("Safe Area", root);
        Ui.FitToSafeArea(safeArea);

        IsLandscape = Screen.Width > Screen.Height;
        BuildHeader(safeArea);
        constructionPanel = new BaseConstructionPanel();
        constructionPanel.Build(safeArea, owner, font, displayFont, null);
        facilityPanel = new BaseFacilityPanel();
        facilityPanel.Build(safeArea, owner, font, displayFont);
        shopPanel = new BaseShopPanel();
        shopPanel.Build(safeArea, owner, font, displayFont);
        BuildFoundingOverlay(safeArea);
        BuildNavigation(safeArea);
    }

    private void BuildHeader(RectBox parent)
    {
        (Vector2 min, Vector2 max) = IsLandscape
            ? (new Vector2(0.035f, 0.8725f), new Vector2(0.965f, 0.955f))
            : (new Vector2(0.045f, 0.8925f), new Vector2(0.955f, 0.965f));
        Image header = BaseScreenKit.Image("Base header", parent, GothicUITheme.Panel, min, max);
        GothicUITheme.ApplyPanel(header, Color.White);

        float x0 = IsLandscape ? 0.035f : 0.04f;
        float width = IsLandscape ? 0.223f : 0.225f;
        (float y0, float y1) = IsLandscape ? (0.16f, 0.84f) : (0.14f, 0.86f);
        goldText = CreateResourceCounter("Gold", header.Rect, ResourceIconType.Gold, Gold, CounterAnchors(0));
        diamondText = CreateResourceCounter("Diamonds", header.Rect, ResourceIconType.Diamonds, Diamond, CounterAnchors(1));
        woodText = CreateResourceCounter("Wood", header.Rect, ResourceIconType.Wood, Wood, CounterAnchors(2));
        steelText = CreateResourceCounter("Steel", header.Rect, ResourceIconType.Steel, Steel, CounterAnchors(3));

        (Vector2, Vector2) CounterAnchors(int k) => (new Vector2(x0 + 0.235f * k, y0), new Vector2(x0 + 0.235f * k + width, y1));
    }

    private Text CreateResourceCounter(string name, RectBox parent, ResourceIconType iconType, Color color, (Vector2 Min, Vector2 Max) anchors)
    {
        Image card = BaseScreenKit.Image(name + " card", parent, CounterCard, anchors.Min, anchors.Max);
        // Kept against the value: on a wide card the icon's box is wider than the icon.
        Image icon = BaseScreenKit.Icon("Icon", card.Rect, ResourceIconLibrary.Get(iconType), new Vector2(0.02f, 0.08f), new Vector2(0.38f, 0.92f));
        icon.Rect.Pivot = new Vector2(1f, 0.5f);
        Text value = BaseScreenKit.Text(name, card.Rect, string.Empty, 23, color, Alignment.MiddleLeft, displayFont,
            new Vector2(0.4f, 0.05f), new Vector2(0.98f, 0.95f));
        return BaseScreenKit.SingleLine(BaseScreenKit.Fit(value, 15, 23));
    }

    private void BuildNavigation(RectBox parent)
    {
        Image bar = BaseScreenKit.Image("Base navigation", parent, GothicUITheme.Panel, new Vector2(0.045f, 0.035f), new Vector2(0.955f, 0.145f));
        GothicUITheme.ApplyPanel(bar, new Color(1f, 1f, 1f, 0.92f));
        CreateIconButton("Construction", bar.Rect, NavigationIconType.Construction, new Vector2(0.025f, 0.12f), new Vector2(0.235f, 0.88f))
            .OnClick.AddListener(() => SceneController?.OpenConstructionSelection());
        CreateIconButton("Shop", bar.Rect, NavigationIconType.Shop, new Vector2(0.275f, 0.12f), new Vector2(0.485f, 0.88f))
            .OnClick.AddListener(() => SceneController?.OpenShop());
        CreateIconButton("Main Menu", bar.Rect, NavigationIconType.MainMenu, new Vector2(0.525f, 0.12f), new Vector2(0.735f, 0.88f))
            .OnClick.AddListener(() => SceneController?.ReturnToMainMenu());
        CreateIconButton("Expedition", bar.Rect, NavigationIconType.Expedition, new Vector2(0.775f, 0.12f), new Vector2(0.975f, 0.88f))
            .OnClick.AddListener(() => SceneController?.OpenExpeditions());
    }

    /// <summary>A square-ish icon button; only "Expedition" takes the primary (teal) face.</summary>
    private static Button CreateIconButton(string name, RectBox parent, NavigationIconType iconType, Vector2 anchorMin, Vector2 anchorMax)
    {
        Button button = BaseScreenKit.SurfaceButton(name, parent, anchorMin, anchorMax, out Image surface);
        if (name == "Expedition")
        {
            GothicUITheme.ApplyPrimaryButton(surface, new Color(1f, 1f, 1f, 0.96f));
        }
        else
        {
            GothicUITheme.ApplyPanel(surface, new Color(1f, 1f, 1f, 0.94f));
        }

        button.Colors = BaseScreenKit.Tints(IconButtonDisabled);
        BaseScreenKit.Icon("Icon", surface.Rect, NavigationIconLibrary.Get(iconType), new Vector2(0.13f, 0.08f), new Vector2(0.87f, 0.92f));
        return button;
    }
}
