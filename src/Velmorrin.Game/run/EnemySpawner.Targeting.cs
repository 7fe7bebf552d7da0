/*
 * Finds the nearest live monster whose hit circle a shot's segment touches on the X-Z plane.
 * TryGetProjectileTarget walks the whole list through ScanAll while it is short; otherwise
 * EnsureTargetIndex sorts the monsters into buckets along Z and only the buckets near the segment
 * are searched. Both paths use Hits on current positions and settle ties alike. The index is
 * rebuilt when the frame changes or InvalidateTargetIndex has marked it dirty.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Game.Run;

/// <summary>
/// Which monster a shot's flight segment meets first. Every shot asks every frame, so with many
/// monsters they are bucketed along the road once per frame and a segment looks only at the
/// buckets it can reach; the test itself always uses the monsters' current positions.
/// </summary>
public sealed partial class EnemySpawner
{
    // Up to this many monsters a straight walk is cheaper than keeping buckets.
    private const int LinearScanLimit = 48;
    private const float MinimumBucketLength = 4f;
    /// <summary>
    /// Buckets grow longer than the minimum once the monsters span more than 8192, which bounds the
    /// size of the table.
    /// </summary>
    private const int MaximumBuckets = 2048;

    // Monsters move after the buckets are filled; a bucket is searched this much wider.
    private const float BucketSlack = 1f;

    /// <summary>
    /// indexEntries and indexOrder share slots in bucket order, the second holding each monster's
    /// place in the list. indexZ is in list order and is used only while building.
    /// </summary>
    private EnemyUnit?[] indexEntries = Array.Empty<EnemyUnit?>();
    private int[] indexOrder = Array.Empty<int>();
    private float[] indexZ = Array.Empty<float>();
    /// <summary>
    /// Bucket b covers the slots from bucketStarts[b] up to, but not including, bucketStarts[b +
    /// 1], so the array needs one entry more than there are buckets.
    /// </summary>
    private int[] bucketStarts = new int[2];
    private int bucketCount;
    private int indexBuiltFrame = -1;
    private bool indexDirty = true;
    private float indexMinZ;
    private float bucketLength = MinimumBucketLength;
    private float indexMargin;

    /// <summary>The first live monster along the segment on the ground plane; ties go to the latest spawned.</summary>
    public bool TryGetProjectileTarget(Vector3 segmentStart, Vector3 segmentEnd, ISet<EnemyUnit>? ignored, out EnemyUnit? target, out float distance)
    {
        target = null;
        distance = float.MaxValue;
        var start = new Vector2(segmentStart.X, segmentStart.Z);
        Vector2 d = new Vector2(segmentEnd.X, segmentEnd.Z) - start;
        float lengthSquared = d.LengthSquared();
        if (enemies.Count <= LinearScanLimit)
        {
            return ScanAll(start, d, lengthSquared, ignored, ref target, ref distance);
        }

        EnsureTargetIndex();
        // A shot may fly either way along Z, so the ends are sorted before the margin widens them.
        float zLow = MathF.Min(segmentStart.Z, segmentEnd.Z) - indexMargin;
        float zHigh = MathF.Max(segmentStart.Z, segmentEnd.Z) + indexMargin;
        int first = BucketOf(zLow);
        int last = BucketOf(zHigh);
        int bestOrder = -1;
        for (int i = bucketStarts[first]; i < bucketStarts[last + 1]; i++)
        {
            EnemyUnit? enemy = indexEntries[i];
            // A monster can die after the index was built, so its state is checked again. It is
            // only skipped here, as removing it would upset the slots.
            if (!enemy.IsAlive() || !(enemy!.HitPoints > 0f) || (ignored is not null && ignored.Contains(enemy)))
            {
                continue;
            }

            // Slots follow the road rather than spawn order, so a tie is settled by the higher
            // list place, matching the backward walk in ScanAll.
            if (Hits(enemy, start, d, lengthSquared, out float along) && (along < distance || (along == distance && indexOrder[i] > bestOrder)))
            {
                distance = along;
                target = enemy;
                bestOrder = indexOrder[i];
            }
        }

        return target is not null;
    }

    private void InvalidateTargetIndex() => indexDirty = true;

    private bool ScanAll(Vector2 start, Vector2 d, float lengthSquared, ISet<EnemyUnit>? ignored, ref EnemyUnit? target, ref float distance)
    {
        // Walking backwards lets dead monsters be removed on the way, and with the strict
        // comparison below the latest spawned wins a tie.
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            EnemyUnit enemy = enemies[i];
            if (!enemy.IsAlive() || !(enemy.HitPoints > 0f))
            {
                enemies.RemoveAt(i);
                indexDirty = true;
                continue;
            }

            if (ignored is not null && ignored.Contains(enemy))
            {
                continue;
            }

            if (Hits(enemy, start, d, lengthSquared, out float along) && along < distance)
            {
                distance = along;
                target = enemy;
            }
        }

        return target is not null;
    }

    /// <summary>
    /// Clamps the circle's centre onto the segment and compares the gap with the radius. For a shot
    /// from (0, 0) to (0, 10) and a centre at (0.3, 4) with radius 0.5, t is 0.4, the gap is 0.3,
    /// and along is 4. So along measures to the closest point, not to the circle's edge. A
    /// near-zero segment tests its start point alone.
    /// </summary>
    private static bool Hits(EnemyUnit enemy, Vector2 start, Vector2 d, float lengthSquared, out float along)
    {
        Vector3 c = enemy.ProjectileHitCenter;
        var centre = new Vector2(c.X, c.Z);
        float t = lengthSquared <= 1e-6f ? 0f : Math.Clamp(Vector2.Dot(centre - start, d) / lengthSquared, 0f, 1f);
        Vector2 closest = start + (d * t);
        float radius = enemy.ProjectileHitRadius;
        along = MathF.Sqrt(lengthSquared) * t;
        return Vector2.DistanceSquared(centre, closest) <= radius * radius;
    }

    /// <summary>
    /// Positions outside the indexed stretch go to the first or last bucket, and NaN goes to the
    /// first. The upper limit is compared as a float, before the cast could overflow.
    /// </summary>
    private int BucketOf(float z)
    {
        float k = (z - indexMinZ) / bucketLength;
        if (!(k > 0f))
        {
            return 0;
        }

        return k >= bucketCount ? bucketCount - 1 : (int)k;
    }

    private void EnsureTargetIndex()
    {
        int frame = Clock.FrameCount;
        if (!indexDirty && indexBuiltFrame == frame)
        {
            return;
        }

        // This can empty the list, which is why the code below also handles n at 0, with a single
        // bucket.
        RemoveMissingEnemies();
        int n = enemies.Count;
        if (indexEntries.Length < n)
        {
            int size = Math.Max(n, indexEntries.Length * 2);
            indexEntries = new EnemyUnit?[size];
            indexOrder = new int[size];
            indexZ = new float[size];
        }

        float minZ = float.MaxValue;
        float maxZ = float.MinValue;
        float maxRadius = 0f;
        float maxSpeed = 0f;
        for (int i = 0; i < n; i++)
        {
            EnemyUnit enemy = enemies[i];
            float z = enemy.ProjectileHitCenter.Z;
            indexZ[i] = z;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
            maxRadius = MathF.Max(maxRadius, enemy.ProjectileHitRadius);
            maxSpeed = MathF.Max(maxSpeed, enemy.MaximumSpeed);
        }

        indexMinZ = n > 0 ? minZ : 0f;
        float span = n > 0 ? maxZ - minZ : 0f;
        bucketLength = MathF.Max(MinimumBucketLength, span / MaximumBuckets);
        // The extra bucket holds the far end: a span of 10 with length 4 needs 3.
        bucketCount = Math.Clamp((int)(span / bucketLength) + 1, 1, MaximumBuckets + 1);
        // Covers the widest hit circle plus movement since the build. A radius of 0.6 and a speed
        // of 3 at 60 frames a second give 0.6 + 1 + 0.2 = 1.8.
        indexMargin = maxRadius + BucketSlack + (2f * maxSpeed * MathF.Max(Clock.GameDelta, 1f / 30f));
        if (bucketStarts.Length < bucketCount + 1)
        {
            bucketStarts = new int[Math.Max(bucketCount + 1, bucketStarts.Length * 2)];
        }

        // Counting sort by bucket, keeping list order inside each bucket.
        Array.Clear(bucketStarts, 0, bucketCount + 1);
        for (int i = 0; i < n; i++)
        {
            // Counting one place higher lets the running sum give the starts. Buckets holding 2, 0
            // and 3 count as 0, 2, 0, 3 and sum to 0, 2, 2, 5; the fill leaves 2, 2, 5, 5, and the
            // shift restores the sums.
            bucketStarts[BucketOf(indexZ[i]) + 1]++;
        }

        for (int b = 0; b < bucketCount; b++)
        {
            bucketStarts[b + 1] += bucketStarts[b];
        }

        for (int i = 0; i < n; i++)
        {
            int slot = bucketStarts[BucketOf(indexZ[i])]++;
            indexEntries[slot] = enemies[i];
            indexOrder[slot] = i;
        }

        // The fill above advanced every start to the next bucket's; shift them back.
        for (int b = bucketCount; b > 0; b--)
        {
            // This must run from the top down, or each step would copy a value already
            // overwritten.
            bucketStarts[b] = bucketStarts[b - 1];
        }

        bucketStarts[0] = 0;
        // Clears the slots past n, so the array does not keep old monsters reachable.
        Array.Clear(indexEntries, n, indexEntries.Length - n);
        indexBuiltFrame = frame;
        indexDirty = false;
    }
}
