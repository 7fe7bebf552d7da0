/*
 * Sends both casts to the PhysicsWorld of the runtime that GameRuntime.Require returns; the first
 * overload builds the Ray, which normalises the direction, so maxDistance stays in world units
 * whatever the direction's length.
 */
using System.Numerics;
using Velmorrin.Engine.Hosting;

namespace Velmorrin.Engine.Physics;

/// <summary>Ray casts against the current runtime's box colliders, for game code.</summary>
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layers, out RaycastHit hit) =>
        PhysicsWorld.Of(GameRuntime.Require()).Raycast(new Ray(origin, direction), out hit, maxDistance, layers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layers = LayerSet.Everything) =>
        PhysicsWorld.Of(GameRuntime.Require()).Raycast(ray, out hit, maxDistance, layers);
}
