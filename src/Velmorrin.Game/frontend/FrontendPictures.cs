/*
 * Paints two pictures in code from distance shapes, whose value is negative inside, and hands them
 * out as textures. The public getters read a Lazy value, so the first request runs the matching
 * Paint method and later ones get the same texture. Both painters work from back to front on one
 * IconCanvas: sky, light, skyline, ground, road, then details and a darkened rim, so moving a call
 * changes what covers what. Positions are in units of the picture's height, with y rising from 0
 * at the bottom to 1 and x running from 0 to the canvas aspect.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Presentation.StandIns.Icons;

namespace Velmorrin.Game.Frontend;

/// <summary>
/// Generated stand-ins for the two large pictures of the front end: the splash's evacuation
/// highway at dusk (16:9) and the menu's dead city at night (square, so both portrait and
/// landscape screens crop it).
/// </summary>
internal static class FrontendPictures
{
    /// <summary>
    /// 640 by 360 gives an aspect of about 1.78, so the splash is centred near x = 0.89.
    /// </summary>
    public const int SplashWidth = 640;
    public const int SplashHeight = 360;
    public const int MenuSize = 512;

    private static readonly Color Dusk = new(0.85f, 0.46f, 0.24f, 1f);
    private static readonly Color NightSky = new(0.035f, 0.06f, 0.075f, 1f);
    private static readonly Color Haze = new(0.16f, 0.36f, 0.35f, 1f);
    private static readonly Color Silhouette = new(0.025f, 0.035f, 0.045f, 1f);
    private static readonly Color Asphalt = new(0.2f, 0.19f, 0.2f, 1f);
    private static readonly Color Window = new(0.95f, 0.7f, 0.32f, 0.85f);

    // Painting takes a noticeable moment, so each picture is made once per process; nothing
    // changes a picture once painted, so every game may share it.
    private static readonly Lazy<Texture2D> Splash = new(PaintEvacuationHighway);
    private static readonly Lazy<Texture2D> Menu = new(PaintDeadCity);

    /// <summary>The splash: a highway running into a burning dusk, wrecks and barriers at its sides.</summary>
    public static Texture2D EvacuationHighway() => Splash.Value;

    /// <summary>The menu: a dead city under a pale moon, teal haze over its streets.</summary>
    public static Texture2D DeadCity() => Menu.Value;

    private static Texture2D PaintEvacuationHighway()
    {
        var c = new IconCanvas(SplashWidth, SplashHeight);
        float mid = c.Aspect / 2f;
        // Full dusk colour up to the horizon at 0.36, then an even blend that reaches dark blue at
        // the top edge, since 0.36 + 0.64 = 1.
        c.Paint(p => Color.Lerp(Dusk, new Color(0.07f, 0.1f, 0.16f, 1f), MathX.Clamp01((p.Y - 0.36f) / 0.64f)));
        c.Fill(Sdf.Circle(mid, 0.4f, 0.09f), new Color(1f, 0.8f, 0.5f, 1f), 0.05f);
        Skyline(c, 0.36f, 0.2f, new Color(0.12f, 0.1f, 0.13f, 1f), 14, 0.3f);
        // The ground line waves between y = 0.34 and 0.38. Painted after the skyline, its crests
        // cover the feet of the buildings.
        c.Fill(p => p.Y - (0.36f + 0.02f * MathF.Sin(p.X * 9f)), new Color(0.055f, 0.05f, 0.06f, 1f));
        Smoke(c, mid - 0.42f, 0.46f);
        Smoke(c, mid + 0.5f, 0.5f);
        Road(c, mid, 0.36f, Asphalt, new Color(0.96f, 0.62f, 0.16f, 1f));
        Wreck(c, mid - 0.42f, 0.14f, 0.17f, new Color(0.24f, 0.27f, 0.3f, 1f));
        Wreck(c, mid + 0.47f, 0.1f, 0.2f, new Color(0.42f, 0.2f, 0.14f, 1f));
        Barrier(c, mid - 0.75f, 0.06f);
        Barrier(c, mid + 0.78f, 0.08f);
        Vignette(c, 0.55f);
        return c.ToTexture("Evacuation highway splash");
    }

    /// <summary>
    /// The x positions here, 0.5 for the road and 0.7 for the moon, are plain numbers that rely on
    /// an aspect of 1. Giving the canvas unequal sides would leave the road off centre.
    /// </summary>
    private static Texture2D PaintDeadCity()
    {
        var c = new IconCanvas(MenuSize, MenuSize);
        c.Paint(p => Color.Lerp(Haze, NightSky, MathX.Clamp01((p.Y - 0.3f) / 0.45f)));
        c.Fill(Sdf.Circle(0.7f, 0.8f, 0.06f), new Color(0.78f, 0.9f, 0.88f, 1f), 0.03f);
        c.Fill(Sdf.Circle(0.7f, 0.8f, 0.16f), new Color(0.5f, 0.75f, 0.72f, 0.12f), 0.12f);
        Skyline(c, 0.32f, 0.34f, new Color(0.05f, 0.08f, 0.09f, 1f), 11, 0.55f);
        Skyline(c, 0.3f, 0.22f, Silhouette, 8, 0.9f);
        c.Fill(p => p.Y - 0.3f, new Color(0.03f, 0.04f, 0.05f, 1f));
        Road(c, 0.5f, 0.3f, new Color(0.05f, 0.06f, 0.07f, 1f), new Color(0.25f, 0.65f, 0.6f, 0.8f));
        // A soft band around y = 0.26 to 0.36, laid over the buildings and the road so that the
        // horizon blurs.
        c.Fill(p => MathF.Abs(p.Y - 0.31f) - 0.05f, Haze with { A = 0.22f }, 0.06f);
        Vignette(c, 0.7f);
        return c.ToTexture("Dead city menu background");
    }

    /// <summary>
    /// Splits the width into equal plots with one building in the middle of each. Heights fall
    /// between 45% and 100% of the given height.
    /// </summary>
    private static void Skyline(IconCanvas c, float ground, float height, Color color, int count, float litShare)
    {
        float width = c.Aspect / count;
        for (int i = 0; i < count; i++)
        {
            float h = height * (0.45f + 0.55f * Hash(i, 3));
            float x = (i + 0.5f) * width;
            // At most 0.48 of a plot, which stays under one half, so neighbouring buildings never
            // touch.
            float half = width * (0.32f + 0.16f * Hash(i, 7));
            c.Fill(Sdf.Box(x, ground + h / 2f, half, h / 2f), color);
            for (int w = 0; w < 8; w++)
            {
                // Stepping by 11 with at most 8 windows gives each window its own hash index. A
                // litShare of 0.9 lights about 0.9 * 0.35 = 31% of them.
                if (Hash(i * 11 + w, 5) < litShare * 0.35f)
                {
                    float wx = x - half * 0.55f + (w % 3) * half * 0.55f;
                    // Integer division picks the row and the remainder above picks the column: w =
                    // 5 is the right column of the middle row, at 42% of the building's height.
                    float wy = ground + h * (0.2f + 0.22f * (w / 3));
                    c.Fill(Sdf.Box(wx, wy, half * 0.1f, h * 0.035f), Window);
                }
            }
        }
    }

    private static void Road(IconCanvas c, float mid, float horizon, Color surface, Color marks)
    {
        // The road is 0.06 wide at the horizon and 1.8 wide at the bottom edge, which gives the
        // perspective.
        c.Fill(Sdf.Polygon(mid - 0.03f, horizon, mid + 0.03f, horizon, mid + 0.9f, 0f, mid - 0.9f, 0f), surface);
        for (int i = 0; i < 5; i++)
        {
            // Dashes get longer, thicker and further apart towards the viewer. With a horizon of
            // 0.36 the fourth runs from 0.132 to 0.076, and the fifth would end at -0.05, so its
            // end is held at 0.
            float y0 = horizon - 0.03f - i * i * 0.012f - i * 0.03f;
            float y1 = y0 - 0.02f - i * 0.012f;
            c.Fill(Sdf.Segment(mid, y0, mid, MathF.Max(0f, y1), 0.003f + i * 0.0025f), marks);
        }
    }

    private static void Wreck(IconCanvas c, float x, float y, float size, Color body)
    {
        // Offsets scale with size, so a wreck keeps its proportions. The soft shadow comes first,
        // then the hull, the darker cabin and the smaller window, each partly covering the one
        // before.
        c.Fill(Sdf.Box(x, y + size * 0.02f, size * 0.55f, size * 0.16f, size * 0.05f, -6f), new Color(0f, 0f, 0f, 0.45f), size * 0.1f);
        c.Fill(Sdf.Box(x, y + size * 0.18f, size * 0.5f, size * 0.14f, size * 0.05f, -6f), body);
        c.Fill(Sdf.Box(x - size * 0.05f, y + size * 0.36f, size * 0.28f, size * 0.1f, size * 0.05f, -6f), new Color(body.R * 0.8f, body.G * 0.8f, body.B * 0.8f, 1f));
        c.Fill(Sdf.Box(x - size * 0.05f, y + size * 0.36f, size * 0.22f, size * 0.06f, size * 0.02f, -6f), new Color(0.05f, 0.06f, 0.07f, 1f));
    }

    private static void Barrier(IconCanvas c, float x, float y)
    {
        c.Fill(Sdf.Box(x, y, 0.16f, 0.045f, 0.01f), new Color(0.5f, 0.52f, 0.53f, 1f));
        for (int i = 0; i < 4; i++)
        {
            // The tilted stripes are taller than the slab; intersecting them with a thin band
            // trims them to a strip along its middle.
            c.Fill(Sdf.Intersect(Sdf.Box(x - 0.12f + i * 0.08f, y, 0.02f, 0.06f, 0f, 35f), Sdf.Box(x, y, 0.16f, 0.018f)), new Color(0.96f, 0.62f, 0.16f, 1f));
        }
    }

    private static void Smoke(IconCanvas c, float x, float y)
    {
        for (int i = 0; i < 4; i++)
        {
            // Going up, the puffs widen from 0.05 to 0.125 and fade from 0.5 to 0.23 alpha,
            // drifting right.
            c.Fill(Sdf.Circle(x + 0.03f * i, y + 0.09f * i, 0.05f + 0.025f * i), new Color(0.12f, 0.11f, 0.13f, 0.5f - 0.09f * i), 0.06f);
        }
    }

    private static void Vignette(IconCanvas c, float strength)
    {
        Vector2 centre = new(c.Aspect / 2f, 0.5f);
        // The distance from the centre to a corner, so the darkening reaches its full strength
        // exactly there. Halfway out it is about 22% of strength.
        float reach = MathF.Sqrt(centre.X * centre.X + 0.25f);
        c.Paint(p => new Color(0f, 0f, 0f, strength * MathF.Pow(MathX.Clamp01(Vector2.Distance(p, centre) / reach), 2.2f)));
    }

    /// <summary>
    /// A repeatable number from 0 up to but not including 1, so the same city is painted on each
    /// run. Different salts keep height, width and windows independent.
    /// </summary>
    private static float Hash(int index, int salt)
    {
        // The products are expected to wrap: index 0 with salt 5 already exceeds an int, and
        // checked arithmetic would throw here.
        uint h = (uint)(index * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeps 24 bits, which a float holds exactly, so the result can't round up to 1.
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }
}
