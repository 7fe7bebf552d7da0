namespace Velmorrin.Engine.Rendering;

/// <summary>
/// One draw: either a mesh in one state with its instances in a slice of an array, or a stream of
/// small parts already written out in the world (<see cref="Stream"/> set, no key).
/// </summary>
public readonly struct DrawBatch
{
    public DrawBatch(DrawKey key, DrawInstance[] instances, int start, int count)
    {
        Key = key;
        State = key.State;
        Instances = instances;
        Start = start;
        Count = count;
        Stream = null;
    }

    public DrawBatch(DrawStream stream)
    {
        Key = null;
        State = stream.State;
        Instances = Array.Empty<DrawInstance>();
        Start = 0;
        Count = stream.Parts;
        Stream = stream;
    }

    public DrawKey? Key { get; }

    public DrawStream? Stream { get; }

    /// <summary>The instanced mesh; null for a stream.</summary>
    public Mesh? Mesh => Key?.Mesh;

    public DrawState State { get; }

    public DrawInstance[] Instances { get; }

    public int Start { get; }

    /// <summary>Instances drawn, or parts in the stream.</summary>
    public int Count { get; }

    public ReadOnlySpan<DrawInstance> Span => new(Instances, Start, Count);

    public long Triangles => Stream is { } stream ? stream.IndexCount / 3 : (long)Key!.Mesh.TriangleCount * Count;
}
