using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// Turns a runtime's live renderers into one camera's <see cref="DrawList"/>: renderers on layers
/// the camera skips or outside its view are left out, renderers sharing a mesh and a state become
/// one instanced batch, opaque batches go in queue order, nearest first, and transparent renderers back to front
/// (consecutive ones of one key still share a batch, so the order holds). Every value a draw needs
/// is cached on its renderer, so a steady frame does no lookups and allocates nothing.
/// </summary>
public sealed class DrawListBuilder
{
    private const int SweepEveryPasses = 1024;

    // How many renderers ahead of the one collected their fields, then what they point to, are fetched.
    private const int FetchSelfAhead = 16;
    private const int FetchPartsAhead = 8;

    /// <summary>Meshes of at most this many vertices are written into streams rather than instanced.</summary>
    public const int StreamedVertices = 64;

    /// <summary>
    /// A larger mesh goes into a stream too while all its instances in the view have no more than
    /// this many vertices together (writing them costs less than a draw of its own: a far road
    /// segment's baked mesh), unless one of them fills much of the view: drawn near first on its
    /// own, the road then hides the ground beneath it before the ground is shaded.
    /// </summary>
    public const int StreamedBatchVertices = 4096;

    private const float LargeShare = 0.5f;

    // Near batches first: a software rasteriser then skips shading what they hide (the ground under the road).
    private static readonly Comparison<OpaqueEntry> ByQueueNearFirst = (a, b) =>
    {
        int queue = a.Queue.CompareTo(b.Queue);
        if (queue != 0)
        {
            return queue;
        }

        int near = a.Nearest.CompareTo(b.Nearest);
        return near != 0 ? near : a.Order.CompareTo(b.Order);
    };

    private static readonly Comparison<TransparentItem> BackToFront = (a, b) =>
    {
        int queue = a.Key.State.Queue.CompareTo(b.Key.State.Queue);
        if (queue != 0)
        {
            return queue;
        }

        int distance = b.Distance.CompareTo(a.Distance);
        return distance != 0 ? distance : a.Order.CompareTo(b.Order);
    };

    private static long passes;

    // Sized for a crowded frame, so growing them is rare once a run is under way.
    private readonly List<DrawKey> opaque = new(256);
    private readonly List<TransparentItem> transparent = new(256);
    private readonly List<OpaqueEntry> entries = new(256);
    private readonly Dictionary<DrawState, DrawStream> openStreams = new(32);
    private readonly List<DrawStream> streams = new(32);
    private int streamsUsed;
    private int passesSinceSweep;

    /// <summary>Fills <paramref name="list"/> with what the camera sees of the registry's renderers.</summary>
    public void Build(Camera camera, RenderRegistry registry, DrawList list) =>
        Build(new DrawView(camera), registry, list);

    /// <summary>As <see cref="Build(Camera, RenderRegistry, DrawList)"/> for a view given directly.</summary>
    public void Build(in DrawView view, RenderRegistry registry, DrawList list)
    {
        Frustum frustum = view.Frustum;
        Vector3 eye = view.Eye;
        int cullingMask = view.CullingMask;
        list.Clear();
        long pass = Interlocked.Increment(ref passes);
        DrawKeys keys = registry.Keys;
        LiveList<MeshDrawer> renderers = registry.Renderers;
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            if (i + FetchSelfAhead < count)
            {
                // Not a call on it: that would read the renderer to check it for null, the wait this avoids.
                CacheAhead.Fetch(renderers[i + FetchSelfAhead], CacheAhead.RendererBytes);
            }

            if (i + FetchPartsAhead < count)
            {
                renderers[i + FetchPartsAhead].FetchParts();
            }

            MeshDrawer renderer = renderers[i];
            // Every layer drawn (the usual case) needs no look at the renderer's object.
            if (cullingMask != -1 && (cullingMask & (1 << (renderer.Owner.Layer & 31))) == 0)
            {
                continue;
            }

            Mesh? mesh = renderer.Mesh;
            Material? material = renderer.SharedMaterial;
            if (mesh is null || mesh.IsReleased || mesh.TriangleCount == 0 || material is null || material.IsReleased)
            {
                continue;
            }

            Bounds bounds = renderer.DrawBounds(mesh, out Matrix4x4 world);
            if (!frustum.Sees(bounds))
            {
                list.Culled++;
                continue;
            }

            // The part's size against the view's height where it stands: too small to cover a
            // pixel's worth, it is left out; small or large, a coarser or finer cut is drawn.
            float share = 2f * bounds.Extents.Length() / (view.HeightPerMetre * MathF.Max(Vector3.Distance(bounds.Center, eye), 1E-3f));
            if (share < view.SmallestShare || share < renderer.HideBelow)
            {
                list.TooSmall++;
                continue;
            }

            if (mesh.CloseUp is { } fine && share > mesh.CloseUpFraction)
            {
                mesh = fine;
            }
            else if (mesh.Far is { } coarse && share < mesh.FarFraction)
            {
                mesh = coarse;
            }

            DrawKey key = renderer.KeyFor(keys, mesh, material);
            DrawSurface surface = renderer.KeyedSurface;
            float distance = Vector3.DistanceSquared(bounds.Center, eye);
            key.LastUsed = pass;
            if (key.State.Transparent)
            {
                transparent.Add(new TransparentItem(key, new DrawInstance(world, surface.Color, surface.Emission), distance, i));
                continue;
            }

            if (mesh.Vertices.Length <= StreamedVertices)
            {
                if (key.Pass != pass || !key.Stream!.Fits(mesh))
                {
                    key.Pass = pass;
                    key.Stream = StreamFor(key.State, mesh, distance);
                }

                key.Stream.Add(mesh, world, surface.Color, surface.Emission, distance);
                continue;
            }

            if (key.Pass != pass)
            {
                key.Pass = pass;
                key.Stream = null;
                key.BatchIndex = opaque.Count;
                key.Nearest = distance;
                key.Largest = share;
                key.Restart();
                opaque.Add(key);
            }

            key.Nearest = MathF.Min(key.Nearest, distance);
            key.Largest = MathF.Max(key.Largest, share);
            key.Add(new DrawInstance(world, surface.Color, surface.Emission));
        }

