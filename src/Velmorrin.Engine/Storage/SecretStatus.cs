namespace Velmorrin.Engine.Storage;

public enum SecretStatus
{
    /// <summary>The secret is stored; its value is in the result.</summary>
    Present,

    /// <summary>Nothing is stored under the name.</summary>
    Absent,

    /// <summary>The storage could not be read: the secret may exist, so callers must not treat it as missing.</summary>
    Unavailable,
}
