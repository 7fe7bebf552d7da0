using System.Numerics;

namespace Velmorrin.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, Vector3 Point, float Distance)
{
    public Objects.Transform Transform => Collider.Transform;
}
