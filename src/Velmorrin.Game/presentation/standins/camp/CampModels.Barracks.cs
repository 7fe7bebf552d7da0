/*
 * Builds the three barracks models from boxes and pitched roofs. Each method opens its own
 * CampModelKit with the model's placement rotation, asks it for named materials, adds parts under
 * its pivot and returns the kit's root. Parts are placed in upright metres with the ground at y =
 * 0 and the front toward -z, so doors and windows take slightly more negative z than the wall
 * behind them.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns.Camp;

/// <summary>The barracks: a field tent, a permanent block, a fortified barracks.</summary>
internal static partial class CampModels
{
    private static readonly Color Canvas = new(0.32f, 0.36f, 0.22f, 1f);
    /// <summary>
    /// Shared by the tent's walls and entrance and the permanent block's roof.
    /// </summary>
    private static readonly Color CanvasDark = new(0.22f, 0.25f, 0.16f, 1f);
    /// <summary>
    /// Also paints the supply depot's sand parts, so a change here shows on both buildings.
    /// </summary>
    private static readonly Color Khaki = new(0.52f, 0.47f, 0.33f, 1f);

    /// <summary>Converted as imported, so its own colours stay.</summary>
    public static SceneObject FieldTent()
    {
        // Must equal the rotation the camp places this model with: the pivot holds the inverse,
        // here +90 degrees about x, and a mismatch would leave the tent tipped over.
        var kit = new CampModelKit("BarracksFieldTent", new Vector3(-90f, 0f, 0f));
        Material canvas = kit.Paint("Tent canvas", Canvas);
        Material dark = kit.Paint("Tent shade", CanvasDark);
        Material wood = kit.Paint("Tent poles", StandInPalette.WoodDeep);
        kit.Box("Wall", new Vector3(0f, 0.45f, 0f), new Vector3(5.6f, 0.9f, 3.4f), dark);
        // Half-span 1.9 at 38 degrees gives boards about 2.41 long whose eaves fall to about 0.72,
        // below the wall's top at 0.9, so no gap shows under the canvas.
        kit.Roof("Canvas roof", new Vector3(0f, 2.2f, 0f), 5.8f, 1.9f, 38f, canvas);
        kit.Box("Entrance", new Vector3(-1.4f, 0.75f, -1.72f), new Vector3(1f, 1.5f, 0.08f), dark);
        // Sticks out 0.1 past each end of the 5.8 roof.
        kit.Box("Ridge pole", new Vector3(0f, 2.25f, 0f), new Vector3(6f, 0.1f, 0.1f), wood);
        kit.Box("Supply crate", new Vector3(2.1f, 0.3f, -2.2f), new Vector3(0.8f, 0.6f, 0.6f), kit.Paint("Tent crate", StandInPalette.Wood));
        return kit.Root;
    }

    public static SceneObject PermanentBarracks()
    {
        var kit = new CampModelKit("BarracksPermanent", new Vector3(-90f, 0f, 0f));
        Material walls = kit.Paint("Barracks walls", Khaki);
        Material roof = kit.Paint("Barracks roof", CanvasDark);
        Material trim = kit.Paint("Barracks trim", StandInPalette.SteelDark);
        kit.Box("Block", new Vector3(0f, 1.2f, 0f), new Vector3(6.2f, 2.4f, 3.6f), walls);
        kit.Roof("Roof", new Vector3(0f, 3f, 0f), 6.5f, 2f, 24f, roof);
        kit.Box("Door", new Vector3(0f, 0.95f, -1.84f), new Vector3(1.1f, 1.9f, 0.1f), trim);
        // The list skips the middle: the inner windows start 0.75 from the centre, clear of the
        // door's 0.55 half-width.
        foreach (float x in new[] { -2.2f, -1.1f, 1.1f, 2.2f })
        {
            kit.Box("Window", new Vector3(x, 1.5f, -1.84f), new Vector3(0.7f, 0.6f, 0.1f), trim);
        }

        kit.Box("Step", new Vector3(0f, 0.1f, -2.2f), new Vector3(1.6f, 0.2f, 0.7f), trim);
        return kit.Root;
    }

    /// <summary>Material names start with the prefixes the fortified barracks treatment reads.</summary>
    public static SceneObject FortifiedBarracks()
    {
        var kit = new CampModelKit("FieldBarracks", new Vector3(-90f, 0f, 0f));
        // Gray goes in for each material here, so the names are what tell the surfaces apart;
        // renaming one changes what the treatment can match.
        Material stone = kit.Paint("Stone_Base", Color.Gray);
        Material lightStone = kit.Paint("Stone_Light_Trim", Color.Gray);
        Material wood = kit.Paint("Wood_Walls", Color.Gray);
        Material lightWood = kit.Paint("Wood_Light_Frame", Color.Gray);
        Material canvas = kit.Paint("Main_Canvas", Color.Gray);
        Material metal = kit.Paint("Metal_Fittings", Color.Gray);
        kit.Box("Foundation", new Vector3(0f, 0.45f, 0f), new Vector3(6.6f, 0.9f, 4f), stone);
        kit.Box("Trim", new Vector3(0f, 0.95f, 0f), new Vector3(6.7f, 0.12f, 4.1f), lightStone);
        // Stands from 1 to 3, just over the foundation's top at 0.9. The frame posts cover the
        // same height, and the door starts at 1 too.
        kit.Box("Walls", new Vector3(0f, 2f, 0f), new Vector3(6.2f, 2f, 3.6f), wood);
        kit.Roof("Roof", new Vector3(0f, 3.75f, 0f), 6.6f, 2.1f, 30f, canvas);
        foreach (float x in new[] { -3.05f, -1f, 1f, 3.05f })
        {
            kit.Box("Frame post", new Vector3(x, 2f, -1.85f), new Vector3(0.18f, 2f, 0.12f), lightWood);
        }

        kit.Box("Door", new Vector3(0f, 1.8f, -1.84f), new Vector3(1.1f, 1.6f, 0.1f), metal);
        // Reaches 4.0, so it shows 0.25 above the roof ridge at 3.75.
        kit.Box("Watch post", new Vector3(2.9f, 3.4f, 1.5f), new Vector3(1f, 1.2f, 1f), lightWood);
        kit.Box("Plaque", new Vector3(0f, 2.85f, -1.86f), new Vector3(0.8f, 0.3f, 0.06f), kit.Paint("Gold_Plaque", Color.Gray));
        return kit.Root;
    }
}
