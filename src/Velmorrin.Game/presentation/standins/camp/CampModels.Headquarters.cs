/*
 * Builds two headquarters models, each in its own CampModelKit and returned as the kit's root. The
 * distressed block brings its own ground plane and loose clutter, while the command centre is a
 * base, hall and tower stacked on each other. Nearly all colours are plain gray, because object
 * and material names carry the meaning for the camp's treatment. Kit.Paint hands back one material
 * per name, so parts given the same variable also share later changes to it.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The headquarters stand-ins: the distressed concrete block (with the camp's pavement) and the command centre.</summary>
internal static partial class CampModels
{
    /// <summary>Object and material names follow the packaged model's: the camp's headquarters treatment matches by them.</summary>
    public static SceneObject DistressedHeadquarters()
    {
        // A half turn about y: the pivot cancels it, so the front can still be written toward -z.
        var kit = new CampModelKit("DistressedConcreteHQ", new Vector3(0f, 180f, 0f));
        Material ground = kit.Paint("Ground", new Color(0.3f, 0.3f, 0.3f, 1f));
        // The kit has no plane helper, so this calls ShapeKit directly. Passing kit.Pivot keeps
        // the ground under the same rotation as the house.
        ShapeKit.Shape("Plane001", kit.Pivot, PrimitiveKind.Plane, new Vector3(0f, 0f, 1f), new Vector3(14f, 1f, 14f), ground);

        Material house = kit.Paint("House_Concrete", Color.Gray);
        Material other = kit.Paint("Other_Fixtures", Color.Gray);
        // The front face lies at z = -2.4; the door and windows at -2.42 straddle it, so their
        // outer faces stand clear of the wall.
        kit.Box("House_Block", new Vector3(0f, 1.6f, 0.4f), new Vector3(7f, 3.2f, 5.6f), house);
        kit.Box("House_Upper", new Vector3(-0.9f, 3.75f, 0.9f), new Vector3(4.2f, 1.1f, 3.8f), house);
        kit.Box("House_Parapet", new Vector3(0f, 3.3f, -2.35f), new Vector3(7.1f, 0.22f, 0.25f), house);
        kit.Box("Other_Door", new Vector3(0f, 1.05f, -2.42f), new Vector3(1.5f, 2.1f, 0.12f), other);
        foreach (float x in new[] { -2.5f, -1.4f, 1.4f, 2.5f })
        {
            kit.Box("Other_Window", new Vector3(x, 2.05f, -2.42f), new Vector3(0.8f, 0.7f, 0.1f), other);
        }

        kit.Box("Other_Stair", new Vector3(0f, 0.08f, -2.95f), new Vector3(2.2f, 0.16f, 1f), other);
        kit.Tube("Barrel_Roof", new Vector3(2.2f, 3.75f, 1.8f), new Vector3(0.8f, 0.9f, 0.8f), kit.Paint("Barrel_Paint", Color.Gray));
        Material tarp = kit.Paint("Cloth_Awning", Color.Gray);
        // Tilted with the same sign as a roof's front board, so the edge away from the house is
        // lower. At the poles' z it has dropped to about 2.26, which their 2.3 tops reach.
        kit.Box("Cloth_Awning", new Vector3(0f, 2.45f, -3.2f), new Vector3(3.2f, 0.06f, 1.7f), tarp, new Vector3(-14f, 0f, 0f));
        kit.Box("Other_Pole", new Vector3(-1.5f, 1.15f, -3.95f), new Vector3(0.08f, 2.3f, 0.08f), other);
        kit.Box("Other_Pole", new Vector3(1.5f, 1.15f, -3.95f), new Vector3(0.08f, 2.3f, 0.08f), other);
        // Its underside is at 4.31, just above the upper storey's top at 4.3, so the two faces
        // don't share a plane.
        kit.Box("Cloth2_Roof", new Vector3(-0.9f, 4.36f, 0.9f), new Vector3(3.4f, 0.1f, 2.8f), kit.Paint("Cloth2_Cover", Color.Gray));
        Material crate = kit.Paint("Crate_Wood", Color.Gray);
        kit.Box("Crate_1", new Vector3(-2.8f, 0.35f, -3.2f), new Vector3(0.7f, 0.7f, 0.7f), crate);
        kit.Box("Crate_2", new Vector3(-2.1f, 0.3f, -3.35f), new Vector3(0.6f, 0.6f, 0.6f), crate, new Vector3(0f, 18f, 0f));
        // Rests on Crate_1: that one's top is 0.7 and this one's bottom 0.705.
        kit.Box("Crate_3", new Vector3(-2.6f, 0.98f, -3.25f), new Vector3(0.55f, 0.55f, 0.55f), crate, new Vector3(0f, -10f, 0f));
        Material tyre = kit.Paint("Pneu 1", Color.Gray);
        for (int i = 0; i < 3; i++)
        {
            // Steps of 0.25 with a thickness of 0.24 leave a 0.01 gap between tyres; the centres
            // are 0.13, 0.38 and 0.63.
            kit.Tube("Pneu 1", new Vector3(2.9f, 0.13f + i * 0.25f, -3.1f), new Vector3(0.75f, 0.24f, 0.75f), tyre);
        }

        return kit.Root;
    }

    /// <summary>Material names after the packaged model's slots: .001 metal, .002 roof tiles, .003 windows, the rest concrete.</summary>
    public static SceneObject CommandCenter()
    {
        var kit = new CampModelKit("HeadquartersCommandCenter", new Vector3(90f, 0f, 0f));
        Material concrete = kit.Paint("Material", Color.Gray);
        Material metal = kit.Paint("Material.001", Color.Gray);
        Material tiles = kit.Paint("Material.002", Color.Gray);
        Material windows = kit.Paint("Material.003", Color.Gray);
        // The storeys meet exactly: base 0 to 1, hall 1 to 3.4, tower 3.4 to 5.2. Changing one
        // height means moving everything above it.
        kit.Box("Base", new Vector3(0f, 0.5f, 0f), new Vector3(8f, 1f, 6.6f), concrete);
        kit.Box("Hall", new Vector3(0f, 2.2f, 0.3f), new Vector3(7.2f, 2.4f, 5.6f), concrete);
        kit.Box("Tower", new Vector3(-1.6f, 4.3f, 0.8f), new Vector3(3.2f, 1.8f, 3.2f), concrete);
        // Covers just the hall's right part, x 0.3 to 3.5, since the tower ends at x = 0.
        kit.Roof("Roof", new Vector3(1.9f, 4.05f, 0.3f), 3.2f, 2.9f, 24f, tiles);
        kit.Box("Tower roof", new Vector3(-1.6f, 5.28f, 0.8f), new Vector3(3.5f, 0.16f, 3.5f), tiles);
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -2.9 to 2.9 in steps of 1.45. The gate overlaps the band on the
            // right and stands 0.05 further forward, so it covers the windows there.
            kit.Box("Window band", new Vector3(-2.9f + i * 1.45f, 2.5f, -2.52f), new Vector3(0.9f, 0.8f, 0.1f), windows);
        }

        kit.Box("Tower window", new Vector3(-1.6f, 4.4f, -0.82f), new Vector3(2.4f, 0.6f, 0.1f), windows);
        kit.Box("Gate", new Vector3(1.9f, 1.6f, -2.55f), new Vector3(1.8f, 1.9f, 0.14f), metal);
        // Starts at 5.1, below the tower roof's top at 5.36, so its foot is sunk in.
        kit.Tube("Mast", new Vector3(-2.6f, 6.2f, 1.6f), new Vector3(0.12f, 2.2f, 0.12f), metal);
        kit.Box("Rail", new Vector3(0f, 1.15f, -3.2f), new Vector3(8f, 0.3f, 0.2f), metal);
        // The back face meets the base's front at z = -3.3.
        kit.Box("Sandbag wall", new Vector3(-3.2f, 0.35f, -3.6f), new Vector3(1.6f, 0.7f, 0.6f), concrete);
        kit.Box("Sandbag wall", new Vector3(3.2f, 0.35f, -3.6f), new Vector3(1.6f, 0.7f, 0.6f), concrete);
        return kit.Root;
    }
}
