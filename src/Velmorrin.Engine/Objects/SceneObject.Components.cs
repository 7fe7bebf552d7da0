/*
 * Holds an object's components in the order they were added and answers searches on the object,
 * below it and above it. Adding attaches and stores the component, then hands it to the runtime's
 * lifecycle if the object is active; otherwise that waits for RefreshActivation. Searches skip
 * destroyed components, because DestroyNow marks them without taking them out of the list.
 */
namespace Velmorrin.Engine.Objects;

public sealed partial class SceneObject
{
    private readonly List<Component> components = new();

    public IReadOnlyList<Component> Components => components;

    public T Add<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// The type needs a public parameterless constructor, and a type that is not a Component fails
    /// at the cast.
    /// </summary>
    public Component Add(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}.")));

    /// <summary>The first live component of type T (classes or interfaces), or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (Component component in components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = Get<T>()!;
        return component is not null;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    public List<T> GetAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (Component component in components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                results.Add(match);
            }
        }

        return results;
    }

    /// <summary>This object's and its descendants' components of type T, depth first.</summary>
    public List<T> GetAllBelow<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetAllBelow(results, includeInactive);
        return results;
    }

    /// <summary>
    /// Appends without clearing, which lets FindAll gather several roots into one list.
    /// </summary>
    public void GetAllBelow<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests the object's own flag, not IsActive: a search started below an inactive parent
        // still runs, while an inactive child hides its whole subtree.
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        foreach (Component component in components)
        {
            if (!component.IsDestroyed && component is T match)
            {
                results.Add(match);
            }
        }

        foreach (Transform child in Transform.ChildList)
        {
            child.Owner.GetAllBelow(results, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or below it.</summary>
    public T? GetBelow<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return null;
        }

        T? own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (Transform child in Transform.ChildList)
        {
            T? found = child.Owner.GetBelow<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetAbove<T>() where T : class
    {
        // Starts at this object and ignores activation, so a match on an inactive ancestor counts.
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.Owner.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'.");
        }

        // Attached and listed before activation, so OnCreated can already reach its owner and find
        // the component through Get.
        component.Attach(this);
        components.Add(component);
        if (IsActive)
        {
            Runtime.Lifecycle.Activate(component);
        }

        return component;
    }

    internal void ComponentEnabledChanged(Component component)
    {
        // Nothing is lost while the object is inactive, since Activate ends in Refresh, which
        // reads Enabled again.
        if (IsActive && !component.IsDestroyed)
        {
            Runtime.Lifecycle.Refresh(component);
        }
    }

    /// <summary>
    /// Changes the list in place, so code that runs callbacks while walking components needs a
    /// copy, as RefreshActivation takes.
    /// </summary>
    internal void RemoveComponent(Component component) => components.Remove(component);
}
