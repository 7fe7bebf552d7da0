using System.Numerics;
using Velmorrin.Engine.Interface;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Base;

/// <summary>
/// The small builders the base screen and its panels share: rectangles, flat images, texts,
/// icons and buttons under a parent, stretched between anchors with zero offsets.
/// </summary>
internal static partial class BaseScreenKit
{
    /// <summary>The colour transitions of the screen's own (non-themed) buttons; only the disabled tint differs between them.</summary>
    public static ColorTints Tints(Color disabled) => new(
        new Color(1f, 1f, 1f, 1f),
        new Color(1.08f, 1.08f, 1.08f, 1f),
        new Color(0.72f, 0.76f, 0.76f, 1f),
        new Color(1f, 1f, 1f, 1f),
        disabled,
        1f,
        0.08f);

    public static RectBox Rect(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax) =>
        Ui.Rect(name, parent, anchorMin, anchorMax);

    public static void Stretch(RectBox rect, Vector2 anchorMin, Vector2 anchorMax) => rect.Stretch(anchorMin, anchorMax);

    public static Image Image(string name, RectBox parent, Color color, Vector2 anchorMin, Vector2 anchorMax, bool hitTarget = false) =>
        Ui.Image(name, parent, anchorMin, anchorMax, color, hitTarget);

    /// <summary>
    /// A text in one of the two fonts that wraps horizontally and overflows or truncates
    /// vertically, takes no pointer input and never reads markup (notices carry server text).
    /// </summary>
    public static Text Text(string name, RectBox parent, string value, int size, Color color, Alignment alignment, Font font,
        Vector2 anchorMin, Vector2 anchorMax, bool overflow = true)
    {
        Text text = Ui.Text(name, parent, value, size, color, alignment, anchorMin, anchorMax);
        text.Font = font;
        text.VerticalWrap = overflow ? VerticalWrap.Overflow : VerticalWrap.Truncate;
        text.RichText = false;
        GothicUITheme.AddTextDepth(text, 0.6f);
        return text;
    }

    public static Text Fit(Text text, int minSize, int maxSize) => Ui.FitText(text, minSize, maxSize);

    /// <summary>
    /// Keeps a number or a one-word label on one line: a wrapped text would break the word
    /// between letters, where best fit (ours or the readability pass's) shrinks a single line instead.
    /// </summary>
    public static Text SingleLine(Text text)
    {
        text.HorizontalWrap = HorizontalWrap.Overflow;
        return text;
    }

    /// <summary>An icon that keeps its aspect and takes no pointer input; hidden while it has no picture, so no white box shows.</summary>
    public static Image Icon(string name, RectBox parent, Sprite? sprite, Vector2 anchorMin, Vector2 anchorMax)
    {
        Image icon = Ui.Image(name, parent, anchorMin, anchorMax, Color.White);
        icon.PreserveAspect = true;
        SetSprite(icon, sprite);
        return icon;
    }

    public static void SetSprite(Image icon, Sprite? sprite)
    {
        icon.Sprite = sprite;
        icon.Enabled = sprite is not null;
    }

    /// <summary>A white "Surface" image over the whole named object with a button on the object that tints the surface.</summary>
    public static Button SurfaceButton(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, out Image surface)
    {
        RectBox rect = Ui.Rect(name, parent, anchorMin, anchorMax);
        surface = Ui.Image("Surface", rect, Vector2.Zero, Vector2.One, Color.White, hitTarget: true);
        Button button = rect.Owner.Add<Button>();
        button.TargetGraphic = surface;
        button.Navigation = NavigationMode.None;
        return button;
    }

    /// <summary>A white surface image on the named object, styled by the theme (face, tints and click sound), with a centred "Label".</summary>
    public static Button ThemedButton(string name, RectBox parent, string label, bool primary, int fontSize, Font font,
        Vector2 anchorMin, Vector2 anchorMax, out Text labelText, bool overflow = false)
    {
        Image surface = Ui.Image(name, parent, anchorMin, anchorMax, Color.White, hitTarget: true);
        Button button = surface.Owner.Add<Button>();
        GothicUITheme.StyleButton(button, surface, primary);
        labelText = Fit(Text("Label", surface.Rect, label, fontSize, GothicUITheme.Paper, Alignment.MiddleCenter, font,
            new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), overflow), 12, fontSize);
        return button;
    }

    public static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive() && obj!.IsActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }

    /// <summary>Hides and destroys every child, last first, so a rebuilt list never shows both.</summary>
    public static void ClearChildren(RectBox? parent)
    {
        if (!parent.IsAlive())
        {
            return;
        }

        Transform transform = parent!.Transform;
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject child = transform.Child(i).Owner;
            child.SetActive(false);
            SceneObject.Destroy(child);
        }
    }
}
