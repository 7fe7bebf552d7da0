/*
 * Box arithmetic on a stored centre and half size, with the corners derived from them on each use.
 * Both Encapsulate overloads grow the box through its corners and rebuild it with FromMinMax.
 * IntersectRay narrows one range of ray parameters, axis by axis.
 */
using System.Numerics;

namespace Velmorrin.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Distance along the ray to the box, or false when it misses.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        distance = 0f;
        float tMin = float.NegativeInfinity;
        float tMax = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            float hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            // A ray parallel to these two faces never crosses them: starting outside is a miss,
            // starting between them sets no limit. Dividing by d here could give NaN.
            if (MathF.Abs(d) < 1E-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d;
            float t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The hit range is where all three axis ranges overlap; entering at 4 on one axis but
            // leaving at 3 on another is a miss.
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        if (tMax < 0f)
        {
            return false;
        }

        // A start inside the box gives a negative tMin, hence 0. The result counts lengths of
        // direction, so it is a true distance only for a unit vector.
        distance = MathF.Max(tMin, 0f);
        return true;
    }
}
