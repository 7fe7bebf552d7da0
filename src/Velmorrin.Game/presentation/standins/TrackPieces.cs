using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// The visual catalog's road pieces and markers. Road, curb and lane marker are unit boxes: the
/// track scales them to the road's width and piece length and paints them with the run's materials.
/// </summary>
internal static class TrackPieces
{
    private static readonly Color Asphalt = new(0.095f, 0.115f, 0.15f, 1f);

    public static SceneObject RoadSegment() => ShapeKit.Box("Road segment", null, Vector3.Zero, Vector3.One, ShapeKit.Unlit("Road stand-in", Asphalt));

    public static SceneObject Curb() => ShapeKit.Box("Curb segment", null, Vector3.Zero, Vector3.One, ShapeKit.Unlit("Curb stand-in", new Color(0.34f, 0.36f, 0.4f, 1f)));

    public static SceneObject LaneMarker() => ShapeKit.Box("Lane marker", null, Vector3.Zero, Vector3.One, ShapeKit.Matte("Lane marker stand-in", StandInPalette.Ally));

    /// <summary>A thin glowing box along +z; the shot scales it by its projectile size (about 0.1), so 0.09 by 0.36 m in flight.</summary>
    public static SceneObject Projectile()
    {
        SceneObject root = ShapeKit.Node("Projectile", null);
        ShapeKit.Box("Tracer", root.Transform, Vector3.Zero, new Vector3(0.9f, 0.9f, 3.6f), ShapeKit.Glow("Tracer stand-in", new Color(1f, 0.9f, 0.28f, 1f)));
        return root;
    }

    /// <summary>A spent cartridge along its own y axis, the way the casing sizing expects it.</summary>
    public static SceneObject Casing(string name)
    {
        SceneObject root = ShapeKit.Node(name, null);
        ShapeKit.Tube("Case", root.Transform, Vector3.Zero, new Vector3(0.36f, 1f, 0.36f), ShapeKit.Matte(name + " Brass", StandInPalette.Brass), facets: Facets.Tiny);
        ShapeKit.Tube("Rim", root.Transform, new Vector3(0f, -0.48f, 0f), new Vector3(0.4f, 0.06f, 0.4f), ShapeKit.Matte(name + " Rim", StandInPalette.GoldDeep), facets: Facets.Tiny);
        return root;
    }

    /// <summary>A ring of glowing teal posts laid on the road where a gate stood open.</summary>
    public static SceneObject OpenGateMarker()
    {
        SceneObject root = ShapeKit.Node("Open gate marker", null);
        Material glow = ShapeKit.Glow("Open gate glow", StandInPalette.TealBright);
        Material plate = ShapeKit.Matte("Open gate plate", StandInPalette.Teal);
        ShapeKit.Tube("Plate", root.Transform, new Vector3(0f, 0.01f, 0f), new Vector3(2.2f, 0.02f, 2.2f), plate, facets: Facets.Prop);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var position = new Vector3(MathF.Cos(angle) * 1.2f, 0.15f, MathF.Sin(angle) * 1.2f);
            ShapeKit.Box("Post " + (i + 1), root.Transform, position, new Vector3(0.12f, 0.3f, 0.12f), glow, new Vector3(0f, -i * 45f, 0f));
        }

        return root;
    }

    /// <summary>A standing "×" in amber, the multiply gates' colour.</summary>
    public static SceneObject MultiplyIcon()
    {
        SceneObject root = ShapeKit.Node("Multiply reward icon", null);
        Material amber = ShapeKit.Glow("Multiply glow", new Color(1f, 0.58f, 0.08f, 1f));
        ShapeKit.Box("Bar A", root.Transform, Vector3.Zero, new Vector3(0.22f, 1f, 0.1f), amber, new Vector3(0f, 0f, 45f));
        ShapeKit.Box("Bar B", root.Transform, Vector3.Zero, new Vector3(0.22f, 1f, 0.1f), amber, new Vector3(0f, 0f, -45f));
        return root;
    }
}
