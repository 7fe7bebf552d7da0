/*
 * Paints the gold, diamond, wood and steel icons as layered shapes on the caller's canvas. The
 * methods Gold, Wood and Steel share their names with palette colours and hide them inside this
 * class, which is why those colours are written with StandInPalette in front.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

internal static partial class IconGlyphs
{
    public static void Gold(IconCanvas c)
    {
        Rimmed(c, Sdf.Circle(0.5f, 0.5f, 0.4f), GoldDeep);
        // The face is raised by 0.03, so the darker disc shows 0.08 wide at the bottom but 0.02 at
        // the top, which reads as thickness.
        c.Fill(Sdf.Circle(0.5f, 0.53f, 0.35f), StandInPalette.Gold);
        c.Fill(Sdf.Ring(0.5f, 0.53f, 0.27f, 0.035f), GoldDeep);
        c.Fill(Sdf.Box(0.5f, 0.53f, 0.1f, 0.1f, 0.02f, 45f), GoldDeep);
        c.Fill(Sdf.Arc(0.5f, 0.53f, 0.31f, 0.03f, 100f, 160f), new Color(1f, 0.95f, 0.7f, 0.9f));
    }

    public static void Diamonds(IconCanvas c)
    {
        Rimmed(c, Sdf.Polygon(0.16f, 0.6f, 0.32f, 0.82f, 0.68f, 0.82f, 0.84f, 0.6f, 0.5f, 0.14f), DiamondDeep);
        c.Fill(Sdf.Polygon(0.22f, 0.6f, 0.35f, 0.77f, 0.65f, 0.77f, 0.78f, 0.6f, 0.5f, 0.22f), Diamond);
        c.Fill(Sdf.Polygon(0.22f, 0.6f, 0.78f, 0.6f, 0.5f, 0.22f), Shade(Diamond, 0.82f));
        // The bright centre facet crosses y = 0.6, so it must follow both the crown and the shaded
        // lower half.
        c.Fill(Sdf.Polygon(0.35f, 0.6f, 0.5f, 0.77f, 0.65f, 0.6f, 0.5f, 0.22f), new Color(0.75f, 0.97f, 1f, 1f));
        c.Fill(Sdf.Segment(0.22f, 0.6f, 0.78f, 0.6f, 0.008f), DiamondDeep);
    }

    public static void Wood(IconCanvas c)
    {
        foreach ((float x, float y) in new[] { (0.42f, 0.3f), (0.58f, 0.3f), (0.5f, 0.56f) })
        {
            Rimmed(c, Sdf.Box(x - 0.06f, y, 0.2f, 0.11f, 0.1f), WoodDeep);
            c.Fill(Sdf.Box(x - 0.08f, y + 0.02f, 0.16f, 0.05f, 0.05f), StandInPalette.Wood);
            // The cut end has the same 0.11 radius as the log's half height and sits near its
            // right end.
            c.Fill(Sdf.Circle(x + 0.13f, y, 0.11f), new Color(0.86f, 0.66f, 0.42f, 1f));
            c.Fill(Sdf.Ring(x + 0.13f, y, 0.065f, 0.018f), WoodDeep);
            c.Fill(Sdf.Circle(x + 0.13f, y, 0.018f), WoodDeep);
        }
    }

    public static void Steel(IconCanvas c)
    {
        // Two bars below and one above; the lower two overlap by 0.06 at the base, so the second
        // covers the first there.
        foreach ((float x, float y) in new[] { (0.34f, 0.3f), (0.66f, 0.3f), (0.5f, 0.55f) })
        {
            Rimmed(c, Sdf.Polygon(x - 0.19f, y - 0.1f, x + 0.19f, y - 0.1f, x + 0.14f, y + 0.1f, x - 0.14f, y + 0.1f), Shade(StandInPalette.Steel, 0.7f));
            c.Fill(Sdf.Polygon(x - 0.13f, y + 0.02f, x + 0.13f, y + 0.02f, x + 0.11f, y + 0.085f, x - 0.11f, y + 0.085f), new Color(0.78f, 0.86f, 0.88f, 1f));
        }
    }
}
