using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Frontend;

public sealed partial class MonsterGalleryUI
{
    public const string CanvasName = "Monster Gallery UI";

    private static readonly ColorTints ButtonTints = new(
        Color.White,
        new Color(1.1f, 1.06f, 1.02f, 1f),
        new Color(0.62f, 0.58f, 0.56f, 1f),
        Color.White,
        ColorTints.Default.Disabled,
        ColorTints.Default.Multiplier,
        0.08f);

    private void BuildInterface()
    {
        Canvas canvas = Ui.Canvas(CanvasName, 20, new Vector2(1080f, 1920f), 0.7f, Owner.Transform);
        canvas.Owner.Add<CanvasHitTester>();
        safeAreaRoot = CreateRect("Safe Area", canvas.Owner.Get<RectBox>()!);
        Stretch(safeAreaRoot, Vector2.Zero, Vector2.One);

        Image topBar = CreateRoundedImage("Top Bar", safeAreaRoot, Ink, false);
        GothicUITheme.ApplyPanel(topBar, new Color(0.84f, 0.84f, 0.84f, 1f));
        Stretch(topBar.Rect, new Vector2(0.035f, 0.865f), new Vector2(0.965f, 0.975f));
        Place(CreateButton("Back", topBar.Rect, "НАЗАД", Panel, Paper, 23), new Vector2(0.025f, 0.18f), new Vector2(0.25f, 0.82f))
            .OnClick.AddListener(() => gallery?.ReturnToMenu());
        Text title = CreateText("Title", topBar.Rect, "ГАЛЕРЕЯ МОНСТРОВ", 31, Paper, Alignment.MiddleRight);
        Stretch(title.Rect, new Vector2(0.28f, 0.12f), new Vector2(0.965f, 0.88f));

        Place(CreateButton("Previous Monster", safeAreaRoot, "‹", Panel, Paper, 64), new Vector2(0.025f, 0.43f), new Vector2(0.18f, 0.58f))
            .OnClick.AddListener(() => gallery?.ShowRelativeMonster(-1));
        Place(CreateButton("Next Monster", safeAreaRoot, "›", Panel, Paper, 64), new Vector2(0.82f, 0.43f), new Vector2(0.975f, 0.58f))
            .OnClick.AddListener(() => gallery?.ShowRelativeMonster(1));

        BuildDetails(safeAreaRoot);
    }

    private void BuildDetails(RectBox parent)
    {
        Image details = CreateRoundedImage("Monster Details", parent, Ink, false);
        GothicUITheme.ApplyPanel(details, Color.White);
        Stretch(details.Rect, new Vector2(0.035f, 0.035f), new Vector2(0.965f, 0.31f));
        RectBox panel = details.Rect;

        collectionName = PlacedText("Collection", panel, 18, Accent, Alignment.MiddleLeft, new Vector2(0.055f, 0.77f), new Vector2(0.72f, 0.94f));
        modelCounter = PlacedText("Model Counter", panel, 20, Muted, Alignment.MiddleRight, new Vector2(0.7f, 0.77f), new Vector2(0.945f, 0.94f));
        modelName = Ui.FitText(PlacedText("Model Name", panel, 38, Paper, Alignment.MiddleLeft, new Vector2(0.055f, 0.54f), new Vector2(0.945f, 0.8f)), 24, 38);
        clipName = Ui.FitText(PlacedText("Clip Name", panel, 24, Paper, Alignment.MiddleLeft, new Vector2(0.055f, 0.36f), new Vector2(0.73f, 0.55f)), 17, 24);
        clipCounter = PlacedText("Clip Counter", panel, 19, Muted, Alignment.MiddleRight, new Vector2(0.73f, 0.36f), new Vector2(0.945f, 0.55f));

        Place(CreateButton("Previous Animation", panel, "‹", Panel, Paper, 42), new Vector2(0.055f, 0.075f), new Vector2(0.25f, 0.32f))
            .OnClick.AddListener(() => gallery?.ShowRelativeAnimation(-1));
        Button auto = Place(CreateButton("Auto Play", panel, string.Empty, Panel, Paper, 21), new Vector2(0.275f, 0.075f), new Vector2(0.725f, 0.32f));
        auto.OnClick.AddListener(() => gallery?.ToggleAutoPlay());
        autoLabel = auto.Owner.Transform.FindDescendant("Label")?.Owner.Get<Text>();
        Place(CreateButton("Next Animation", panel, "›", Panel, Paper, 42), new Vector2(0.75f, 0.075f), new Vector2(0.945f, 0.32f))
            .OnClick.AddListener(() => gallery?.ShowRelativeAnimation(1));
    }

    private Text PlacedText(string objectName, RectBox parent, int size, Color color, Alignment alignment, Vector2 anchorMin, Vector2 anchorMax)
    {
        Text text = CreateText(objectName, parent, string.Empty, size, color, alignment);
        Stretch(text.Rect, anchorMin, anchorMax);
        return text;
    }

    private static Button Place(Button button, Vector2 anchorMin, Vector2 anchorMax)
    {
        Stretch(button.Rect, anchorMin, anchorMax);
        return button;
    }

    private static RectBox CreateRect(string objectName, RectBox parent) => SceneObject.Create(objectName, parent.Transform).Add<RectBox>();

    private static void Stretch(RectBox rect, Vector2 anchorMin, Vector2 anchorMax) => rect.Stretch(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);

    private Image CreateRoundedImage(string objectName, RectBox parent, Color color, bool raycastTarget)
    {
        Image image = CreateRect(objectName, parent).Owner.Add<Image>();
        image.Color = color;
        image.HitTarget = raycastTarget;
        if (roundedSprite is not null)
        {
            image.Sprite = roundedSprite;
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    private Text CreateText(string objectName, RectBox parent, string value, int fontSize, Color color, Alignment alignment)
    {
        Text text = CreateRect(objectName, parent).Owner.Add<Text>();
        text.Font = font;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalWrap = HorizontalWrap.Wrap;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.HitTarget = false;
        GothicUITheme.AddTextDepth(text, 0.62f);
        return text;
    }

    /// <summary>Every showroom button wears the panel face whatever its colour; none of them clicks.</summary>
    private Button CreateButton(string objectName, RectBox parent, string label, Color background, Color textColor, int fontSize)
    {
        RectBox rect = CreateRect(objectName, parent);
        Image surface = CreateRoundedImage("Surface", rect, background, true);
        Stretch(surface.Rect, Vector2.Zero, Vector2.One);
        surface.Color = Color.White;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = surface;
        button.Navigation = NavigationMode.None;
        GothicUITheme.ApplyPanel(surface, new Color(0.66f, 0.66f, 0.66f, 1f));
        button.Colors = ButtonTints;
        Text text = CreateText("Label", surface.Rect, label, fontSize, textColor, Alignment.MiddleCenter);
        Stretch(text.Rect, new Vector2(0.05f, 0f), new Vector2(0.95f, 1f));
        return button;
    }
}
