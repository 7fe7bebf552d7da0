namespace Velmorrin.Engine.Content;

/// <summary>
/// What the program "ships" under resource paths. Nothing is on disk: code registers generated
/// stand-ins (or factories that make them on first load), and a path nobody registered is a miss.
/// Paths compare exactly, without an extension, with "/" as the separator.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object?>> factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> loaded = new(StringComparer.Ordinal);

    public void Register(string path, object resource)
    {
        factories[path] = () => resource;
        loaded.Remove(path);
    }

    /// <summary>Registers a factory that runs once, on the first load of the path.</summary>
    public void Register(string path, Func<object?> factory)
    {
        factories[path] = factory;
        loaded.Remove(path);
    }

    public void Unregister(string path)
    {
        factories.Remove(path);
        loaded.Remove(path);
    }

    public bool Contains(string path) => factories.ContainsKey(path);

    /// <summary>Every registered path directly at or anywhere under the folder, in path order.</summary>
    public List<string> PathsUnder(string folder)
    {
        string prefix = folder.Length == 0 || folder.EndsWith('/') ? folder : folder + "/";
        return factories.Keys.Where(p => p == folder || p.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The resource at the path if it is a T, else null.</summary>
    public T? Find<T>(string path) where T : class => Resolve(path) as T;

    /// <summary>Every T registered directly at or anywhere under the folder, in path order.</summary>
    public List<T> FindAll<T>(string folder) where T : class
    {
        var results = new List<T>();
        foreach (string path in PathsUnder(folder))
        {
            object? resource = Resolve(path);
            if (resource is T match)
            {
                results.Add(match);
            }
            else if (resource is IEnumerable<T> many)
            {
                results.AddRange(many);
            }
        }

        return results;
    }

    private object? Resolve(string path)
    {
        if (loaded.TryGetValue(path, out object? resource))
        {
            return resource;
        }

        if (!factories.TryGetValue(path, out Func<object?>? factory))
        {
            return null;
        }

        try
        {
            resource = factory();
        }
        catch (Exception exception)
        {
            // A broken stand-in must not take the caller down; it reads as missing, logged once.
            Diagnostics.Log.Exception(exception, $"Building the resource '{path}'");
            resource = null;
        }

        loaded[path] = resource;
        return resource;
    }
}