        AddOpaque(list);
        AddTransparent(list);
        opaque.Clear();
        transparent.Clear();
        openStreams.Clear();
        streamsUsed = 0;
        if (++passesSinceSweep >= SweepEveryPasses)
        {
            passesSinceSweep = 0;
            keys.Sweep(pass - SweepEveryPasses);
        }
    }

    /// <summary>The open stream of a state, or a fresh one when there is none or the part would overfill it.</summary>
    private DrawStream StreamFor(in DrawState state, Mesh mesh, float distance)
    {
        if (openStreams.TryGetValue(state, out DrawStream? open) && open.Fits(mesh))
        {
            return open;
        }

        if (streamsUsed == streams.Count)
        {
            streams.Add(new DrawStream());
        }

        DrawStream stream = streams[streamsUsed++];
        stream.Restart(state, distance);
        openStreams[state] = stream;
        return stream;
    }

    private void AddOpaque(DrawList list)
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawKey key = opaque[i];
            Mesh mesh = key.Mesh;
            if ((long)key.Count * mesh.Vertices.Length <= StreamedBatchVertices && key.Largest < LargeShare)
            {
                // The stream is looked up once per key, not per instance: only a full one needs another.
                DrawStream? stream = null;
                for (int k = 0; k < key.Count; k++)
                {
                    if (stream is null || !stream.Fits(mesh))
                    {
                        stream = StreamFor(key.State, mesh, key.Nearest);
                    }

                    ref readonly DrawInstance instance = ref key.Instances[k];
                    stream.Add(mesh, instance.Model, instance.Color, instance.Emission, key.Nearest);
                }

                continue;
            }

            entries.Add(new OpaqueEntry(key, null, key.State.Queue, key.Nearest, i));
        }

        for (int i = 0; i < streamsUsed; i++)
        {
            DrawStream stream = streams[i];
            entries.Add(new OpaqueEntry(null, stream, stream.State.Queue, stream.Nearest, opaque.Count + i));
        }

        entries.Sort(ByQueueNearFirst);
        foreach (OpaqueEntry entry in entries)
        {
            list.Add(entry.Stream is { } stream ? new DrawBatch(stream) : new DrawBatch(entry.Key!, entry.Key!.Instances, 0, entry.Key.Count));
        }

        entries.Clear();
    }

    private void AddTransparent(DrawList list)
    {
        transparent.Sort(BackToFront);
        int start = 0;
        while (start < transparent.Count)
        {
            DrawKey key = transparent[start].Key;
            int end = start;
            int first = -1;
            while (end < transparent.Count && ReferenceEquals(transparent[end].Key, key))
            {
                int index = list.AddTransparent(transparent[end].Instance);
                first = first < 0 ? index : first;
                end++;
            }

            list.Add(new DrawBatch(key, list.TransparentInstances, first, end - start));
            start = end;
        }
    }
}
