using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, int handle)
    {
        Name = name;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>Distinguishes two loads of the same scene name.</summary>
    public int Handle { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (roots.Remove(obj))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        }
    }

    /// <summary>Destroys every root, also those made by OnDestroyed callbacks while it runs; true when any was destroyed.</summary>
    internal bool DestroyAll()
    {
        bool any = roots.Count > 0;
        // Roots made during the teardown land here too (it is still the active scene), so go on
        // until none is left; the cap only stops a callback that makes an object per destruction.
        for (int guard = 0; roots.Count > 0 && guard < 100_000; guard++)
        {
            SceneObject last = roots[^1];
            if (last.IsDestroyed)
            {
                roots.RemoveAt(roots.Count - 1);
            }
            else
            {
                last.DestroyNow();
            }
        }

        if (roots.Count > 0)
        {
            Diagnostics.Log.Error($"Scene '{Name}' kept making objects while it was unloaded; {roots.Count} were dropped.");
            roots.Clear();
        }

        IsLoaded = false;
        return any;
    }
}
