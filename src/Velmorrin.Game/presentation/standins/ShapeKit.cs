using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>Small builders for stand-in templates made of the platform's primitive shapes.</summary>
internal static class ShapeKit
{
    /// <summary>An empty template node (a bone or a pivot) under the parent.</summary>
    public static SceneObject Node(string name, Transform? parent, Vector3 position = default, Vector3 euler = default)
    {
        SceneObject node = SceneObject.CreateTemplate(name, parent);
        node.Transform.LocalPosition = position;
        node.Transform.LocalRotation = Rotation.Euler(euler);
        return node;
    }

    /// <summary>A shape of the given size (in metres, whatever the primitive's own size) under the parent; round ones cut as asked.</summary>
    public static SceneObject Shape(string name, Transform? parent, PrimitiveKind kind, Vector3 position, Vector3 size, Material material, Vector3 euler = default, Facets facets = default)
    {
        SceneObject shape = Node(name, parent, position, euler);
        shape.Transform.LocalScale = size / NativeSize(kind);
        shape.Add<MeshHolder>().Mesh = facets.IsDefault ? Primitives.Mesh(kind) : Primitives.Mesh(kind, facets.Segments, facets.Rings);
        shape.Add<MeshDrawer>().SharedMaterial = material;
        return shape;
    }

    public static SceneObject Box(string name, Transform? parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default) =>
        Shape(name, parent, PrimitiveKind.Cube, position, size, material, euler);

    public static SceneObject Ball(string name, Transform parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default, Facets facets = default) =>
        Shape(name, parent, PrimitiveKind.Sphere, position, size, material, euler, facets);

    /// <summary>A capsule along the local y axis, size.y long from end to end.</summary>
    public static SceneObject Limb(string name, Transform parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default, Facets facets = default) =>
        Shape(name, parent, PrimitiveKind.Capsule, position, size, material, euler, facets);

    public static SceneObject Tube(string name, Transform? parent, Vector3 position, Vector3 size, Material material, Vector3 euler = default, Facets facets = default) =>
        Shape(name, parent, PrimitiveKind.Cylinder, position, size, material, euler, facets);

    /// <summary>
    /// Leaves the named parts out of the picture while the whole they belong to (a figure, a gun)
    /// fills less than <paramref name="wholeShare"/> of the view's height: a far zombie's eyes or a
    /// rifle's sight are a pixel or less, and each still costs as much to draw as a limb.
    /// </summary>
    public static void HideWhenSmall(SceneObject root, float wholeSize, float wholeShare, IReadOnlyCollection<string> names)
    {
        foreach (MeshDrawer renderer in root.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            if (names.Contains(renderer.Owner.Name))
            {
                float size = 2f * renderer.WorldBounds.Extents.Length();
                renderer.HideBelow = wholeShare * size / MathF.Max(wholeSize, 0.01f);
            }
        }
    }

    /// <summary>A matte lit material of its own, so no two stand-ins share one.</summary>
    public static Material Matte(string name, Color color)
    {
        var material = new Material(Shader.Lit, name) { Color = color };
        material.SetFloat("_Smoothness", 0f);
        return material;
    }

    public static Material Unlit(string name, Color color) => new(Shader.UnlitColor, name) { Color = color };

    /// <summary>Lit with added glow; the material converter turns glow off, so only unconverted props keep it.</summary>
    public static Material Glow(string name, Color color, float strength = 1.5f)
    {
        Material material = Matte(name, color);
        material.SwitchOn("_EMISSION");
        material.SetColor("_EmissionColor", color * strength);
        return material;
    }

    private static Vector3 NativeSize(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Vector3(1f, 2f, 1f),
        PrimitiveKind.Plane => new Vector3(10f, 1f, 10f),
        PrimitiveKind.Quad => new Vector3(1f, 1f, 1f),
        _ => Vector3.One,
    };
}
