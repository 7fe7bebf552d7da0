/*
 * Paints the hammer, shopping bag, house and compass icons, each as a stack of shapes laid back to
 * front on the caller's canvas. Construction also serves as the base of SecondBuilder, so moving
 * the hammer affects that icon too.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

internal static partial class IconGlyphs
{
    public static void Construction(IconCanvas c)
    {
        Rimmed(c, Sdf.Segment(0.24f, 0.18f, 0.6f, 0.58f, 0.055f), StandInPalette.Wood);
        Rimmed(c, Sdf.Box(0.64f, 0.64f, 0.22f, 0.085f, 0.02f, -45f), StandInPalette.Steel);
        c.Fill(Sdf.Box(0.74f, 0.54f, 0.07f, 0.06f, 0.01f, -45f), TealPale);
    }

    public static void Shop(IconCanvas c)
    {
        // The arc is centred at y = 0.62, the bag's top edge (0.38 + 0.24), so the handle's ends
        // meet the bag drawn over them.
        Rimmed(c, Sdf.Arc(0.5f, 0.62f, 0.15f, 0.05f, 0f, 180f), Paper);
        Rimmed(c, Sdf.Box(0.5f, 0.38f, 0.3f, 0.24f, 0.06f), TealBright);
        c.Fill(Sdf.Box(0.5f, 0.5f, 0.26f, 0.03f), Teal);
        c.Fill(Sdf.Circle(0.5f, 0.35f, 0.07f), StandInPalette.Gold);
    }

    public static void MainMenu(IconCanvas c)
    {
        Rimmed(c, Sdf.Polygon(0.12f, 0.5f, 0.5f, 0.84f, 0.88f, 0.5f), TealBright);
        // The walls reach y = 0.52, just above the roof's base at 0.5, so no gap shows between
        // them.
        Rimmed(c, Sdf.Box(0.5f, 0.32f, 0.28f, 0.2f, 0.02f), Paper);
        c.Fill(Sdf.Box(0.5f, 0.24f, 0.07f, 0.12f, 0.02f), Teal);
    }

    public static void Expedition(IconCanvas c)
    {
        Rimmed(c, Sdf.Circle(0.5f, 0.5f, 0.38f), Teal);
        c.Fill(Sdf.Ring(0.5f, 0.5f, 0.31f, 0.03f), TealPale);
        c.Fill(Sdf.Polygon(0.5f, 0.8f, 0.58f, 0.5f, 0.42f, 0.5f), Danger);
        c.Fill(Sdf.Polygon(0.5f, 0.2f, 0.58f, 0.5f, 0.42f, 0.5f), Paper);
        // Covers the middle of the seam where the two needle halves meet.
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.04f), Ink);
    }
}
