/*
 * Paints the run result, base part and building icons from simple shapes. Each method works back
 * to front on the caller's canvas and keeps no state. Repeated parts such as bricks, panes and
 * gear teeth come from loops or queries over positions, and holes or trimmed edges come from
 * combining shapes before they are filled. Radio is shared by BuildingRadio and RadioSignal, which
 * differ in the colour of the waves.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

internal static partial class IconGlyphs
{
    public static void ResultDistance(IconCanvas c)
    {
        Rimmed(c, Sdf.Segment(0.3f, 0.14f, 0.3f, 0.86f, 0.035f), Paper);
        Rimmed(c, Sdf.Polygon(0.33f, 0.86f, 0.8f, 0.72f, 0.33f, 0.56f), TealBright);
        c.Fill(Sdf.Box(0.5f, 0.12f, 0.3f, 0.03f, 0.03f), Shade(Paper, 0.7f));
    }

    public static void ResultKills(IconCanvas c)
    {
        Rimmed(c, Sdf.Ring(0.5f, 0.5f, 0.3f, 0.06f), Danger);
        // Each tick is 0.24 long and crosses the ring, which lies 0.3 from the centre: the lower
        // one runs from y = 0.06 to 0.3, across the ring at 0.2.
        foreach ((float ax, float ay, float bx, float by) in new[] { (0.5f, 0.06f, 0.5f, 0.3f), (0.5f, 0.7f, 0.5f, 0.94f), (0.06f, 0.5f, 0.3f, 0.5f), (0.7f, 0.5f, 0.94f, 0.5f) })
        {
            Rimmed(c, Sdf.Segment(ax, ay, bx, by, 0.03f), Paper, 0.02f);
        }

        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.06f), Danger);
    }

    public static void ResultThreat(IconCanvas c)
    {
        Rimmed(c, Sdf.Polygon(0.1f, 0.16f, 0.9f, 0.16f, 0.5f, 0.86f), Warning);
        c.Fill(Sdf.Segment(0.5f, 0.42f, 0.5f, 0.64f, 0.045f), Ink);
        c.Fill(Sdf.Circle(0.5f, 0.28f, 0.05f), Ink);
    }

    public static void ConstructionTools(IconCanvas c)
    {
        Rimmed(c, Sdf.Segment(0.22f, 0.2f, 0.7f, 0.7f, 0.05f), StandInPalette.Wood);
        Rimmed(c, Sdf.Box(0.72f, 0.72f, 0.2f, 0.08f, 0.02f, -45f), StandInPalette.Steel);
        // The jaw is cut out of the shape itself, not painted over, so whatever lies under the
        // opening is kept.
        Rimmed(c, Sdf.Subtract(Sdf.Union(Sdf.Segment(0.78f, 0.2f, 0.36f, 0.62f, 0.045f), Sdf.Circle(0.3f, 0.68f, 0.12f)), Sdf.Box(0.24f, 0.74f, 0.05f, 0.1f, 0f, 45f)), TealPale);
    }

    public static void BaseDoor(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.46f, 0.26f, 0.38f, 0.1f), StandInPalette.Wood);
        c.Fill(Sdf.Box(0.5f, 0.46f, 0.2f, 0.32f, 0.07f), WoodDeep);
        // Has the same half height as the inner panel, so it splits the door from top to bottom.
        c.Fill(Sdf.Box(0.5f, 0.46f, 0.02f, 0.32f), StandInPalette.Wood);
        c.Fill(Sdf.Circle(0.62f, 0.42f, 0.035f), StandInPalette.Gold);
    }

    public static void BaseWindows(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.5f, 0.34f, 0.34f, 0.04f), StandInPalette.Steel);
        // Pane centres are 0.3 apart and panes 0.24 wide, leaving 0.06 of the steel frame visible
        // as crossbars.
        foreach ((float x, float y) in new[] { (0.35f, 0.35f), (0.65f, 0.35f), (0.35f, 0.65f), (0.65f, 0.65f) })
        {
            c.Fill(Sdf.Box(x, y, 0.12f, 0.12f, 0.02f), new Color(0.98f, 0.8f, 0.4f, 1f));
        }
    }

    public static void BaseWalls(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.46f, 0.38f, 0.3f, 0.03f), Shade(StandInPalette.Concrete, 0.55f));
        for (int row = 0; row < 4; row++)
        {
            float y = 0.24f + row * 0.15f;
            // Odd rows shift by half the 0.2 brick pitch, so the joints are staggered.
            float offset = row % 2 == 0 ? 0f : 0.1f;
            // Starting at -1 fills the left edge of odd rows, where that brick is centred at x =
            // 0.1. In even rows it is centred at 0 and the clip removes it.
            for (int i = -1; i < 4; i++)
            {
                float x = 0.2f + offset + i * 0.2f;
                // Clips bricks to x from 0.14 to 0.86. In an odd row the last one spans 0.815 to
                // 0.985 and is cut at 0.86.
                c.Fill(Sdf.Intersect(Sdf.Box(x, y, 0.085f, 0.06f, 0.015f), Sdf.Box(0.5f, 0.46f, 0.36f, 0.28f)), StandInPalette.Rust);
            }
        }
    }

    public static void BaseRoof(IconCanvas c)
    {
        // The chimney comes first so that the roof hides its foot.
        Rimmed(c, Sdf.Box(0.7f, 0.66f, 0.06f, 0.14f), StandInPalette.Concrete);
        Rimmed(c, Sdf.Polygon(0.08f, 0.36f, 0.5f, 0.82f, 0.92f, 0.36f), Danger);
        c.Fill(Sdf.Polygon(0.2f, 0.42f, 0.5f, 0.74f, 0.8f, 0.42f), Shade(Danger, 0.75f));
        c.Fill(Sdf.Box(0.5f, 0.24f, 0.3f, 0.1f, 0.02f), Shade(Paper, 0.8f));
    }

    public static void BuildingWorkshop(IconCanvas c)
    {
        // Places eight teeth 0.3 from the centre, 45 degrees apart. Position uses radians and the
        // box's turn uses degrees, both from i, so each tooth faces outward: i = 2 lands at (0.5,
        // 0.8), turned by 90.
        Func<System.Numerics.Vector2, float>[] teeth = Enumerable.Range(0, 8)
            .Select(i => Sdf.Box(0.5f + 0.3f * MathF.Cos(i * MathF.PI / 4f), 0.5f + 0.3f * MathF.Sin(i * MathF.PI / 4f), 0.07f, 0.06f, 0.015f, i * 45f))
            .ToArray();
        // The hole is subtracted after disc and teeth are united, so it stays open through the
        // whole gear.
        Rimmed(c, Sdf.Subtract(Sdf.Union(Sdf.Circle(0.5f, 0.5f, 0.28f), Sdf.Union(teeth)), Sdf.Circle(0.5f, 0.5f, 0.1f)), StandInPalette.Steel);
        c.Fill(Sdf.Ring(0.5f, 0.5f, 0.19f, 0.03f), Shade(StandInPalette.Steel, 0.7f));
    }

    public static void BuildingBarracks(IconCanvas c)
    {
        Rimmed(c, Sdf.Polygon(0.1f, 0.16f, 0.5f, 0.76f, 0.9f, 0.16f), new Color(0.4f, 0.46f, 0.28f, 1f));
        c.Fill(Sdf.Polygon(0.4f, 0.16f, 0.5f, 0.44f, 0.6f, 0.16f), Ink);
        Rimmed(c, Sdf.Segment(0.5f, 0.76f, 0.5f, 0.92f, 0.02f), Paper, 0.015f);
        c.Fill(Sdf.Polygon(0.52f, 0.92f, 0.72f, 0.87f, 0.52f, 0.82f), TealBright);
    }

    public static void BuildingWarehouse(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.46f, 0.34f, 0.32f, 0.03f), StandInPalette.Wood);
        // Subtracting the inner box leaves a border 0.07 wide.
        c.Fill(Sdf.Subtract(Sdf.Box(0.5f, 0.46f, 0.34f, 0.32f, 0.03f), Sdf.Box(0.5f, 0.46f, 0.27f, 0.25f)), WoodDeep);
        // The braces end at the inner panel's corners, 0.5 ± 0.27 and 0.46 ± 0.25; the
        // intersection trims their thickness to that panel.
        c.Fill(Sdf.Intersect(Sdf.Segment(0.23f, 0.21f, 0.77f, 0.71f, 0.04f), Sdf.Box(0.5f, 0.46f, 0.27f, 0.25f)), WoodDeep);
        c.Fill(Sdf.Intersect(Sdf.Segment(0.23f, 0.71f, 0.77f, 0.21f, 0.04f), Sdf.Box(0.5f, 0.46f, 0.27f, 0.25f)), WoodDeep);
    }

    public static void BuildingRadio(IconCanvas c)
    {
        Radio(c, TealBright);
    }

    private static void Radio(IconCanvas c, Color waves)
    {
        Rimmed(c, Sdf.Polygon(0.38f, 0.1f, 0.62f, 0.1f, 0.52f, 0.6f, 0.48f, 0.6f), StandInPalette.Steel);
        Rimmed(c, Sdf.Circle(0.5f, 0.64f, 0.06f), Danger);
        // Both arcs share the centre of the mast's tip. The left sweep mirrors the right one: 180
        // minus 70 and 20 gives 110 and 160.
        foreach (float r in new[] { 0.16f, 0.28f })
        {
            Rimmed(c, Sdf.Arc(0.5f, 0.64f, r, 0.045f, 20f, 70f), waves, 0.02f);
            Rimmed(c, Sdf.Arc(0.5f, 0.64f, r, 0.045f, 110f, 160f), waves, 0.02f);
        }
    }
}
