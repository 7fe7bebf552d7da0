using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Velmorrin.Engine.Json;

/// <summary>
/// Shapes every record's JSON contract: keys named by the record's own <see cref="JsonKeysAttribute"/>,
/// members in declaration order (base type first), non-nullable strings never null and
/// non-nullable lists written as [] when unset.
/// </summary>
internal static class RecordContract
{
    private static readonly NullabilityInfoContext Nullability = new();

    public static void Modify(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count == 0)
        {
            return;
        }

        KeyCase keyCase = typeInfo.Type.GetCustomAttribute<JsonKeysAttribute>(inherit: true)?.KeyCase ?? KeyCase.AsDeclared;
        JsonNamingPolicy? policy = keyCase switch
        {
            KeyCase.CamelCase => JsonNamingPolicy.CamelCase,
            KeyCase.SnakeCase => JsonNamingPolicy.SnakeCaseLower,
            _ => null,
        };

        var ordered = new List<(long Key, JsonPropertyInfo Property)>(typeInfo.Properties.Count);
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.AttributeProvider is not MemberInfo member)
            {
                ordered.Add((long.MaxValue, property));
                continue;
            }

            if (policy is not null && member.GetCustomAttribute<JsonPropertyNameAttribute>() is null)
            {
                property.Name = policy.ConvertName(member.Name);
            }

            bool nullable = IsDeclaredNullable(member);
            if (property.PropertyType == typeof(string) && !nullable)
            {
                property.CustomConverter = NullAsEmptyStringConverter.Instance;
            }
            else if (!nullable && IsList(property.PropertyType) && property.Get is { } get && EmptyOf(property.PropertyType) is { } empty)
            {
                property.Get = owner => get(owner) ?? empty;
            }

            ordered.Add((DeclarationKey(typeInfo.Type, member), property));
        }

        ordered.Sort((a, b) => a.Key.CompareTo(b.Key));
        typeInfo.Properties.Clear();
        for (int i = 0; i < ordered.Count; i++)
        {
            ordered[i].Property.Order = i;
            typeInfo.Properties.Add(ordered[i].Property);
        }
    }

    /// <summary>
    /// Fields and auto-property backing fields share one metadata table, emitted in source order,
    /// so their tokens give the declaration order even when a record mixes the two.
    /// </summary>
    private static long DeclarationKey(Type type, MemberInfo member)
    {
        int depth = 0;
        for (Type? t = member.DeclaringType?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        int token = member.MetadataToken & 0x00FFFFFF;
        if (member is PropertyInfo property)
        {
            FieldInfo? backing = property.DeclaringType?.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);
            token = backing is not null ? backing.MetadataToken & 0x00FFFFFF : 0x00FFFFFF;
        }

        return ((long)depth << 32) | (uint)token;
    }

    // The context is not thread-safe, and contracts are shaped on whichever thread first meets a type.
    private static bool IsDeclaredNullable(MemberInfo member)
    {
        lock (Nullability)
        {
            return member switch
            {
                FieldInfo field => Nullability.Create(field).ReadState == NullabilityState.Nullable,
                PropertyInfo property => Nullability.Create(property).ReadState == NullabilityState.Nullable,
                _ => true,
            };
        }
    }

    private static bool IsList(Type type) => type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);

    private static object? EmptyOf(Type type)
    {
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 0);
        }

        if (!type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return Activator.CreateInstance(type);
        }

        // Interfaces such as IReadOnlyList<T>: an empty array of T fits them all.
        Type? element = type.IsGenericType ? type.GetGenericArguments()[0] : null;
        return element is not null && type.IsAssignableFrom(element.MakeArrayType()) ? Array.CreateInstance(element, 0) : null;
    }
}
