using Velmorrin.Engine.Json;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    /// <summary>What the client keeps between launches, as JSON under <see cref="RecordKey"/>.</summary>
    [JsonKeys(KeyCase.CamelCase)]
    public sealed class Record
    {
        /// <summary>The server owns this profile's economy; only a sign-in or sign-out replaces the record.</summary>
        public bool Enrolled { get; set; }

        public string Owner { get; set; } = string.Empty;

        /// <summary>The "guest:" or "account:" identity the record was enrolled under.</summary>
        public string Identity { get; set; } = string.Empty;

        public long Revision { get; set; }

        public AccountProgressSnapshot? Snapshot { get; set; }

        public string PendingPath { get; set; } = string.Empty;

        /// <summary>The body of the request awaiting confirmation, byte for byte as it is sent again.</summary>
        public string PendingJson { get; set; } = string.Empty;

        public string RunId { get; set; } = string.Empty;

        public string RunMode { get; set; } = string.Empty;

        public string RunContentId { get; set; } = string.Empty;

        public long RunStartedAtUnix { get; set; }

        internal bool HasPending => !string.IsNullOrEmpty(PendingJson);

        internal void ClearPending()
        {
            PendingPath = string.Empty;
            PendingJson = string.Empty;
        }

        internal void CloseRun()
        {
            RunId = string.Empty;
            RunMode = string.Empty;
            RunContentId = string.Empty;
            RunStartedAtUnix = 0;
        }
    }
}
