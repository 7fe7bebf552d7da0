namespace Velmorrin.Game.Online;

/// <summary>The outcome of an e-mail sign-in, from either online client.</summary>
public sealed class AccountAuthenticationResult
{
    public AccountAuthenticationResult(bool success, bool created, string? message)
    {
        Success = success;
        Created = created;
        Message = message ?? string.Empty;
    }

    public bool Success { get; }

    /// <summary>A new account was registered.</summary>
    public bool Created { get; }

    /// <summary>The text for the player; never null.</summary>
    public string Message { get; }
}
