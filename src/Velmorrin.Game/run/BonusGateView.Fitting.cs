/*
 * Brings previews of any model size to a set size on the gate and builds the quad for those that
 * are only a sprite. Both fitting methods measure the enabled renderers' world box, scale the
 * preview from it, then measure again to move its centre onto an anchor given in the icon root's
 * space. The icon root must therefore exist before a preview is fitted. Sprite previews get a mesh
 * and material of their own, which the view records in its lists.
 */
using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Run;

/// <summary>Sizing the previews, and the flat sprite a preview icon is drawn on.</summary>
public partial class BonusGateView
{
    private static readonly Vector3 CharacterAnchor = new(0f, -0.05f, 0f);
    private static readonly Vector3 WeaponAnchor = new(0f, 0.02f, 0f);

    /// <summary>
    /// Scales by height alone and multiplies the scale the preview already has, so its proportions
    /// stay. A preview with no enabled renderer, or with no height, is left as it is.
    /// </summary>
    private void FitCharacter(SceneObject preview)
    {
        if (!TryGetBounds(preview, out Bounds bounds) || bounds.Size.Y <= 0.0001f)
        {
            return;
        }

        float factor = CharacterPreviewHeight / bounds.Size.Y;
        preview.Transform.LocalScale *= factor;
        // Comes after scaling, because scaling about the pivot shifts the centre of a model whose
        // pivot lies elsewhere, such as at its feet.
        MoveCentreTo(preview, CharacterAnchor);
    }

    /// <summary>Lays the weapon across the gate: long side horizontal, thin side towards the squad.</summary>
    private void FitWeapon(SceneObject preview)
    {
        Transform t = preview.Transform;
        // Position, rotation and scale are reset so that every trial below is measured from the
        // same state, and so that the final scale can be assigned outright.
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        bool found = false;
        float bestScore = float.NegativeInfinity;
        Quaternion best = Quaternion.Identity;
        Vector3 bestSize = Vector3.Zero;
        foreach (Vector3 forward in PreviewAxes)
        {
            foreach (Vector3 up in PreviewAxes)
            {
                // Forward and up must be perpendicular; a parallel pair would leave the roll of
                // the look rotation undefined.
                if (MathF.Abs(Vector3.Dot(forward, up)) > 0.01f)
                {
                    continue;
                }

                Quaternion rotation = Rotation.LookRotation(forward, up);
                t.LocalRotation = rotation;
                if (!TryGetBounds(preview, out Bounds bounds))
                {
                    continue;
                }

                Vector3 size = bounds.Size;
                float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
                if (largest <= 0.0001f)
                {
                    continue;
                }

                // Width counts most and depth counts against. A 1 by 0.3 by 0.1 weapon scores 5.1
                // lying across, 2.3 standing upright with its thin side in depth, and -0.4 when
                // sized 0.3 by 0.1 by 1, pointing along z. On a tie the earlier rotation stays.
                float score = (5f * size.X + size.Y - 2f * size.Z) / largest;
                if (!found || score > bestScore)
                {
                    found = true;
                    bestScore = score;
                    best = rotation;
                    bestSize = size;
                }
            }
        }

        if (!found)
        {
            t.LocalRotation = Quaternion.Identity;
            return;
        }

        t.LocalRotation = best;
        // The smaller ratio wins, so the weapon keeps within both the width and the height limit;
        // the floors prevent division by zero.
        float scale = MathF.Min(WeaponPreviewWidth / MathF.Max(0.0001f, bestSize.X), WeaponPreviewMaxHeight / MathF.Max(0.0001f, bestSize.Y));
        t.LocalScale = new Vector3(scale, scale, scale);
        MoveCentreTo(preview, WeaponAnchor);
    }

    private void MoveCentreTo(SceneObject preview, Vector3 iconRootPoint)
    {
        if (TryGetBounds(preview, out Bounds bounds))
        {
            preview.Transform.Position += iconRoot!.ToWorld(iconRootPoint) - bounds.Center;
        }
    }

    /// <summary>The union of the enabled renderers' world boxes, inactive children included.</summary>
    private static bool TryGetBounds(SceneObject root, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (MeshDrawer renderer in root.GetAllBelow<MeshDrawer>(includeInactive: true))
        {
            if (!renderer.Enabled)
            {
                continue;
            }

            // The first box replaces the default one instead of joining it, or the union would
            // also take in the empty box at the world origin.
            bounds = any ? bounds.Encapsulate(renderer.WorldBounds) : renderer.WorldBounds;
            any = true;
        }

        return any;
    }

    /// <summary>A flat quad of the sprite on the preview object, in a depth-tested material of its own.</summary>
    private void ShowSprite(SceneObject preview, Sprite sprite, string materialName)
    {
        // Pixels become units: 256 pixels at 100 per unit make 2.56. The pivot is used as a
        // fraction of that size, so a pivot of 0.5 puts the edges at -1.28 and 1.28.
        Vector2 size = sprite.Rect.Size / MathF.Max(0.0001f, sprite.PixelsPerUnit);
        Vector2 min = -sprite.Pivot * size;
        Vector2 max = min + size;
        Rect uv = sprite.UvRect;
        var mesh = new Mesh(materialName + " mesh")
        {
            Vertices = new[] { new Vector3(min.X, min.Y, 0f), new Vector3(min.X, max.Y, 0f), new Vector3(max.X, max.Y, 0f), new Vector3(max.X, min.Y, 0f) },
            Uv = new[] { new Vector2(uv.XMin, uv.YMin), new Vector2(uv.XMin, uv.YMax), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMax, uv.YMin) },
            Triangles = new[] { 0, 1, 2, 2, 3, 0 },
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        MeshHolder holder = preview.Add<MeshHolder>();
        holder.Mesh = mesh;
        MeshDrawer renderer = preview.Add<MeshDrawer>();
        Material? material = CreateDepthTestedSpriteMaterial(sprite.Texture, materialName, alphaOnly: false);
        if (material is null)
        {
            // Without a material the quad is undone completely, so the preview keeps no half-built
            // components and the lists receive only meshes and materials in use.
            SceneObject.Destroy(renderer);
            SceneObject.Destroy(holder);
            mesh.Release();
            return;
        }

        // Icons are flat cards: seen from either side.
        if (material.HasProperty("_Cull"))
        {
            material.SetFloat("_Cull", 0f);
        }

        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        spriteMeshes.Add(mesh);
        spriteMaterials.Add(material);
    }
}
