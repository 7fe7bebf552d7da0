using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

/// <summary>
/// The glyphs of the generated interface icons: one readable symbol per resource, navigation
/// target, building, result counter and item kind, in the game's palette with a dark rim so each
/// reads on dark panels and on teal buttons alike.
/// </summary>
internal static partial class IconGlyphs
{
    public const int IconSize = 128;

    private static readonly Color Rim = new(0.02f, 0.027f, 0.03f, 0.9f);

    public static Texture2D Draw(string name, Action<IconCanvas> paint, int size = IconSize)
    {
        var canvas = new IconCanvas(size, size);
        paint(canvas);
        Texture2D texture = canvas.ToTexture(name);
        texture.Filter = FilterMode.Bilinear;
        return texture;
    }

    /// <summary>A shape with a dark rim around it.</summary>
    private static void Rimmed(IconCanvas c, Func<Vector2, float> shape, Color color, float rim = 0.03f)
    {
        c.Fill(p => shape(p) - rim, Rim);
        c.Fill(shape, color);
    }

    private static Color Shade(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>A person's head and shoulders, for dossiers and reinforcements.</summary>
    private static void Person(IconCanvas c, float cx, float cy, float scale, Color color)
    {
        Func<Vector2, float> body = Sdf.Union(
            Sdf.Circle(cx, cy + 0.16f * scale, 0.11f * scale),
            Sdf.Intersect(Sdf.Box(cx, cy - 0.1f * scale, 0.2f * scale, 0.14f * scale, 0.12f * scale), Sdf.Box(cx, cy - 0.06f * scale, 0.3f * scale, 0.1f * scale)));
        Rimmed(c, body, color, 0.025f);
    }
}
