using System.Numerics;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Animation;

/// <summary>
/// Places the end of a two-bone limb (shoulder, elbow, hand) on a goal by turning the upper and
/// middle bones; the bend lies in the plane toward the hint. A goal out of reach is approached
/// along the line from the root, with the limb stretched; bone lengths never change.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>Keeps a fully stretched limb from flipping its bend direction.</summary>
    private const float ReachMargin = 0.9999f;

    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 goal, float goalWeight, Vector3 hint, float hintWeight)
    {
        goalWeight = Math.Clamp(goalWeight, 0f, 1f);
        if (goalWeight <= 0f)
        {
            return;
        }

        Vector3 a = upper.Position;
        Vector3 b = middle.Position;
        Vector3 c = end.Position;
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1E-5f || lowerLength < 1E-5f)
        {
            return;
        }

        Vector3 target = Vector3.Lerp(c, goal, goalWeight);
        Vector3 toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1E-5f)
        {
            return;
        }

        Vector3 direction = toTarget / distance;
        float reach = (upperLength + lowerLength) * ReachMargin;
        float minimum = MathF.Abs(upperLength - lowerLength) + 1E-4f;
        distance = Math.Clamp(distance, minimum, reach);

        // Bend direction: the current elbow's side of the line, turned toward the hint by its weight.
        Vector3 bend = Perpendicular(b - a, direction);
        if (hintWeight > 0f)
        {
            Vector3 toHint = Perpendicular(hint - a, direction);
            if (toHint.LengthSquared() > 1E-10f)
            {
                bend = bend.LengthSquared() > 1E-10f
                    ? Vector3.Lerp(Vector3.Normalize(bend), Vector3.Normalize(toHint), Math.Clamp(hintWeight, 0f, 1f))
                    : toHint;
            }
        }

        if (bend.LengthSquared() < 1E-10f)
        {
            bend = Perpendicular(Vector3.UnitY, direction);
            if (bend.LengthSquared() < 1E-10f)
            {
                bend = Perpendicular(Vector3.UnitZ, direction);
            }
        }

        bend = Vector3.Normalize(bend);
        float cosine = Math.Clamp(((upperLength * upperLength) + (distance * distance) - (lowerLength * lowerLength)) / (2f * upperLength * distance), -1f, 1f);
        float sine = MathF.Sqrt(MathF.Max(0f, 1f - (cosine * cosine)));
        Vector3 elbow = a + (direction * (upperLength * cosine)) + (bend * (upperLength * sine));

        upper.Rotation = Quaternion.Normalize(Rotation.FromTo(b - a, elbow - a) * upper.Rotation);
        Vector3 reached = a + (direction * distance);
        Vector3 newEnd = end.Position;
        Vector3 newMiddle = middle.Position;
        middle.Rotation = Quaternion.Normalize(Rotation.FromTo(newEnd - newMiddle, reached - newMiddle) * middle.Rotation);
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - (Vector3.Dot(v, axis) * axis);
}
