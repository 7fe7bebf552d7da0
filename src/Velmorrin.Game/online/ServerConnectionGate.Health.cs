/*
 * Carries the health check's answer; CheckRoutine accepts a Status of exactly "ok", case included.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class ServerConnectionGate
{
    /// <summary>The health check's reply.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class Health
    {
        public string Status = string.Empty;
    }
}
