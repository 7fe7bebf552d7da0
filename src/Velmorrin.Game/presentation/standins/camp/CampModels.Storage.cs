/*
 * Builds the warehouse stages, the two radio towers and two small fittings, each in a CampModelKit
 * of its own whose root is returned. The buildings repeat a bay across the front by looping over x
 * positions. Both towers hand their kit to Lattice, which adds the legs and braces to it, and then
 * hang their own equipment at heights chosen to suit that frame. Several models paint everything
 * with one named material, so a treatment applied to that name covers the whole model.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The warehouse's stages, the radio towers and the headquarters' fittings.</summary>
internal static partial class CampModels
{
    public static SceneObject OldWarehouse()
    {
        var kit = new CampModelKit("Warehouse", new Vector3(-90f, 0f, 0f));
        Material shed = kit.Paint("Warehouse", Color.Gray);
        kit.Box("Shed", new Vector3(0f, 0.7f, 0f), new Vector3(7f, 1.4f, 3.8f), shed);
        // A single board tilted 4 degrees, which puts its front edge about 0.15 below its middle.
        kit.Box("Roof", new Vector3(0f, 1.5f, 0f), new Vector3(7.3f, 0.16f, 4.2f), shed, new Vector3(-4f, 0f, 0f));
        foreach (float x in new[] { -2.3f, 0f, 2.3f })
        {
            // Bays 1.7 wide at a spacing of 2.3 leave 0.6 of shed wall between them.
            kit.Box("Bay", new Vector3(x, 0.6f, -1.94f), new Vector3(1.7f, 1.2f, 0.1f), shed);
        }

        return kit.Root;
    }

    /// <summary>Converted as imported, so its own colours stay.</summary>
    public static SceneObject SupplyDepot()
    {
        var kit = new CampModelKit("WarehouseDepot", new Vector3(-90f, 0f, 0f));
        Material olive = kit.Paint("Container olive", new Color(0.3f, 0.36f, 0.24f, 1f));
        // Khaki is declared beside the barracks models in this partial class.
        Material sand = kit.Paint("Container sand", Khaki);
        Material steel = kit.Paint("Depot steel", StandInPalette.SteelDark);
        kit.Box("Container", new Vector3(-1.6f, 0.65f, -0.9f), new Vector3(3f, 1.3f, 1.3f), olive);
        kit.Box("Container", new Vector3(-1.6f, 0.65f, 0.6f), new Vector3(3f, 1.3f, 1.3f), sand);
        // Rests on both lower containers: they are 1.3 high, so its centre is 1.3 + 0.65 = 1.95,
        // and z = -0.15 is midway between theirs. The 6 degree turn keeps its sides out of line
        // with them.
        kit.Box("Container", new Vector3(-1.6f, 1.95f, -0.15f), new Vector3(3f, 1.3f, 1.3f), olive, new Vector3(0f, 6f, 0f));
        kit.Box("Hangar", new Vector3(1.8f, 1.5f, 0f), new Vector3(2.6f, 3f, 3.4f), steel);
        kit.Box("Hangar door", new Vector3(1.8f, 1.1f, -1.72f), new Vector3(1.8f, 2.2f, 0.08f), sand);
        kit.Box("Sandbags", new Vector3(0f, 0.3f, -2.4f), new Vector3(5.2f, 0.6f, 0.5f), sand);
        return kit.Root;
    }

    public static SceneObject AdvancedWarehouse()
    {
        // The placement turns the opposite way to the other two warehouse stages, so the signs
        // must not be copied between them.
        var kit = new CampModelKit("WarehouseAdvanced", new Vector3(90f, 0f, 0f));
        Material panels = kit.Paint("Warehouse palette", Color.Gray);
        kit.Box("Hall", new Vector3(0f, 1.6f, 0f), new Vector3(7.4f, 3.2f, 4.6f), panels);
        kit.Roof("Roof", new Vector3(0f, 3.7f, 0f), 7.6f, 2.45f, 18f, panels);
        foreach (float x in new[] { -2.4f, 0f, 2.4f })
        {
            kit.Box("Loading bay", new Vector3(x, 1.2f, -2.34f), new Vector3(1.9f, 2.4f, 0.12f), panels);
            // Each dock is 0.6 high and stands in front of its bay, hiding the lower part of a
            // door that starts at the ground. Docks are 2 wide at a spacing of 2.4, so 0.4 stays
            // open between them.
            kit.Box("Dock", new Vector3(x, 0.3f, -2.8f), new Vector3(2f, 0.6f, 0.9f), panels);
        }

        return kit.Root;
    }

    public static SceneObject RadioRelayTower()
    {
        var kit = new CampModelKit("RadioTower", new Vector3(-90f, 0f, 0f));
        Material steel = kit.Paint("Tower", Color.Gray);
        // Height 5.2, half-width 1.5 at the foot and 0.4 at the top; the dish's 4.2 lies just
        // above the last brace at 4.16.
        Lattice(kit, steel, 5.2f, 1.5f, 0.4f);
        kit.Box("Radio hut", new Vector3(1.3f, 0.55f, -1.1f), new Vector3(1.4f, 1.1f, 1.2f), steel);
        // The quarter turn about x stands the flat disc on edge, so its face looks along z.
        kit.Tube("Dish", new Vector3(0f, 4.2f, -0.45f), new Vector3(0.9f, 0.08f, 0.9f), steel, new Vector3(90f, 0f, 0f));
        return kit.Root;
    }

    /// <summary>The platform parts carry "tower_part" in their material name, as the treatment expects.</summary>
    public static SceneObject LongRangeRadioTower()
    {
        // No placement rotation to undo, so the pivot stays unturned.
        var kit = new CampModelKit("RadioTowerAdvanced", Vector3.Zero);
        Material mast = kit.Paint("Tower_Main", Color.Gray);
        Material platform = kit.Paint("tower_part_platform", Color.Gray);
        Lattice(kit, mast, 6.4f, 1.9f, 0.5f);
        // At this height the frame's half-width is about 0.98, so the 1.2 half-width platform juts
        // out around it.
        kit.Box("Platform", new Vector3(0f, 4.2f, 0f), new Vector3(2.4f, 0.14f, 2.4f), platform);
        kit.Box("Equipment house", new Vector3(0f, 0.7f, -1.6f), new Vector3(2.2f, 1.4f, 1.2f), platform);
        // Starts at 6.4, exactly the lattice height passed above; a taller lattice needs this
        // moved as well.
        kit.Tube("Antenna", new Vector3(0f, 7.1f, 0f), new Vector3(0.1f, 1.4f, 0.1f), mast);
        foreach (float angle in new[] { 0f, 120f, 240f })
        {
            // The centres lie on a circle of radius 0.6: angle 0 gives (0, -0.6) on the front, 120
            // gives about (0.52, 0.3).
            kit.Tube("Dish", new Vector3(MathF.Sin(angle * MathX.Deg2Rad) * 0.6f, 5.2f, -MathF.Cos(angle * MathX.Deg2Rad) * 0.6f),
                new Vector3(0.7f, 0.06f, 0.7f), platform, new Vector3(90f, angle, 0f));
        }

        return kit.Root;
    }

    public static SceneObject RoofVent()
    {
        var kit = new CampModelKit("RoofVent", Vector3.Zero);
        Material metal = kit.Paint("Vent", Color.Gray);
        kit.Box("Housing", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 0.8f), metal);
        // Starts at 0.45, sunk 0.05 into the housing so no gap shows.
        kit.Tube("Duct", new Vector3(0.25f, 0.7f, 0f), new Vector3(0.35f, 0.5f, 0.35f), metal);
        return kit.Root;
    }

    public static SceneObject CagedSconce()
    {
        // Two axes are turned here; the kit inverts the combined rotation, which negating each
        // angle would not generally do.
        var kit = new CampModelKit("CagedSconce", new Vector3(0f, 180f, 90f));
        Material brass = kit.Paint("Sconce", Color.Gray);
        kit.Box("Plate", new Vector3(0f, 0.2f, 0.1f), new Vector3(0.22f, 0.3f, 0.05f), brass);
        kit.Ball("Bulb cage", new Vector3(0f, 0.18f, -0.05f), new Vector3(0.2f, 0.28f, 0.2f), brass);
        return kit.Root;
    }

    /// <summary>Four legs leaning in with cross braces: a readable mast from above.</summary>
    private static void Lattice(CampModelKit kit, Material steel, float height, float baseHalf, float topHalf)
    {
        // Dividing by Deg2Rad turns radians into degrees: for 5.2, 1.5 and 0.4, atan(1.1 / 5.2) is
        // about 11.9. Height must not be zero, as it is a divisor here and in the brace loop.
        float lean = MathF.Atan((baseHalf - topHalf) / height) / MathX.Deg2Rad;
        // A leg is positioned by its centre, so at half height it uses the mean of the foot and
        // top half-widths.
        float mid = (baseHalf + topHalf) * 0.5f;
        foreach ((float sx, float sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            kit.Box("Leg", new Vector3(sx * mid, height * 0.5f, sz * mid), new Vector3(0.12f, height, 0.12f), steel,
                new Vector3(sz * lean, 0f, -sx * lean));
        }

        // Four levels at fifths of the height, with none at the foot or the very top.
        for (int i = 1; i <= 4; i++)
        {
            float y = height * i / 5f;
            // Interpolates from foot to top: with 5.2, 1.5 and 0.4, the first level is y = 1.04
            // and half = 1.28, the fourth 4.16 and 0.62. Each level gets four braces forming a
            // square.
            float half = baseHalf + (topHalf - baseHalf) * (y / height);
            kit.Box("Brace", new Vector3(0f, y, -half), new Vector3(half * 2f, 0.08f, 0.08f), steel);
            kit.Box("Brace", new Vector3(0f, y, half), new Vector3(half * 2f, 0.08f, 0.08f), steel);
            kit.Box("Brace", new Vector3(-half, y, 0f), new Vector3(0.08f, 0.08f, half * 2f), steel);
            kit.Box("Brace", new Vector3(half, y, 0f), new Vector3(0.08f, 0.08f, half * 2f), steel);
        }
    }
}
