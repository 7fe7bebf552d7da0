/*
 * Paints icons for blueprints, training, personnel files, supplies and offers onto a canvas the
 * caller supplies. Each method layers shapes from back to front, because a later fill covers an
 * earlier one, so the order of calls is part of the drawing. Some icons reuse others:
 * SecondBuilder starts from Construction, RadioSignal recolours Radio, and both dossiers go
 * through Folder.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.StandInPalette;

namespace Velmorrin.Game.Presentation.StandIns.Icons;

internal static partial class IconGlyphs
{
    private static readonly Color BlueprintBlue = new(0.14f, 0.36f, 0.62f, 1f);

    public static void Blueprint(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.5f, 0.38f, 0.32f, 0.04f, -6f), BlueprintBlue);
        for (int i = 1; i < 4; i++)
        {
            // The three lines start at y = 0.36, 0.50 and 0.64 and drop 0.08 over a run of 0.8,
            // about 6 degrees, to go with the tilted sheet. The intersection trims them 0.02
            // inside its edge.
            c.Fill(Sdf.Intersect(Sdf.Box(0.5f, 0.5f, 0.36f, 0.3f, 0.03f, -6f), Sdf.Segment(0.1f, 0.22f + i * 0.14f, 0.9f, 0.14f + i * 0.14f, 0.006f)), new Color(0.5f, 0.72f, 0.95f, 0.6f));
        }

        // Joined into one silhouette before filling, so soft edges where the boxes overlap are not
        // blended twice.
        c.Fill(Sdf.Union(
            Sdf.Box(0.48f, 0.52f, 0.22f, 0.05f, 0.01f, -6f),
            Sdf.Box(0.72f, 0.53f, 0.1f, 0.02f, 0f, -6f),
            Sdf.Box(0.36f, 0.42f, 0.04f, 0.08f, 0.01f, -20f),
            Sdf.Box(0.27f, 0.5f, 0.06f, 0.05f, 0.01f, -6f)), Paper);
    }

    public static void Training(IconCanvas c)
    {
        // The discs must go from largest to smallest, since each covers the middle of the one
        // before. Radii 0.38, 0.3, 0.21 and 0.11 leave rings 0.08, 0.09 and 0.10 wide.
        Rimmed(c, Sdf.Circle(0.5f, 0.5f, 0.38f), Paper);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.3f), Danger);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.21f), Paper);
        c.Fill(Sdf.Circle(0.5f, 0.5f, 0.11f), Danger);
        Rimmed(c, Sdf.Segment(0.52f, 0.52f, 0.86f, 0.86f, 0.025f), StandInPalette.Wood, 0.02f);
        c.Fill(Sdf.Polygon(0.8f, 0.92f, 0.94f, 0.78f, 0.86f, 0.76f, 0.78f, 0.84f), TealBright);
    }

    public static void Dossier(IconCanvas c) => Folder(c, TealPale, heavy: false);

    public static void DossierHeavy(IconCanvas c) => Folder(c, Warning, heavy: true);

    public static void Logistics(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.36f, 0.32f, 0.2f, 0.16f, 0.02f), StandInPalette.Wood);
        Rimmed(c, Sdf.Box(0.6f, 0.58f, 0.16f, 0.13f, 0.02f), StandInPalette.Wood);
        c.Fill(Sdf.Box(0.36f, 0.32f, 0.2f, 0.025f), WoodDeep);
        c.Fill(Sdf.Box(0.6f, 0.58f, 0.16f, 0.02f), WoodDeep);
        // Shaft and head are united first, so Rimmed gets a single arrow outline.
        Rimmed(c, Sdf.Union(Sdf.Segment(0.16f, 0.72f, 0.42f, 0.72f, 0.04f), Sdf.Polygon(0.4f, 0.84f, 0.56f, 0.72f, 0.4f, 0.6f)), TealBright, 0.025f);
    }

    public static void RadioSignal(IconCanvas c) => Radio(c, Warning);

    public static void Continue(IconCanvas c)
    {
        // Sweeps 300 degrees; the end passes 360 so that the gap lies at the top, between 60 and
        // 120 degrees. The arrowhead below sits on the 120-degree end, near (0.36, 0.72).
        Rimmed(c, Sdf.Arc(0.5f, 0.48f, 0.28f, 0.09f, 120f, 420f), TealBright);
        Rimmed(c, Sdf.Polygon(0.2f, 0.76f, 0.44f, 0.84f, 0.32f, 0.6f), TealBright, 0.025f);
    }

    public static void Reinforcement(IconCanvas c)
    {
        Person(c, 0.36f, 0.46f, 0.9f, StandInPalette.Steel);
        Person(c, 0.56f, 0.42f, 1f, TealPale);
        Rimmed(c, Sdf.Union(Sdf.Box(0.8f, 0.74f, 0.12f, 0.035f), Sdf.Box(0.8f, 0.74f, 0.035f, 0.12f)), StandInPalette.Gold, 0.025f);
    }

    public static void StarterPack(IconCanvas c)
    {
        Rimmed(c, Sdf.Box(0.5f, 0.38f, 0.32f, 0.24f, 0.03f), Teal);
        Rimmed(c, Sdf.Box(0.5f, 0.66f, 0.36f, 0.07f, 0.02f), TealBright);
        // Drawn after box and lid so the ribbon crosses both, from y = 0.15 to 0.75.
        c.Fill(Sdf.Box(0.5f, 0.45f, 0.05f, 0.3f), StandInPalette.Gold);
        Rimmed(c, Sdf.Union(Sdf.Circle(0.42f, 0.78f, 0.06f), Sdf.Circle(0.58f, 0.78f, 0.06f)), StandInPalette.Gold, 0.02f);
    }

    public static void SecondBuilder(IconCanvas c)
    {
        // Paints the whole hammer on the same canvas first; the badge then goes on top.
        Construction(c);
        Rimmed(c, Sdf.Circle(0.26f, 0.72f, 0.14f), StandInPalette.Gold);
        c.Fill(Sdf.Union(Sdf.Box(0.26f, 0.72f, 0.08f, 0.022f), Sdf.Box(0.26f, 0.72f, 0.022f, 0.08f)), Ink);
    }

    private static void Folder(IconCanvas c, Color person, bool heavy)
    {
        Rimmed(c, Sdf.Union(Sdf.Box(0.5f, 0.44f, 0.38f, 0.3f, 0.04f), Sdf.Box(0.28f, 0.74f, 0.14f, 0.05f, 0.03f)), new Color(0.62f, 0.5f, 0.3f, 1f));
        c.Fill(Sdf.Box(0.5f, 0.4f, 0.34f, 0.24f, 0.03f), new Color(0.78f, 0.64f, 0.4f, 1f));
        Person(c, 0.5f, 0.42f, 0.85f, person);
        if (heavy)
        {
            // Drawn last so the badge overlaps the folder and the person.
            Rimmed(c, Sdf.Polygon(0.66f, 0.44f, 0.84f, 0.44f, 0.84f, 0.3f, 0.75f, 0.18f, 0.66f, 0.3f), StandInPalette.Steel, 0.02f);
        }
    }
}
