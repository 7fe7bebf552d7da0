using System.Numerics;
using Velmorrin.Engine.Interface.Canvases;
using Velmorrin.Engine.Interface.Core;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Engine.Interface.Typography;

/// <summary>
/// A short text standing in the 3D world (a counter over a gate, a label on a bar). It is a small
/// world-space canvas on a child object, laid out at a hundred units to the metre and scaled
/// down, so glyphs come from the interface's own atlas at a legible size; the host draws it with
/// the other world canvases. Its plane is the object's local x-y plane, read from its -z side.
/// </summary>
public sealed class WorldText : Component
{
    public const float UnitsPerMetre = 100f;

    private Text? text;
    private RectBox? box;

    /// <summary>The material the text's renderer would use; kept for callers that give it one.</summary>
    public Material? Material { get; set; }

    public Text? Text => text;

    public string Value
    {
        get => text?.Value ?? string.Empty;
        set
        {
            if (text is not null)
            {
                text.Value = value;
            }
        }
    }

    public Font? Font
    {
        get => text?.Font;
        set
        {
            if (text is not null)
            {
                text.Font = value;
            }
        }
    }

    public Color Color
    {
        get => text?.Color ?? Color.White;
        set
        {
            if (text is not null)
            {
                text.Color = value;
            }
        }
    }

    /// <summary>The height of a line in metres.</summary>
    public float CharacterSize
    {
        get => (text?.FontSize ?? 0) / UnitsPerMetre;
        set
        {
            if (text is not null)
            {
                text.FontSize = Math.Max(1, (int)MathF.Round(value * UnitsPerMetre));
            }
        }
    }

    public Alignment Alignment
    {
        get => text?.Alignment ?? Alignment.MiddleCenter;
        set
        {
            if (text is not null)
            {
                text.Alignment = value;
            }
        }
    }

    /// <summary>The box the text is laid out in, in metres, centred on the object.</summary>
    public Vector2 BoxSize
    {
        get => (box?.SizeOffset ?? Vector2.Zero) / UnitsPerMetre;
        set
        {
            if (box is not null)
            {
                box.SizeOffset = value * UnitsPerMetre;
            }
        }
    }

    /// <summary>Makes a world text (a template part when the parent is one).</summary>
    public static WorldText Create(string name, Transform? parent, Vector2 boxSize, float characterSize, Font? font = null)
    {
        SceneObject obj = Make(name, parent);
        WorldText world = obj.Add<WorldText>();
        SceneObject canvasObject = Make("Text canvas", obj.Transform);
        canvasObject.Transform.LocalScale = new Vector3(1f / UnitsPerMetre, 1f / UnitsPerMetre, 1f);
        world.box = canvasObject.Add<RectBox>();
        world.box.Pivot = new Vector2(0.5f, 0.5f);
        world.box.SizeOffset = boxSize * UnitsPerMetre;
        canvasObject.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        SceneObject textObject = Make("Text", canvasObject.Transform);
        RectBox textRect = textObject.Add<RectBox>();
        textRect.Stretch(Vector2.Zero, Vector2.One);
        Text text = textObject.Add<Text>();
        text.Font = font;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalWrap = HorizontalWrap.Overflow;
        text.VerticalWrap = VerticalWrap.Overflow;
        text.HitTarget = false;
        text.RichText = false;
        world.text = text;
        world.CharacterSize = characterSize;
        return world;
    }

    private static SceneObject Make(string name, Transform? parent) =>
        parent is not null && parent.Owner.IsTemplate ? SceneObject.CreateTemplate(name, parent) : SceneObject.Create(name, parent);
}
