namespace Velmorrin.Engine.Rendering;

/// <summary>
/// One runtime's draw keys, one per mesh and state in use. A key nothing drew for a while is
/// dropped, so meshes of scenes gone are not held; a renderer that still holds one keeps drawing
/// with it.
/// </summary>
public sealed class DrawKeys
{
    private readonly Dictionary<(Mesh Mesh, DrawState State), DrawKey> keys = new();
    private readonly List<(Mesh, DrawState)> stale = new(64);

    public int Count => keys.Count;

    public DrawKey For(Mesh mesh, in DrawState state)
    {
        if (!keys.TryGetValue((mesh, state), out DrawKey? key))
        {
            key = new DrawKey(mesh, state);
            keys.Add((mesh, state), key);
        }

        return key;
    }

    /// <summary>Drops the keys no pass used since <paramref name="pass"/>.</summary>
    internal void Sweep(long pass)
    {
        foreach (KeyValuePair<(Mesh, DrawState), DrawKey> entry in keys)
        {
            if (entry.Value.LastUsed < pass)
            {
                stale.Add(entry.Key);
            }
        }

        foreach ((Mesh, DrawState) key in stale)
        {
            keys.Remove(key);
        }

        stale.Clear();
    }
}
