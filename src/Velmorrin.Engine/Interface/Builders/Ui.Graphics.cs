using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Interface.Graphics;
using Velmorrin.Engine.Interface.Typography;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Builders;

public static partial class Ui
{
    /// <summary>An image of a colour (a flat rectangle until it gets a sprite).</summary>
    public static Image Image(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Color color, bool hitTarget = false)
    {
        RectBox rect = Rect(name, parent, anchorMin, anchorMax);
        Image image = rect.Owner.Add<Image>();
        image.Color = color;
        image.HitTarget = hitTarget;
        return image;
    }

    public static RawImage RawImage(string name, RectBox parent, Vector2 anchorMin, Vector2 anchorMax, Texture2D? texture, bool hitTarget = false)
    {
        RectBox rect = Rect(name, parent, anchorMin, anchorMax);
        RawImage image = rect.Owner.Add<RawImage>();
        image.Texture = texture;
        image.HitTarget = hitTarget;
        return image;
    }

    /// <summary>A text that wraps horizontally and may overflow vertically, not a hit target, in the built-in font.</summary>
    public static Text Text(string name, RectBox parent, string value, int size, Color color, Alignment alignment, Vector2 anchorMin, Vector2 anchorMax)
    {
        RectBox rect = Rect(name, parent, anchorMin, anchorMax);
        Text text = rect.Owner.Add<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.HorizontalWrap = HorizontalWrap.Wrap;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.HitTarget = false;
        return text;
    }

    /// <summary>Best fit between two sizes, the larger becoming the nominal size.</summary>
    public static Text FitText(Text text, int minSize, int maxSize)
    {
        text.BestFit = true;
        text.BestFitMinSize = minSize;
        text.BestFitMaxSize = maxSize;
        text.FontSize = maxSize;
        return text;
    }

    /// <summary>A drop shadow under a graphic that follows its alpha.</summary>
    public static Shadow AddShadow(Graphic graphic, Color color, Vector2 distance)
    {
        Shadow shadow = graphic.Owner.Add<Shadow>();
        shadow.EffectColor = color;
        shadow.EffectDistance = distance;
        shadow.UseGraphicAlpha = true;
        return shadow;
    }

    /// <summary>The outline on the graphic's object, reused when there is one.</summary>
    public static Outline AddOutline(Graphic graphic, Color color, Vector2 distance)
    {
        Outline outline = graphic.Owner.Get<Outline>() ?? graphic.Owner.Add<Outline>();
        outline.EffectColor = color;
        outline.EffectDistance = distance;
        outline.UseGraphicAlpha = true;
        return outline;
    }

    /// <summary>A canvas group on the element (reused when there is one).</summary>
    public static CanvasGroup Group(RectBox rect, float alpha = 1f, bool interactable = true, bool blocksInput = true)
    {
        CanvasGroup group = rect.Owner.Get<CanvasGroup>() ?? rect.Owner.Add<CanvasGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        group.BlocksInput = blocksInput;
        return group;
    }

    internal static SceneObject Child(string name, RectBox parent) => SceneObject.Create(name, parent.Transform);
}
