/*
 * Keeps one runtime's colliders and finds the nearest one a ray enters. The first call to Of
 * stores a world in the runtime's services, and later calls return it, so colliders and casts
 * share one list. BoxCollider adds itself when enabled and removes itself when disabled or
 * destroyed.
 */
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Physics;

/// <summary>The runtime's live colliders, kept as they are enabled and disabled, so a cast never searches the scene.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = new();

    public int ColliderCount => colliders.Count;

    public static PhysicsWorld Of(GameRuntime runtime)
    {
        PhysicsWorld? world = runtime.Services.Get<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld();
            runtime.Services.Set(world);
        }

        return world;
    }

    /// <summary>The nearest collider on the mask that the ray enters within the distance.</summary>
    public bool Raycast(in Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layers = LayerSet.Everything)
    {
        hit = default;
        BoxCollider? nearest = null;
        float nearestDistance = maxDistance;
        foreach (BoxCollider collider in colliders)
        {
            if (!LayerSet.Contains(layers, collider.Layer))
            {
                continue;
            }

            // The best distance so far becomes the range: after a hit at 5, a box entered at 8
            // returns null. The null check admits a first hit exactly at maxDistance; on a tie the
            // earlier collider stays.
            if (collider.Intersect(ray, nearestDistance) is float distance && (nearest is null || distance < nearestDistance))
            {
                nearest = collider;
                nearestDistance = distance;
            }
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, ray.GetPoint(nearestDistance), nearestDistance);
        return true;
    }

    internal void Add(BoxCollider collider)
    {
        if (!colliders.Contains(collider))
        {
            colliders.Add(collider);
        }
    }

    /// <summary>
    /// Removing an absent collider does nothing, so disabling and then destroying one is harmless.
    /// </summary>
    internal void Remove(BoxCollider collider) => colliders.Remove(collider);
}
