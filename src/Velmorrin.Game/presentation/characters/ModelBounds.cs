/*
 * Measures a model by joining the world boxes of its live, enabled renderers; the first overload
 * collects them and the second joins them.
 */
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Characters;

/// <summary>The world box around a model's enabled renderers (inactive objects included), measured when asked.</summary>
internal static class ModelBounds
{
    public static bool TryGet(SceneObject root, out Bounds bounds) => TryGet(root.GetAllBelow<MeshDrawer>(includeInactive: true), out bounds);

    public static bool TryGet(IReadOnlyList<MeshDrawer> renderers, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshDrawer renderer = renderers[i];
            if (!renderer.Enabled || !renderer.IsAlive())
            {
                continue;
            }

            Bounds own = renderer.WorldBounds;
            // The first box replaces the default one, which would otherwise pull the world origin
            // into the result.
            bounds = any ? bounds.Encapsulate(own) : own;
            any = true;
        }

        // False means nothing was measured and the box is only the default value.
        return any;
    }
}
