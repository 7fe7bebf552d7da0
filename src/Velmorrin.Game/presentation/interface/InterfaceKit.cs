using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Layout;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// The one set of builders every screen makes its interface with. Each makes a new active
/// object under its parent (no world pose kept); the parent comes first, then the name, then
/// what the element shows; where it sits and how it varies from its look are named arguments.
/// An element given no anchors keeps the ones it was made with, for a layout to place.
/// </summary>
public static partial class InterfaceKit
{
    public static RectBox Rect(RectBox? parent, string name, Anchors? at = null)
    {
        RectBox rect = SceneObject.Create(name, parent?.Transform).Add<RectBox>();
        at?.ApplyTo(rect);
        return rect;
    }

    public static Image Image(RectBox parent, string name, Color color, Anchors? at = null, bool hit = false, Sprite? sprite = null, bool keepAspect = false)
    {
        Image image = Rect(parent, name, at).Owner.Add<Image>();
        image.Color = color;
        image.HitTarget = hit;
        image.Sprite = sprite;
        image.PreserveAspect = keepAspect;
        return image;
    }

    public static RawImage RawImage(RectBox parent, string name, Anchors? at = null, Texture2D? texture = null, bool hit = false)
    {
        RawImage image = Rect(parent, name, at).Owner.Add<RawImage>();
        image.Texture = texture;
        image.HitTarget = hit;
        return image;
    }

    /// <summary>A white picture that keeps its aspect; hidden while it has no sprite, so no white box shows.</summary>
    public static Image Icon(RectBox parent, string name, Sprite? sprite, Anchors? at = null)
    {
        Image icon = Image(parent, name, Color.White, at, keepAspect: true);
        SetSprite(icon, sprite);
        return icon;
    }

    /// <summary>Gives an icon its picture, hiding it while it has none.</summary>
    public static void SetSprite(Image icon, Sprite? sprite)
    {
        icon.Sprite = sprite;
        icon.Enabled = sprite is not null;
    }

    /// <summary>
    /// A text in a look, varied by the named arguments. It takes no pointer input and never
    /// reads markup (some texts show what a server or a published mission says).
    /// </summary>
    public static Text Text(RectBox parent, string name, string value, TextLook look, Anchors? at = null,
        int? size = null, Color? color = null, Alignment? align = null, TextFit? fit = null, bool oneLine = false)
    {
        Text text = Rect(parent, name, at).Owner.Add<Text>();
        int fontSize = size ?? look.Size;
        text.Font = look.Font;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? look.Color;
        text.Alignment = align ?? look.Alignment;
        text.Bold = look.Bold;
        text.HorizontalWrap = oneLine ? HorizontalWrap.Overflow : HorizontalWrap.Wrap;
        text.VerticalWrap = look.VerticalWrap;
        text.LineSpacing = look.LineSpacing;
        text.AlignByGeometry = look.AlignByGeometry;
        text.HitTarget = false;
        text.RichText = false;
        if ((fit ?? look.Fit) is { } rule)
        {
            Fit(text, rule.MinimumFor(fontSize), fontSize);
        }
        else if (look.FitNoLarger)
        {
            text.BestFitMaxSize = fontSize;
        }

        GothicUITheme.AddTextDepth(text, 1f);
        return text;
    }

    /// <summary>Best fit between two sizes; the text's own size is left as it is.</summary>
    public static Text Fit(Text text, int minSize, int maxSize)
    {
        text.BestFit = true;
        text.BestFitMinSize = minSize;
        text.BestFitMaxSize = maxSize;
        return text;
    }

    /// <summary>Shows or hides an object, touching it only when that changes.</summary>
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

    /// <summary>A list entry's height in its layout: at least the minimum, asking for the preferred, never stretched.</summary>
    public static void FixedHeight(Component element, float minimum, float preferred)
    {
        LayoutHint layout = element.Owner.GetOrAdd<LayoutHint>();
        layout.MinHeight = minimum;
        layout.PreferredHeight = preferred;
        layout.FlexibleHeight = 0f;
    }
}
