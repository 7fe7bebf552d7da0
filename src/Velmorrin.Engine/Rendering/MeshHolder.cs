using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshDrawer"/> draws.</summary>
public sealed class MeshHolder : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The same mesh as <see cref="Mesh"/>; shared meshes are never copied.</summary>
    public Mesh? SharedMesh
    {
        get => Mesh;
        set => Mesh = value;
    }
}
