using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Frontend;

/// <summary>The small builders every menu page uses. Each creates an active object under its parent; the caller places it.</summary>
public sealed partial class MainMenuController
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    internal static RectBox CreateRect(string objectName, RectBox? parent) =>
        SceneObject.Create(objectName, parent?.Transform).Add<RectBox>();

    internal static void Stretch(RectBox rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    /// <summary>Spans anchors (min x, min y) to (max x, max y) of the parent exactly.</summary>
    internal static RectBox Place(RectBox rect, float minX, float minY, float maxX, float maxY)
    {
        Stretch(rect, new Vector2(minX, minY), new Vector2(maxX, maxY), Vector2.Zero, Vector2.Zero);
        return rect;
    }

    internal static T Place<T>(T element, float minX, float minY, float maxX, float maxY) where T : InterfaceComponent
    {
        Place(element.Rect, minX, minY, maxX, maxY);
        return element;
    }

    /// <summary>Stretched over the whole parent.</summary>
    internal static T Fill<T>(T element) where T : InterfaceComponent => Place(element, 0f, 0f, 1f, 1f);

    internal static Image CreateImage(string objectName, RectBox parent, Color color, bool raycastTarget)
    {
        RectBox rect = CreateRect(objectName, parent);
        Image image = rect.Owner.Add<Image>();
        image.Color = color;
        image.HitTarget = raycastTarget;
        return image;
    }

    internal static RawImage CreateRawImage(string objectName, RectBox parent) => CreateRect(objectName, parent).Owner.Add<RawImage>();

    internal Image CreateRoundedImage(string objectName, RectBox parent, Color color, bool raycastTarget)
    {
        Image image = CreateImage(objectName, parent, color, raycastTarget);
        ApplyRounded(image);
        return image;
    }

    internal void ApplyRounded(Image image)
    {
        if (roundedSprite is not null)
        {
            image.Sprite = roundedSprite;
            image.Type = ImageType.Sliced;
        }
    }

    internal Text CreateText(string objectName, RectBox parent, string value, int fontSize, Color color, Alignment alignment)
    {
        RectBox rect = CreateRect(objectName, parent);
        Text text = rect.Owner.Add<Text>();
        text.Font = uiFont;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalWrap = HorizontalWrap.Wrap;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.LineSpacing = 0.94f;
        text.AlignByGeometry = true;
        text.HitTarget = false;

        // The readability service turns best fit on for every text; capped here, a text grows
        // only to its readable size instead of to whatever its box would hold.
        text.BestFitMaxSize = fontSize;

        // Texts shown here are ours or the server's; neither should be read as markup.
        text.RichText = false;
        GothicUITheme.AddTextDepth(text, 0.62f);
        return text;
    }

    internal Text CreateDisplayText(string objectName, RectBox parent, string value, int fontSize, Color color, Alignment alignment)
    {
        Text text = CreateText(objectName, parent, value, fontSize, color, alignment);
        text.Font = displayFont;
        text.FontStyle = FontStyle.Normal;
        return text;
    }

    internal static Text BestFit(Text text, int minSize, int maxSize)
    {
        text.BestFit = true;
        text.BestFitMinSize = minSize;
        text.BestFitMaxSize = maxSize;
        return text;
    }

    /// <summary>A themed button on a "Surface" image with a centred display "Label"; the caller places it.</summary>
    internal Button CreateButton(string objectName, RectBox parent, string label, Color background, Color textColor, int fontSize, bool primary)
    {
        RectBox rect = CreateRect(objectName, parent);
        Image surface = Fill(CreateRoundedImage("Surface", rect, background, raycastTarget: true));
        surface.Color = Color.White;
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = surface;
        ConfigureButton(button, background, primary ? AccentPressed : ButtonPressed);
        GothicUITheme.StyleButton(button, surface, primary);
        Text text = Place(CreateDisplayText("Label", surface.Rect, label, fontSize, textColor, Alignment.MiddleCenter), 0.06f, 0f, 0.94f, 1f);
        BestFit(text, Math.Max(fontSize - 10, 19), fontSize);
        return button;
    }

    internal static void ConfigureButton(Button button, Color normal, Color pressed)
    {
        button.TintTransition = true;
        button.Navigation = NavigationMode.None;
        button.Colors = new ColorTints(
            normal,
            Color.Lerp(normal, Paper, 0.07f),
            pressed,
            normal,
            normal.WithAlpha(0.42f),
            1f,
            0.08f);
    }

    internal static Shadow AddShadow(SceneObject obj, Color color, Vector2 distance)
    {
        Shadow shadow = obj.Add<Shadow>();
        shadow.EffectColor = color;
        shadow.EffectDistance = distance;
        shadow.UseGraphicAlpha = true;
        return shadow;
    }

    /// <summary>Hides a page at once: transparent, not interactable, no raycasts, its object inactive.</summary>
    internal static void HideConfiguredPage(CanvasGroup? group)
    {
        if (!group.IsAlive())
        {
            return;
        }

        group!.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        group.Owner.SetActive(false);
    }

    /// <summary>A page rectangle over the whole safe area with its own canvas group, hidden until opened.</summary>
    internal static CanvasGroup CreatePage(string objectName, RectBox parent)
    {
        RectBox page = Place(CreateRect(objectName, parent), 0f, 0f, 1f, 1f);
        CanvasGroup group = page.Owner.Add<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksInput = false;
        return group;
    }
}
