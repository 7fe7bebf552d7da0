using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshHolder"/> with its first material. Material slots
/// are shared, never copied: two renderers with one material change together; per-renderer
/// differences go into <see cref="PropertyOverrides"/>.
/// </summary>
public sealed class MeshRenderer : Component, ILiveSlot
{
    private Material?[] materials = Array.Empty<Material?>();
    private PropertyOverrides overrides = new();
    private MeshHolder? holder;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The material slots (null entries kept); a copy is returned and a copy is stored.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>The same slots as <see cref="SharedMaterials"/>: materials are never instanced per renderer.</summary>
    public Material?[] Materials
    {
        get => SharedMaterials;
        set => SharedMaterials = value;
    }

    public int MaterialCount => materials.Length;

    /// <summary>The first slot's material; setting it replaces slot 0 (or makes the first slot).</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0)
            {
                materials = new[] { value };
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    public Material? Material
    {
        get => SharedMaterial;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own property values; assigning copies the block (null or empty clears).</summary>
    public PropertyOverrides PropertyOverrides
    {
        get => overrides;
        set => overrides.CopyFrom(value);
    }

    /// <summary>The mesh this renderer draws, from the object's holder.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (holder is null || holder.IsDestroyed)
            {
                holder = Owner.Get<MeshHolder>();
            }

            return holder?.Mesh;
        }
    }

    /// <summary>The axis-aligned world box around the mesh; a point at the object's position without one.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Mesh? mesh = Mesh;
            if (mesh is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            return TransformBounds(mesh.Bounds, Transform.LocalToWorld);
        }
    }

    int ILiveSlot.LiveSlot { get; set; } = -1;

    public Material? GetMaterial(int slot) => slot >= 0 && slot < materials.Length ? materials[slot] : null;

    /// <summary>Copies this renderer's overrides into the given block.</summary>
    public void GetPropertyOverrides(PropertyOverrides into) => into.CopyFrom(overrides);

    public void SetPropertyOverrides(PropertyOverrides? block) => overrides.CopyFrom(block);

    /// <summary>The box that holds a local box after a transform (exact for the box's corners).</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 matrix)
    {
        Vector3 center = Vector3.Transform(local.Center, matrix);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(center, extents);
    }

    protected internal override void OnEnabled() => Owner.Runtime.Rendering.Renderers.Add(this);

    protected internal override void OnDisabled() => Owner.Runtime.Rendering.Renderers.Remove(this);

    protected internal override void OnCloned()
    {
        // The copy got this renderer's array and block by reference; give it its own.
        materials = (Material?[])materials.Clone();
        var own = new PropertyOverrides();
        own.CopyFrom(overrides);
        overrides = own;
        holder = null;
    }
}
