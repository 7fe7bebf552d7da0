/*
 * Builds the three workshop stages, each in its own CampModelKit and returned as the kit's root.
 * The garage and the mechanised workshop each use one named material, so relief and silhouette
 * have to separate their parts. The factory hall instead splits its surfaces over several names
 * for its treatment to match. Details on the front sit a few centimetres ahead of the wall, since
 * a face level with it would be hidden or flicker.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The workshop's three stages: a weathered garage, a mechanised workshop, an industrial hall.</summary>
internal static partial class CampModels
{
    public static SceneObject WorkshopGarage()
    {
        // A quarter turn about x, while the two later stages are turned about y; each must match
        // its own model's placement.
        var kit = new CampModelKit("WorkshopSovietGarage", new Vector3(90f, 0f, 0f));
        Material paint = kit.Paint("Garage", Color.Gray);
        kit.Box("Body", new Vector3(0f, 1.1f, 0f), new Vector3(6f, 2.2f, 4.2f), paint);
        kit.Roof("Roof", new Vector3(0f, 2.75f, 0f), 6.3f, 2.3f, 16f, paint);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            kit.Box("Door", new Vector3(x, 0.9f, -2.14f), new Vector3(2.3f, 1.8f, 0.12f), paint);
            // Wider than the door by 0.1 on each side and further forward, so it stands out
            // although both share one paint.
            kit.Box("Door lintel", new Vector3(x, 1.9f, -2.2f), new Vector3(2.5f, 0.14f, 0.2f), paint);
        }

        kit.Tube("Chimney", new Vector3(2.2f, 3.1f, 1.2f), new Vector3(0.3f, 1.1f, 0.3f), paint);
        return kit.Root;
    }

    public static SceneObject MechanizedWorkshop()
    {
        var kit = new CampModelKit("Workshop", new Vector3(0f, 90f, 0f));
        Material brick = kit.Paint("Workshop", Color.Gray);
        kit.Box("Hall", new Vector3(-0.6f, 1.4f, 0f), new Vector3(5f, 2.8f, 4.6f), brick);
        kit.Roof("Hall roof", new Vector3(-0.6f, 3.45f, 0f), 5.3f, 2.45f, 22f, brick);
        // Starts at x = 1.7, inside the hall's side at 1.9, so the two volumes join.
        kit.Box("Annex", new Vector3(2.6f, 0.9f, 0.4f), new Vector3(1.8f, 1.8f, 3.4f), brick);
        kit.Box("Bay door", new Vector3(-0.6f, 1.1f, -2.36f), new Vector3(2.6f, 2.2f, 0.14f), brick);
        // Hangs above the door's top at 2.2 and reaches out to z = -3.45, about a metre past it.
        kit.Box("Crane beam", new Vector3(-0.6f, 2.45f, -2.9f), new Vector3(3.4f, 0.18f, 1.1f), brick);
        // Rises from 2.6, inside the hall, to 4.6, well above the ridge at 3.45.
        kit.Tube("Stack", new Vector3(-2.6f, 3.6f, 1.4f), new Vector3(0.4f, 2f, 0.4f), brick);
        kit.Box("Workbench", new Vector3(2.6f, 0.45f, -1.9f), new Vector3(1.4f, 0.9f, 0.7f), brick);
        return kit.Root;
    }

    /// <summary>Material names carry the fragments the factory treatment reads: wall, window, rust, metal_sheet(_7), sign.</summary>
    public static SceneObject FactoryHall()
    {
        var kit = new CampModelKit("WorkshopFactoryHall", new Vector3(0f, 90f, 0f));
        Material walls = kit.Paint("Wall_Brick", Color.Gray);
        // The 7 sets the roof's name apart from the cladding's metal_sheet_1, so keep it when
        // renaming.
        Material roof = kit.Paint("Metal_Sheet_7_Roof", Color.Gray);
        Material cladding = kit.Paint("metal_sheet_1", Color.Gray);
        Material glass = kit.Paint("Window_Glass", Color.Gray);
        Material steel = kit.Paint("Rust_Frame", Color.Gray);
        kit.Box("Hall", new Vector3(0f, 1.7f, 0.2f), new Vector3(7f, 3.4f, 4.8f), walls);
        kit.Roof("Saw roof", new Vector3(0f, 4.1f, 0.2f), 7.3f, 2.55f, 20f, roof);
        kit.Box("Cladding", new Vector3(2.4f, 1.7f, -2.24f), new Vector3(2.2f, 3.2f, 0.1f), cladding);
        // Spans x -3.1 to 1.1, stopping short of the cladding that begins at 1.3, and y from 2.15,
        // just over the gate's top at 2.
        kit.Box("Clerestory", new Vector3(-1f, 2.6f, -2.24f), new Vector3(4.2f, 0.9f, 0.1f), glass);
        kit.Box("Gate", new Vector3(-1f, 1f, -2.26f), new Vector3(2.2f, 2f, 0.12f), cladding);
        foreach (float x in new[] { -3.4f, 3.4f })
        {
            kit.Box("Column", new Vector3(x, 1.8f, -2.35f), new Vector3(0.22f, 3.6f, 0.22f), steel);
        }

        // Its lower edge is at 3.525, above the hall's top at 3.4.
        kit.Box("Sign", new Vector3(0f, 3.75f, -2.38f), new Vector3(2.4f, 0.45f, 0.08f), kit.Paint("Sign_Board", Color.Gray));
        // Shares the columns' material. It stands on the ground at the back and reaches 4.4, so it
        // shows 0.3 above the ridge.
        kit.Tube("Silo", new Vector3(-3f, 2.2f, 2.2f), new Vector3(1.2f, 4.4f, 1.2f), steel);
        return kit.Root;
    }
}
