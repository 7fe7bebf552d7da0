using System.Numerics;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Run;

/// <summary>Placing the catalog's road pieces: plain models scaled to size, and road modules fitted to the road.</summary>
internal static class TrackModels
{
    private static readonly Color NoSpecular = new(0f, 0f, 0f, 1f);

    /// <summary>A copy at a world position with no rotation, scaled and painted; a missing model is logged and skipped.</summary>
    public static SceneObject? SpawnPrefab(SceneObject? model, string name, Transform parent, Vector3 position, Vector3 scale, Material? material)
    {
        if (model is null)
        {
            Log.Error("Missing 3D prefab for " + name + ".");
            return null;
        }

        SceneObject copy = SceneObject.Clone(model, position, Quaternion.Identity, parent);
        copy.Name = name;
        copy.Transform.LocalScale = scale;
        if (material is not null)
        {
            foreach (MeshDrawer renderer in copy.GetAllBelow<MeshDrawer>(includeInactive: true))
            {
                renderer.SharedMaterial = material;
            }
        }

        return copy;
    }

    /// <summary>
    /// A road module stretched to the road's width and the piece's length, centred on the road at
    /// the given z with its underside on the road plane. A module with nothing to draw is dropped.
    /// </summary>
    public static SceneObject? SpawnRoadModule(SceneObject? model, string name, Transform parent, float width, float length, float centerZ, Material? roadMaterial)
    {
        if (model is null)
        {
            Log.Error("Missing FBX road module for " + name + ".");
            return null;
        }

        SceneObject copy = SceneObject.Clone(model, Vector3.Zero, Quaternion.Identity, parent);
        copy.Name = name;
        copy.Transform.LocalScale = Vector3.One;
        List<MeshDrawer> renderers = copy.GetAllBelow<MeshDrawer>(includeInactive: true);
        if (renderers.Count == 0)
        {
            SceneObject.Destroy(copy);
            return null;
        }

        Bounds bounds = UnionBounds(renderers);
        copy.Transform.LocalScale = new Vector3(width / MathF.Max(0.1f, bounds.Size.X), 1f, length / MathF.Max(0.1f, bounds.Size.Z));
        bounds = UnionBounds(renderers);
        copy.Transform.Position += new Vector3(-bounds.Center.X, -bounds.Min.Y, centerZ - bounds.Center.Z);
        foreach (MeshDrawer renderer in renderers)
        {
            if (roadMaterial is not null)
            {
                renderer.SharedMaterial = roadMaterial;
            }

            renderer.CastShadows = false;
            renderer.ReceiveShadows = true;
            var overrides = new PropertyOverrides();
            overrides.SetFloat("_Smoothness", 0f);
            overrides.SetFloat("_Metallic", 0f);
            overrides.SetColor("_SpecColor", NoSpecular);
            renderer.SetPropertyOverrides(overrides);
        }

        return copy;
    }

    private static Bounds UnionBounds(List<MeshDrawer> renderers)
    {
        Bounds bounds = renderers[0].WorldBounds;
        for (int i = 1; i < renderers.Count; i++)
        {
            bounds = bounds.Encapsulate(renderers[i].WorldBounds);
        }

        return bounds;
    }
}
