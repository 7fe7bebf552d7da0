/*
 * Carries one telemetry event as a flat record with snake-case keys. NewEvent makes it for an
 * event name, the caller adds the fields that matter to that event, and SendEvent takes the
 * result; SendPurchaseEvent, for example, adds ProductId and Value.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class OvixBackendService
{
    /// <summary>The body of every telemetry event; fields an event does not set go out as empty text, 0 or false.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class EventRequest
    {
        public string InstallId = string.Empty;
        public string SessionId = string.Empty;
        public string RunId = string.Empty;
        public string EventName = string.Empty;
        public string OccurredAtUtc = string.Empty;
        public string Scene = string.Empty;
        public string AppVersion = string.Empty;
        public string Platform = string.Empty;
        public string DeviceModel = string.Empty;
        public string OsVersion = string.Empty;
        public string Language = string.Empty;
        public int HeadquartersLevel;
        public int WeaponTier;
        public int BossesDefeated;
        public int Gold;
        public int Diamonds;
        public int Wood;
        public int Steel;
        public int LevelNumber;
        public float Distance;
        public int Kills;
        public int EnemyLevel;
        public int Bosses;
        public bool Victory;
        public int GoldEarned;
        public int WoodEarned;
        public int SteelEarned;
        public int DiamondsEarned;
        public string ProductId = string.Empty;
        public string ContentId = string.Empty;
        public string Building = string.Empty;
        /// <summary>
        /// What it measures depends on EventName: purchase events put the order's AmountRub here,
        /// with negatives raised to 0, so 149 stays 149 and -5 goes out as 0.
        /// </summary>
        public int Value;
    }
}
