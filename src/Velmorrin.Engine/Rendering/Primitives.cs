using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>Ready-made shapes: a scene object with a mesh holder, a renderer and its own lit material.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh>[] Meshes = Enum.GetValues<PrimitiveKind>()
        .Select(kind => new Lazy<Mesh>(() => PrimitiveMeshes.Build(kind)))
        .ToArray();

    /// <summary>The shared mesh of a shape, built once per process. Do not change it: every primitive draws it.</summary>
    public static Mesh Mesh(PrimitiveKind kind) => Meshes[(int)kind].Value;

    /// <summary>A new object named after the shape, in the active scene or under the parent. It has no collider.</summary>
    public static SceneObject Create(PrimitiveKind kind, Transform? parent = null)
    {
        var obj = new SceneObject(kind.ToString(), parent);
        obj.Add<MeshHolder>().Mesh = Mesh(kind);
        obj.Add<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, "Lit");
        return obj;
    }
}
