/*
 * Holds the two JSON records of the support call, with snake case keys. SendSupportRequestRoutine
 * fills the request and Post writes it as the body; ReadReply builds the response from whatever
 * body comes back.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    /// <summary>The body of a support request: what the player wrote and the facts of the device and profile.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class SupportRequest
    {
        public string InstallId = string.Empty;
        public string SessionId = string.Empty;
        public string Email = string.Empty;
        public string Question = string.Empty;
        public string Scene = string.Empty;
        public string AppVersion = string.Empty;
        public string Platform = string.Empty;
        public string DeviceModel = string.Empty;
        public string OsVersion = string.Empty;
        public string Language = string.Empty;
        /// <summary>
        /// This and the numbers below are copied from a telemetry event, which goes on without them
        /// when the profile cannot be read.
        /// </summary>
        public int HeadquartersLevel;
        public int WeaponTier;
        public int BossesDefeated;
        public int Gold;
        public int Diamonds;
        public int Wood;
        public int Steel;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class SupportResponse
    {
        /// <summary>
        /// Stays false when the reply omits it, so such a reply is treated as a failure.
        /// </summary>
        public bool Success;
        public string TicketId = string.Empty;
        /// <summary>
        /// Reaches the player only on failure, in upper case.
        /// </summary>
        public string Message = string.Empty;
        public string Error = string.Empty;
    }
}
