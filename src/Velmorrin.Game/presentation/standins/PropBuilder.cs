/*
 * Assembles each prop from a few primitive shapes under a parentless root node, which is returned
 * to the resource registry's factory. Positions are the centres of the parts and sizes are full
 * extents in metres, so a part rests on the ground when its y is half its height. Materials are
 * created once per call and shared by the parts of that prop only. The small overlaps and offsets
 * between parts keep faces from lying in the same plane, where they would flicker.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>Roadside and camp dressing: barrels, barriers, tyre stacks, pallets, a hydrant, a wrecked car.</summary>
internal static class PropBuilder
{
    public static SceneObject Barrel()
    {
        SceneObject root = ShapeKit.Node("Barrel", null);
        var paint = ShapeKit.Matte("Barrel Paint", StandInPalette.Rust);
        var band = ShapeKit.Matte("Barrel Band", new Color(0.3f, 0.16f, 0.1f, 1f));
        // Centre 0.45 and height 0.9 put the drum exactly between 0 and 0.9.
        ShapeKit.Tube("Drum", root.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.58f, 0.9f, 0.58f), paint, facets: Facets.Prop);
        // At 0.6 across against the drum's 0.58, the bands stand out by 0.01 all round and stay
        // visible.
        ShapeKit.Tube("Band Low", root.Transform, new Vector3(0f, 0.28f, 0f), new Vector3(0.6f, 0.04f, 0.6f), band, facets: Facets.Prop);
        ShapeKit.Tube("Band High", root.Transform, new Vector3(0f, 0.64f, 0f), new Vector3(0.6f, 0.04f, 0.6f), band, facets: Facets.Prop);
        return root;
    }

    public static SceneObject TrafficBarrier()
    {
        SceneObject root = ShapeKit.Node("TrafficBarrier_1", null);
        var concrete = ShapeKit.Matte("Barrier Concrete", StandInPalette.Concrete);
        var stripe = ShapeKit.Matte("Barrier Stripe", StandInPalette.Warning);
        ShapeKit.Box("Base", root.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(2f, 0.3f, 0.6f), concrete);
        // Spans 0.275 to 0.725, so it sinks 0.025 into the base, whose top is at 0.3, and leaves
        // no gap.
        ShapeKit.Box("Wall", root.Transform, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.45f, 0.3f), concrete);
        // Larger than the wall by 0.01 in length and depth, which brings the stripe 0.005 in front
        // of each face it crosses.
        ShapeKit.Box("Stripe", root.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(2.01f, 0.1f, 0.31f), stripe);
        return root;
    }

    public static SceneObject WheelStack()
    {
        SceneObject root = ShapeKit.Node("Wheels_Stack", null);
        var rubber = ShapeKit.Matte("Tyre Rubber", new Color(0.09f, 0.09f, 0.1f, 1f));
        var hub = ShapeKit.Matte("Tyre Hub", StandInPalette.Steel);
        for (int i = 0; i < 3; i++)
        {
            // The middle tyre is shifted so the stack looks uneven: the centres are (0, 0.12, 0),
            // (0.05, 0.35, -0.04) and (0, 0.58, 0). The step of 0.23 leaves 0.01 between tyres
            // that are 0.22 high.
            var offset = new Vector3((i % 2) * 0.05f, 0.12f + i * 0.23f, -(i % 2) * 0.04f);
            ShapeKit.Tube("Tyre " + (i + 1), root.Transform, offset, new Vector3(0.8f, 0.22f, 0.8f), rubber, facets: Facets.Prop);
            // Taller than the tyre by 0.02, so the hub shows on both flat sides instead of being
            // buried in the rubber.
            ShapeKit.Tube("Hub " + (i + 1), root.Transform, offset, new Vector3(0.36f, 0.24f, 0.36f), hub, facets: Facets.Prop);
        }

        return root;
    }

    public static SceneObject Pallet()
    {
        SceneObject root = ShapeKit.Node("Pallet_Broken", null);
        var wood = ShapeKit.Matte("Pallet Wood", StandInPalette.Wood);
        var dark = ShapeKit.Matte("Pallet Runner", StandInPalette.WoodDeep);
        for (int i = 0; i < 3; i++)
        {
            // The runners lie at x -0.5, 0 and 0.5 with their tops at 0.1, just under the slats,
            // whose undersides are at about 0.1025.
            ShapeKit.Box("Runner " + (i + 1), root.Transform, new Vector3(-0.5f + i * 0.5f, 0.05f, 0f), new Vector3(0.1f, 0.1f, 1.2f), dark);
        }

        for (int i = 0; i < 5; i++)
        {
            // Only the fourth slat is askew. Its half length of 0.6 drops the low end by about
            // 0.125 at 12 degrees, so the extra 0.04 of height below keeps that end above the
            // ground.
            float tilt = i == 3 ? 12f : 0f;
            ShapeKit.Box("Slat " + (i + 1), root.Transform, new Vector3(0f, 0.12f + (i == 3 ? 0.04f : 0f), -0.48f + i * 0.24f), new Vector3(1.2f, 0.035f, 0.16f), wood, new Vector3(0f, 0f, tilt));
        }

        return root;
    }

    public static SceneObject FireHydrant()
    {
        SceneObject root = ShapeKit.Node("FireHydrant", null);
        var red = ShapeKit.Matte("Hydrant Red", new Color(0.76f, 0.16f, 0.12f, 1f));
        var cap = ShapeKit.Matte("Hydrant Cap", StandInPalette.Steel);
        ShapeKit.Tube("Body", root.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.24f, 0.6f, 0.24f), red, facets: Facets.Prop);
        // Centred on the top of the body, so only its upper half shows, reaching 0.69.
        ShapeKit.Ball("Dome", root.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(0.26f, 0.18f, 0.26f), red, facets: Facets.Prop);
        // The size applies before the rotation: turning the tube 90 degrees about z lays its 0.44
        // length along x, so one part forms both nozzles, each sticking out 0.1 from the body.
        ShapeKit.Tube("Nozzles", root.Transform, new Vector3(0f, 0.42f, 0f), new Vector3(0.1f, 0.44f, 0.1f), cap, new Vector3(0f, 0f, 90f), facets: Facets.Prop);
        ShapeKit.Tube("Foot", root.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.34f, 0.06f, 0.34f), cap, facets: Facets.Prop);
        return root;
    }

    public static SceneObject WreckedCar()
    {
        SceneObject root = ShapeKit.Node("Wrecked car", null);
        var body = ShapeKit.Matte("Car Body", new Color(0.36f, 0.42f, 0.46f, 1f));
        var glass = ShapeKit.Matte("Car Glass", new Color(0.08f, 0.12f, 0.14f, 1f));
        var rubber = ShapeKit.Matte("Car Tyre", new Color(0.08f, 0.08f, 0.09f, 1f));
        var rust = ShapeKit.Matte("Car Rust", StandInPalette.Rust);
        ShapeKit.Box("Chassis", root.Transform, new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.6f, 4.2f), body);
        ShapeKit.Box("Cabin", root.Transform, new Vector3(0f, 1.08f, -0.25f), new Vector3(1.6f, 0.5f, 2.1f), glass);
        ShapeKit.Box("Roof", root.Transform, new Vector3(0f, 1.35f, -0.25f), new Vector3(1.62f, 0.06f, 2f), body);
        // The chassis side is at x 0.9 and the patch covers 0.9 to 0.92, so it lies on the outside
        // of the right flank.
        ShapeKit.Box("Rust Patch", root.Transform, new Vector3(0.91f, 0.6f, 0.9f), new Vector3(0.02f, 0.3f, 0.9f), rust);
        for (int i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the side and i < 2 picks the end: wheels 1 and 2 are at z
            // 1.35, wheels 3 and 4 at -1.35, with the odd-numbered ones at negative x.
            float x = i % 2 == 0 ? -0.85f : 0.85f;
            float z = i < 2 ? 1.35f : -1.35f;
            // The 90 degree turn points the axle along x. A centre height of 0.33 equals the
            // radius, so the tyre touches the ground.
            ShapeKit.Tube("Wheel " + (i + 1), root.Transform, new Vector3(x, 0.33f, z), new Vector3(0.66f, 0.24f, 0.66f), rubber, new Vector3(0f, 0f, 90f), facets: Facets.Prop);
        }

        return root;
    }
}
