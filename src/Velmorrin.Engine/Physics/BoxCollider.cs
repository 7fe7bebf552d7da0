using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Physics;

/// <summary>
/// A box for ray casts, in its object's space (so it turns and scales with the object). Its layer
/// is the object's layer. Only enabled colliders on active objects are hit.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public int Layer => Owner.Layer;

    /// <summary>The distance along the ray to where it enters the box, or null when it misses within the range.</summary>
    public float? Intersect(in Ray ray, float maxDistance)
    {
        Matrix4x4 toLocal = Transform.WorldToLocal;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        Vector3 half = Vector3.Abs(Size) * 0.5f;
        Vector3 min = Center - half;
        Vector3 max = Center + half;

        // Slab test in the box's space; t is measured in world units because the ray's world
        // direction has length 1 and the same t scales both spaces' points alike.
        float enter = 0f;
        float exit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Axis(origin, axis);
            float d = Axis(direction, axis);
            float lo = Axis(min, axis);
            float hi = Axis(max, axis);
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }

                continue;
            }

            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return null;
            }
        }

        // A ray that starts inside a box does not hit it: a camera or a shooter inside a trigger volume sees out.
        bool startsInside = enter == 0f && IsInside(origin, min, max);
        return startsInside ? null : enter;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Owner.Runtime).Add(this);

    protected internal override void OnDisabled() => PhysicsWorld.Of(Owner.Runtime).Remove(this);

    protected internal override void OnDestroyed() => PhysicsWorld.Of(Owner.Runtime).Remove(this);

    private static bool IsInside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
