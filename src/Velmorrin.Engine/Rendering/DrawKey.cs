namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A mesh drawn in one state: what renderers must share to go into one instanced draw. Keys are
/// made once per runtime (<see cref="DrawKeys"/>) and kept by the renderers that use them, so
/// collecting a frame's batches needs no lookups; each key gathers its opaque instances itself.
/// </summary>
public sealed class DrawKey
{
    private DrawInstance[] instances = new DrawInstance[4];

    internal DrawKey(Mesh mesh, DrawState state)
    {
        Mesh = mesh;
        State = state;
    }

    public Mesh Mesh { get; }

    public DrawState State { get; }

    internal DrawInstance[] Instances => instances;

    internal int Count { get; private set; }

    /// <summary>The builder pass that last gathered instances here, and the batch they went into.</summary>
    internal long Pass { get; set; } = -1;

    internal int BatchIndex { get; set; }

    /// <summary>The squared distance of this pass's nearest instance from the eye.</summary>
    internal float Nearest { get; set; }

    /// <summary>The largest share of the view's height any instance of this pass fills.</summary>
    internal float Largest { get; set; }

    /// <summary>The stream this pass writes the key's parts into, when its mesh is small.</summary>
    internal DrawStream? Stream { get; set; }

    /// <summary>The last pass that used the key, for sweeping keys nothing draws any more.</summary>
    internal long LastUsed { get; set; }

    internal void Restart() => Count = 0;

    internal void Add(in DrawInstance instance)
    {
        if (Count == instances.Length)
        {
            Array.Resize(ref instances, instances.Length * 2);
        }

        instances[Count++] = instance;
    }
}
