using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshHolder"/> with its first material. Material slots
/// are shared, never copied: two renderers with one material change together; per-renderer
/// differences go into <see cref="PropertyOverrides"/>.
/// </summary>
public sealed class MeshDrawer : Component, ILiveSlot
{
    private Material?[] materials = Array.Empty<Material?>();
    private Material? firstMaterial;
    private PropertyOverrides overrides = new();
    private MeshHolder? holder;

    // What the draw needs, kept until the material, the overrides or the mesh change.
    private Material? drawMaterial;
    private PropertyOverrides? drawOverrides;
    private int drawMaterialVersion;
    private int drawOverridesVersion;
    private DrawSurface drawSurface;
    private DrawKey? drawKey;
    private DrawKey? closeUpKey;
    private DrawKey? farKey;

    // The world box, kept until the transform or the mesh change.
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion;
    private int boundsTransformVersion = -1;

    // The owner's transform, read once: collecting a frame then goes to it straight from here.
    private Transform? drawTransform;

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// The share of the view's height this renderer's box must fill to be drawn at all (0: only
    /// what the view itself leaves out, about a pixel). Small details of a figure go first when
    /// the figure is far.
    /// </summary>
    public float HideBelow { get; set; }

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The material slots (null entries kept); a copy is returned and a copy is stored.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])materials.Clone();
        set
        {
            materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            firstMaterial = materials.Length > 0 ? materials[0] : null;
        }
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
        // Kept beside the slots, so collecting a frame does not read the array too.
        get => firstMaterial;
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

            firstMaterial = value;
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

            return DrawBounds(mesh, out _);
        }
    }

    /// <summary>The surface worked out by the last <see cref="KeyFor"/>, without looking again.</summary>
    internal DrawSurface KeyedSurface => drawSurface;

    /// <summary>How the first material with this renderer's overrides draws; worked out again only after a change.</summary>
    public DrawSurface Surface
    {
        get
        {
            Material? material = SharedMaterial;
            if (material is null)
            {
                return default;
            }

            RefreshSurface(material);
            return drawSurface;
        }
    }

    int ILiveSlot.LiveSlot { get; set; } = -1;

    /// <summary>The world box of the mesh (kept until the transform or the mesh change) and the world matrix, read once.</summary>
    internal Bounds DrawBounds(Mesh mesh, out Matrix4x4 world)
    {
        world = (drawTransform ??= Transform).GetLocalToWorld(out int transformVersion);
        if (transformVersion != boundsTransformVersion || !ReferenceEquals(mesh, boundsMesh) || mesh.Version != boundsMeshVersion)
        {
            worldBounds = TransformBounds(mesh.Bounds, world);
            boundsTransformVersion = transformVersion;
            boundsMesh = mesh;
            boundsMeshVersion = mesh.Version;
        }

        return worldBounds;
    }

    /// <summary>Brings the objects the collect reads through this renderer into the cache (its fields fetched already).</summary>
    internal void FetchParts()
    {
        CacheAhead.Fetch(drawTransform, CacheAhead.TransformBytes);
        CacheAhead.Fetch(holder, CacheAhead.SmallBytes);
        CacheAhead.Fetch(overrides, CacheAhead.SmallBytes);
    }

    /// <summary>The key a mesh (its own, or its close-up or far cut) draws under with this renderer's state.</summary>
    internal DrawKey KeyFor(DrawKeys keys, Mesh mesh, Material material)
    {
        if (RefreshSurface(material))
        {
            drawKey = null;
            closeUpKey = null;
            farKey = null;
        }

        if (Matches(drawKey, mesh))
        {
            return drawKey!;
        }

        if (Matches(closeUpKey, mesh))
        {
            return closeUpKey!;
        }

        if (Matches(farKey, mesh))
        {
            return farKey!;
        }

        DrawKey key = keys.For(mesh, drawSurface.State);
        Mesh? own = Mesh;
        if (ReferenceEquals(mesh, own?.CloseUp))
        {
            closeUpKey = key;
        }
        else if (ReferenceEquals(mesh, own?.Far))
        {
            farKey = key;
        }
        else
        {
            drawKey = key;
        }

        return key;
    }

    private static bool Matches(DrawKey? key, Mesh mesh) => key is not null && ReferenceEquals(key.Mesh, mesh);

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

    /// <summary>Works the surface out again when the material or the overrides changed; whether it did.</summary>
    private bool RefreshSurface(Material material)
    {
        if (ReferenceEquals(material, drawMaterial) && material.Version == drawMaterialVersion &&
            ReferenceEquals(overrides, drawOverrides) && overrides.Version == drawOverridesVersion)
        {
            return false;
        }

        DrawState before = drawSurface.State;
        drawSurface = DrawSurface.Resolve(material, overrides);
        drawMaterial = material;
        drawMaterialVersion = material.Version;
        drawOverrides = overrides;
        drawOverridesVersion = overrides.Version;
        return !before.Equals(drawSurface.State);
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
        drawMaterial = null;
        drawOverrides = null;
        drawKey = null;
        closeUpKey = null;
        farKey = null;
        boundsMesh = null;
        boundsTransformVersion = -1;
        drawTransform = null;
    }
}
