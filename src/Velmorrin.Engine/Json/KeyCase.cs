namespace Velmorrin.Engine.Json;

/// <summary>How a record's member names become JSON keys.</summary>
public enum KeyCase
{
    /// <summary>The member name exactly as written.</summary>
    AsDeclared,

    /// <summary>"OwnerId" becomes "ownerId".</summary>
    CamelCase,

    /// <summary>"OwnerId" becomes "owner_id".</summary>
    SnakeCase,
}
