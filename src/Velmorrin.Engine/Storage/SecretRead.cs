namespace Velmorrin.Engine.Storage;

/// <summary>The outcome of reading a secret. <see cref="ToString"/> never shows the value, so a result can be logged.</summary>
public readonly struct SecretRead
{
    private SecretRead(SecretStatus status, string value)
    {
        Status = status;
        Value = value;
    }

    public static SecretRead Absent => new(SecretStatus.Absent, string.Empty);

    public static SecretRead Unavailable => new(SecretStatus.Unavailable, string.Empty);

    public SecretStatus Status { get; }

    /// <summary>The secret when present, else empty text.</summary>
    public string Value { get; }

    public bool IsPresent => Status == SecretStatus.Present;

    public bool IsUnavailable => Status == SecretStatus.Unavailable;

    public static SecretRead Present(string value) => new(SecretStatus.Present, value ?? string.Empty);

    public override string ToString() => $"Secret {Status}";
}
