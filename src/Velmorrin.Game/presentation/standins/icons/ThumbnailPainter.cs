/*
 * Paints each scene from back to front on a wide canvas, with y rising from 0 at the bottom and
 * the ground line at 0.3. Each public method passes its drawing steps to Paint, which creates the
 * canvas, runs them and turns the result into a texture. The order of steps matters because later
 * fills cover earlier ones: sky first, then the skyline, then Road, then whatever stands on the
 * ground. Nothing is random or cached here, so a repeated call paints the same picture into a new
 * texture.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

/// <summary>The expedition pictures: a road at dusk, a dead city at night, an infected industrial zone.</summary>
internal static class ThumbnailPainter
{
    public const int Width = 256;
    public const int Height = 144;

    public static Texture2D EvacuationHighway() => Paint("EvacuationHighway", c =>
    {
        Sky(c, new Color(0.1f, 0.16f, 0.26f, 1f), new Color(0.86f, 0.5f, 0.26f, 1f));
        c.Fill(Sdf.Circle(1.3f, 0.44f, 0.07f), new Color(1f, 0.78f, 0.46f, 1f), 0.03f);
        Hills(c, 0.38f, new Color(0.1f, 0.13f, 0.18f, 1f));
        // Must come before the vehicles and barriers, since its ground fill would cover whatever
        // lies below 0.3.
        Road(c, new Color(0.11f, 0.13f, 0.17f, 1f), StandInPalette.Ally);
        c.Fill(Sdf.Box(0.42f, 0.2f, 0.11f, 0.045f, 0.02f, 8f), new Color(0.3f, 0.36f, 0.42f, 1f));
        c.Fill(Sdf.Box(1.34f, 0.16f, 0.13f, 0.05f, 0.02f, -10f), new Color(0.5f, 0.22f, 0.16f, 1f));
        Barriers(c);
    });

    public static Texture2D DeadCity() => Paint("DeadCity", c =>
    {
        Sky(c, new Color(0.02f, 0.03f, 0.05f, 1f), new Color(0.12f, 0.2f, 0.24f, 1f));
        float[] heights = { 0.62f, 0.8f, 0.55f, 0.9f, 0.7f, 0.5f, 0.84f, 0.6f, 0.74f };
        for (int i = 0; i < heights.Length; i++)
        {
            float x = 0.08f + i * 0.2f;
            float h = heights[i];
            // Centre and half height both use h * 0.35, so each tower stands on 0.3 and rises by
            // 0.7 h: a height of 0.9 tops out at 0.93.
            c.Fill(Sdf.Box(x, 0.3f + h * 0.35f, 0.075f, h * 0.35f), new Color(0.05f, 0.07f, 0.09f, 1f));
            for (int w = 0; w < 6; w++)
            {
                // A fixed pattern decides which of six windows are lit, in two columns and three
                // rows: tower 0 lights windows 0 and 4, tower 1 only window 3.
                if ((i * 7 + w * 3) % 4 == 0)
                {
                    c.Fill(Sdf.Box(x - 0.03f + (w % 2) * 0.06f, 0.4f + (w / 2) * 0.12f, 0.012f, 0.018f), new Color(0.95f, 0.72f, 0.32f, 0.9f));
                }
            }
        }

        c.Fill(Sdf.Polygon(1.05f, 0.3f, 1.12f, 0.86f, 1.2f, 0.78f, 1.22f, 0.3f), new Color(0.04f, 0.05f, 0.07f, 1f));
        Road(c, new Color(0.07f, 0.08f, 0.1f, 1f), TealBright);
        c.Fill(Sdf.Circle(0.6f, 0.18f, 0.05f), new Color(0.8f, 0.2f, 0.16f, 0.55f), 0.04f);
    });

    public static Texture2D InfectedIndustrialZone() => Paint("InfectedIndustrialZone", c =>
    {
        Sky(c, new Color(0.08f, 0.12f, 0.08f, 1f), new Color(0.46f, 0.58f, 0.22f, 1f));
        Color plant = new(0.07f, 0.09f, 0.07f, 1f);
        c.Fill(Sdf.Box(0.42f, 0.46f, 0.3f, 0.16f), plant);
        c.Fill(Sdf.Box(1.2f, 0.42f, 0.34f, 0.12f), plant);
        foreach ((float x, float h) in new[] { (0.22f, 0.46f), (0.36f, 0.56f), (1.06f, 0.5f), (1.46f, 0.42f) })
        {
            // The stack stands on the ground line and ends at 0.3 + h; the haze sits just above
            // and to the right of that top.
            c.Fill(Sdf.Box(x, 0.3f + h * 0.5f, 0.025f, h * 0.5f), plant);
            c.Fill(Sdf.Circle(x + 0.05f, 0.32f + h, 0.06f), new Color(0.6f, 0.7f, 0.36f, 0.35f), 0.05f);
        }

        c.Fill(Sdf.Circle(0.78f, 0.52f, 0.12f), plant);
        Road(c, new Color(0.1f, 0.11f, 0.09f, 1f), Warning);
        for (int i = 0; i < 7; i++)
        {
            // Slanted bars in alternating colours are cut to one flat strip, from 0.27 to 0.87
            // across and 0.045 to 0.115 up.
            c.Fill(Sdf.Intersect(Sdf.Box(0.3f + i * 0.09f, 0.08f, 0.03f, 0.08f, 0f, 30f), Sdf.Box(0.57f, 0.08f, 0.3f, 0.035f)), i % 2 == 0 ? Warning : Ink);
        }
    });

    private static Texture2D Paint(string name, Action<IconCanvas> paint)
    {
        var canvas = new IconCanvas(Width, Height);
        paint(canvas);
        return canvas.ToTexture(name);
    }

    /// <summary>
    /// The blend starts at the ground line: up to 0.3 the colour is pure horizon, at 0.65 half of
    /// each, at 1 pure top.
    /// </summary>
    private static void Sky(IconCanvas c, Color top, Color horizon) =>
        c.Paint(p => Color.Lerp(horizon, top, MathX.Clamp01((p.Y - 0.3f) / 0.7f)));

    /// <summary>
    /// The value is the height above a wavy ridge, negative below it. The two waves add at most
    /// 0.065 either way, so a height of 0.38 stays above the ground line.
    /// </summary>
    private static void Hills(IconCanvas c, float height, Color color) =>
        c.Fill(p => p.Y - (height + 0.04f * MathF.Sin(p.X * 7f) + 0.025f * MathF.Sin(p.X * 17f + 1f)), color);

    /// <summary>A road running to the horizon in the middle of the picture, with its centre dashes.</summary>
    private static void Road(IconCanvas c, Color surface, Color marks)
    {
        float mid = c.Aspect / 2f;
        c.Fill(p => p.Y - 0.3f, new Color(0.06f, 0.07f, 0.08f, 1f));
        // The road widens from 0.12 at the horizon to 1.5 at the bottom edge, which gives the
        // perspective.
        c.Fill(Sdf.Polygon(mid - 0.06f, 0.3f, mid + 0.06f, 0.3f, mid + 0.75f, 0f, mid - 0.75f, 0f), surface);
        for (int i = 0; i < 4; i++)
        {
            float y0 = 0.27f - i * 0.075f;
            float y1 = y0 - 0.04f;
            // Dashes grow thicker towards the viewer, from a radius of 0.006 to 0.015.
            c.Fill(Sdf.Segment(mid, y0, mid, y1, 0.006f + i * 0.003f), marks);
        }
    }

    private static void Barriers(IconCanvas c)
    {
        c.Fill(Sdf.Box(0.2f, 0.08f, 0.14f, 0.04f, 0.01f), Concrete);
        c.Fill(Sdf.Box(0.2f, 0.08f, 0.14f, 0.012f), Warning);
        c.Fill(Sdf.Box(1.58f, 0.1f, 0.12f, 0.04f, 0.01f), Concrete);
        c.Fill(Sdf.Box(1.58f, 0.1f, 0.12f, 0.012f), Warning);
    }
}
