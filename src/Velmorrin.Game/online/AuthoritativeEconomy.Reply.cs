using System.Text.Json.Serialization;
using Velmorrin.Engine.Json;
using Velmorrin.Game.Progression;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    /// <summary>The body of every reply of the protocol.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class Reply
    {
        public bool Success { get; set; }

        public bool Enabled { get; set; }

        public bool Created { get; set; }

        public string OwnerId { get; set; } = string.Empty;

        public long Revision { get; set; }

        /// <summary>
        /// Read apart from the rest with the snapshot's own strict reader: a field the generic
        /// reader would turn into 0 would make the replacement wipe what the player holds.
        /// </summary>
        [JsonIgnore]
        public AccountProgressSnapshot? Snapshot { get; set; }

        /// <summary>The reply carried a snapshot, usable or not (a sign-in needs one to count as done).</summary>
        [JsonIgnore]
        public bool SnapshotSent { get; set; }

        public string Error { get; set; } = string.Empty;

        public string Message { get; set; } = string.Empty;

        public string Email { get; set; } = string.Empty;

        public string AccountId { get; set; } = string.Empty;

        public string SessionToken { get; set; } = string.Empty;

        public string OrderId { get; set; } = string.Empty;

        public string ProductId { get; set; } = string.Empty;

        public string PaymentUrl { get; set; } = string.Empty;

        public string RunId { get; set; } = string.Empty;

        public List<Order>? Orders { get; set; }
    }

    /// <summary>One paid order the server has not credited yet.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class Order
    {
        public string OrderId { get; set; } = string.Empty;

        public string ProductId { get; set; } = string.Empty;
    }
}
