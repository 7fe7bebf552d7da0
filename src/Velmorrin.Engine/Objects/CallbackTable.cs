/*
 * Finds by reflection which of three frame callbacks a component type overrides, and caches the
 * answer per type.
 */
using System.Reflection;

namespace Velmorrin.Engine.Objects;

/// <summary>Which callbacks a component type overrides, looked up once per type.</summary>
internal sealed record CallbackTable(bool FirstFrame, bool Frame, bool AfterFrame)
{
    private static readonly Dictionary<Type, CallbackTable> Cache = new();

    public static CallbackTable For(Type type)
    {
        // Held over look-up and insert, since Dictionary does not allow concurrent writes.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out CallbackTable? table))
            {
                table = new CallbackTable(Overrides(type, nameof(Component.OnFirstFrame)),
                    Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnAfterFrame)));
                Cache[type] = table;
            }

            return table;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override's base definition leads back to Component, so the declaring types differ; an
        // override inherited from an intermediate class counts too.
        return method is not null && method.GetBaseDefinition().DeclaringType != method.DeclaringType;
    }
}
