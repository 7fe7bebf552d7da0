namespace Velmorrin.Engine.Rendering;

/// <summary>
/// One camera's frame as draws in drawing order: the opaque batches and streams by queue, nearest
/// first, then the transparent ones back to front. It holds until the next build over the same
/// runtime.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawBatch> batches = new();
    private DrawInstance[] transparentInstances = new DrawInstance[64];
    private int transparentCount;

    public int Count => batches.Count;

    public DrawBatch this[int index] => batches[index];

    /// <summary>Renderers drawn, over all batches.</summary>
    public int Instances { get; private set; }

    public long Triangles { get; private set; }

    /// <summary>Renderers left out because the camera cannot see their box.</summary>
    public int Culled { get; internal set; }

    /// <summary>Renderers left out because they would cover less than a pixel or so.</summary>
    public int TooSmall { get; internal set; }

    internal void Clear()
    {
        batches.Clear();
        transparentCount = 0;
        Instances = 0;
        Triangles = 0;
        Culled = 0;
        TooSmall = 0;
    }

    internal void Add(in DrawBatch batch)
    {
        batches.Add(batch);
        Instances += batch.Count;
        Triangles += batch.Triangles;
    }

    /// <summary>Appends a transparent instance to the list's own array; returns its index there.</summary>
    internal int AddTransparent(in DrawInstance instance)
    {
        if (transparentCount == transparentInstances.Length)
        {
            Array.Resize(ref transparentInstances, transparentInstances.Length * 2);
        }

        transparentInstances[transparentCount] = instance;
        return transparentCount++;
    }

    internal DrawInstance[] TransparentInstances => transparentInstances;
}
