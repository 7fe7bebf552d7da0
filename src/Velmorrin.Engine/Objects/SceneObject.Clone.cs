/*
 * Copies an object tree in two passes and then wakes it. CopyHierarchy builds the whole tree
 * inactive and records each source object, transform and component against its copy in one map.
 * Only when that map is complete does Remap redirect component fields, because a field may point
 * at something copied later. RefreshActivation then starts the copy, and OnCloned follows on its
 * components, including those on inactive objects.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Velmorrin.Engine.Objects;

public sealed partial class SceneObject
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// Copies an object with its children and components into the active scene (or under a parent).
    /// Component fields that point inside the copied hierarchy are pointed at the copies.
    /// </summary>
    public static SceneObject Clone(SceneObject original, Transform? parent = null)
    {
        // Keys compare by reference, so a component type that overrides Equals cannot be mistaken
        // for another instance.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject copy = CopyHierarchy(original, parent, map);
        foreach (object value in map.Values)
        {
            if (value is Component component)
            {
                Remap(component, map);
            }
        }

        // Activation callbacks such as OnCreated and OnEnabled run here, after remapping, so they
        // see fields that already point into the copy.
        copy.RefreshActivation();
        foreach (Component component in copy.GetAllBelow<Component>(includeInactive: true))
        {
            component.OnCloned();
        }

        return copy;
    }

    public static SceneObject Clone(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject copy = Clone(original, parent);
        // Position and rotation are in world space and are applied after activation and OnCloned,
        // so those callbacks still see the pose copied from the source.
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        // Built inactive so no callback sees a half-copied hierarchy.
        var copy = new SceneObject(source.Name, parent, Hosting.GameRuntime.Require()) { Tag = source.Tag, Layer = source.Layer };
        copy.activeSelf = false;
        copy.RefreshActivation();
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component component in source.components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            Component clone = component.CloneShallow();
            clone.ResetForCopy();
            clone.Attach(copy);
            // Added to the list directly rather than through AddComponent, which could activate
            // the component at once.
            copy.components.Add(clone);
            map[component] = clone;
        }

        foreach (Transform child in source.Transform.ChildList)
        {
            CopyHierarchy(child.Owner, copy.Transform, map);
        }

        // Only the flag is restored; IsActive stays false until Clone refreshes from the root,
        // once the whole tree is in place.
        copy.activeSelf = source.activeSelf;
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in FieldsOf(component.GetType()))
        {
            object? value = field.GetValue(component);
            if (value is null)
            {
                continue;
            }

            if (map.TryGetValue(value, out object? replacement))
            {
                field.SetValue(component, replacement);
            }
            else if (value is IList list && value is not string && IsObjectList(field.FieldType))
            {
                // A new list or array is filled so that the one the field holds now, which the
                // source may share, is not written to. For example, [own child, outside target]
                // becomes [copied child, outside target]. An array clone already has its length
                // and is set by index, while a new list starts empty and needs Add.
                IList fresh = value is Array array ? (IList)array.Clone() : (IList)Activator.CreateInstance(value.GetType())!;
                for (int i = 0; i < list.Count; i++)
                {
                    object? item = list[i];
                    object? mapped = item is not null && map.TryGetValue(item, out object? m) ? m : item;
                    if (value is Array)
                    {
                        fresh[i] = mapped;
                    }
                    else
                    {
                        fresh.Add(mapped);
                    }
                }

                field.SetValue(component, fresh);
            }
        }
    }

    /// <summary>
    /// Looks at the declared field type and one level of elements, so references inside a list of
    /// lists are not remapped.
    /// </summary>
    private static bool IsObjectList(Type type)
    {
        Type? element = type.IsArray ? type.GetElementType() : type.IsGenericType ? type.GetGenericArguments()[0] : null;
        return element is not null &&
               (typeof(Component).IsAssignableFrom(element) || element == typeof(SceneObject) || element == typeof(Transform));
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (!FieldsByType.TryGetValue(type, out FieldInfo[]? fields))
            {
                var list = new List<FieldInfo>();
                // Reflection does not return a base class's private fields from a derived type, so
                // each level is read by itself; DeclaredOnly keeps inherited fields from appearing
                // twice. The walk stops before Component, whose own fields are not remapped.
                for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
                {
                    list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
                }

                fields = list.ToArray();
                FieldsByType[type] = fields;
            }

            return fields;
        }
    }
}
