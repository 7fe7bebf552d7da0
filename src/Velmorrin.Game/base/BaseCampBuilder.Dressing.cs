/*
 * Places the camp's scenery: two rows of barriers along the sides and a few props in the yard.
 * Both methods spawn models directly under campRoot, which must exist before they are called, and
 * register no interactables for them.
 */
using System.Numerics;
using Velmorrin.Game.Presentation.StandIns;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Base;

/// <summary>The perimeter barriers and the yard's props.</summary>
public sealed partial class BaseCampBuilder
{
    public const int PerimeterRows = 7;

    private void BuildPerimeter()
    {
        for (int i = 0; i < PerimeterRows; i++)
        {
            // Seven rows 3.15 apart run from z = -7.1 to z = 11.8; changing PerimeterRows moves
            // the far end, not the near one. The two sides mirror each other in x and in turn.
            float z = -7.1f + 3.15f * i;
            SpawnModel(campRoot!.Transform, StandInArt.BarrierPath, "West perimeter barrier", new Vector3(-12.2f, 0f, z), new Vector3(0f, 90f, 0f), 0.85f, 2.2f, MaterialMode.Barrier);
            SpawnModel(campRoot.Transform, StandInArt.BarrierPath, "East perimeter barrier", new Vector3(12.2f, 0f, z), new Vector3(0f, -90f, 0f), 0.85f, 2.2f, MaterialMode.Barrier);
        }
    }

    private void BuildCampProps()
    {
        var root = campRoot!.Transform;
        SpawnModel(root, StandInArt.PalletPath, "Supply pallet", new Vector3(4.45f, 0f, 4.6f), new Vector3(0f, -18f, 0f), 0.48f, 1.35f, MaterialMode.Wood);
        SpawnModel(root, StandInArt.BarrelPath, "Fuel barrel", new Vector3(4.6f, 0f, 3.55f), Vector3.Zero, 0.92f, 1f, MaterialMode.Barrel);
        SpawnModel(root, StandInArt.WheelsPath, "Wheel stack", new Vector3(-4.65f, 0f, 4.55f), new Vector3(0f, 18f, 0f), 0.8f, 1.2f, MaterialMode.Rubber);
        // Tests for level 3 exactly, not for level 3 and above.
        if (PlayerProgression.HeadquartersLevel == 3)
        {
            SpawnModel(root, StandInArt.HydrantPath, "Emergency hydrant", new Vector3(5.3f, 0f, 1.85f), Vector3.Zero, 0.72f, 0.9f, MaterialMode.Hydrant);
        }
    }
}
