using System.Numerics;
using Velmorrin.Engine.Objects;

namespace Velmorrin.Game.Run;

/// <summary>
/// The fighters' ground positions sorted along the road, so that every monster's nearest-fighter
/// question looks at a few fighters around its own depth instead of the whole squad. It answers
/// exactly as <see cref="Scan"/> does (the lowest slot wins a tie) as long as the fighters stand
/// where they stood when it was built; liveness is read at question time.
/// </summary>
internal sealed class FighterProximityIndex
{
    // A fighter farther along the road than this share over the best distance cannot beat it,
    // even with the rounding of the distance; the absolute part covers squares that underflow.
    private const float PruneFactor = 1.0001f;
    private const float PruneMargin = 1E-15f;

    private Vector3[] positions = Array.Empty<Vector3>();
    private float[] sortedZ = Array.Empty<float>();
    private int[] sortedSlots = Array.Empty<int>();
    private int count;

    /// <summary>How many fighters were indexed (those alive with a finite ground position).</summary>
    public int Count => count;

    /// <summary>The plain walk over every fighter that the index stands in for.</summary>
    public static bool Scan(IReadOnlyList<SceneObject> fighters, Vector3 worldPosition, out Vector3 fighterPosition, out float distance)
    {
        fighterPosition = Vector3.Zero;
        distance = float.MaxValue;
        bool found = false;
        for (int i = 0; i < fighters.Count; i++)
        {
            if (!fighters[i].IsAlive())
            {
                continue;
            }

            Vector3 position = fighters[i].Transform.Position;
            float dx = position.X - worldPosition.X;
            float dz = position.Z - worldPosition.Z;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d < distance)
            {
                distance = d;
                fighterPosition = position;
                found = true;
            }
        }

        return found;
    }

    public void Build(IReadOnlyList<SceneObject> fighters)
    {
        int n = fighters.Count;
        if (positions.Length < n)
        {
            int size = Math.Max(n, positions.Length * 2);
            positions = new Vector3[size];
            sortedZ = new float[size];
            sortedSlots = new int[size];
        }

        count = 0;
        for (int i = 0; i < n; i++)
        {
            if (!fighters[i].IsAlive())
            {
                continue;
            }

            // A fighter off the finite ground can never be the nearest one: its distance is not below any.
            Vector3 position = fighters[i].Transform.Position;
            positions[i] = position;
            if (float.IsFinite(position.X) && float.IsFinite(position.Z))
            {
                sortedZ[count] = position.Z;
                sortedSlots[count] = i;
                count++;
            }
        }

        Array.Sort(sortedZ, sortedSlots, 0, count);
    }

    /// <summary>Walks out from the question's depth both ways until the depth gap alone beats the best found.</summary>
    public bool TryFindNearest(IReadOnlyList<SceneObject> fighters, Vector3 worldPosition, out Vector3 fighterPosition, out float distance)
    {
        if (!float.IsFinite(worldPosition.X) || !float.IsFinite(worldPosition.Z))
        {
            return Scan(fighters, worldPosition, out fighterPosition, out distance);
        }

        float z = worldPosition.Z;
        int start = FirstAtOrAfter(z);
        int bestSlot = -1;
        float best = float.MaxValue;
        for (int i = start; i < count && sortedZ[i] - z <= (best * PruneFactor) + PruneMargin; i++)
        {
            Consider(fighters, sortedSlots[i], worldPosition, ref best, ref bestSlot);
        }

        for (int i = start - 1; i >= 0 && z - sortedZ[i] <= (best * PruneFactor) + PruneMargin; i--)
        {
            Consider(fighters, sortedSlots[i], worldPosition, ref best, ref bestSlot);
        }

        fighterPosition = bestSlot >= 0 ? positions[bestSlot] : Vector3.Zero;
        distance = best;
        return bestSlot >= 0;
    }

    private void Consider(IReadOnlyList<SceneObject> fighters, int slot, Vector3 worldPosition, ref float best, ref int bestSlot)
    {
        if (slot >= fighters.Count || !fighters[slot].IsAlive())
        {
            return;
        }

        Vector3 position = positions[slot];
        float dx = position.X - worldPosition.X;
        float dz = position.Z - worldPosition.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d < best || (d == best && bestSlot >= 0 && slot < bestSlot))
        {
            best = d;
            bestSlot = slot;
        }
    }

    private int FirstAtOrAfter(float z)
    {
        int lo = 0;
        int hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (sortedZ[mid] < z)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }
}
