using System.Buffers;

namespace Velmorrin.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object, its children and components at once; null or gone is ignored.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj.IsAlive())
        {
            obj!.DestroyNow();
        }
    }

    /// <summary>Destroys the object after this many seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (delaySeconds <= 0f || obj!.IsTemplate)
        {
            obj!.DestroyNow();
            return;
        }

        obj.Runtime.Lifecycle.DestroyLater(obj, delaySeconds);
    }

    /// <summary>Removes one component; the object stays.</summary>
    public static void Destroy(Component? component)
    {
        if (!component.IsAlive())
        {
            return;
        }

        SceneObject owner = component!.Owner;
        owner.Runtime?.Lifecycle.Destroy(component);
        component.IsDestroyed = true;
        owner.RemoveComponent(component);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Children first, so a parent's OnDestroyed still sees a consistent (empty) hierarchy.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.Child(i).Owner.DestroyNow();
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component component = components[i];
            if (!IsTemplate)
            {
                Runtime.Lifecycle.Destroy(component);
            }

            component.IsDestroyed = true;
        }

        IsDestroyed = true;
        IsActive = false;
        if (Transform.Parent is not null)
        {
            Transform.Parent.DetachChild(Transform);
        }
        else
        {
            Scene?.RemoveRoot(this);
        }

        Transform.DetachFromParent();
        NotifyHierarchyChanged();
    }

    internal void RefreshActivation()
    {
        bool active = !IsDestroyed && !IsTemplate && Scene is not null && activeSelf &&
                      (Transform.Parent is null || Transform.Parent.Owner.IsActive);
        if (active != IsActive)
        {
            IsActive = active;

            // A callback may add or remove components: walk a copy, pooled since kills and pick-ups
            // switch objects on and off in steady frames.
            int count = components.Count;
            Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
            components.CopyTo(snapshot);
            try
            {
                for (int i = 0; i < count; i++)
                {
                    if (active)
                    {
                        Runtime.Lifecycle.Activate(snapshot[i]);
                    }
                    else
                    {
                        Runtime.Lifecycle.Deactivate(snapshot[i]);
                    }
                }
            }
            finally
            {
                ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
            }
        }

        foreach (Transform child in Transform.ChildList)
        {
            child.Owner.RefreshActivation();
        }

        NotifyHierarchyChanged();
    }
}
