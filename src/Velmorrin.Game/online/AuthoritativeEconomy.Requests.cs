/*
 * Bodies of the JSON requests to the server, written with snake_case keys, so renaming a property
 * renames its key on the wire. BootstrapRequest and AuthRequest are filled and sent directly.
 * RunStart and RunSettlement are first serialised into the record's PendingJson, and SendPending
 * later sends that stored text.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class BootstrapRequest
    {
        public string GuestId { get; set; } = string.Empty;

        public string GuestToken { get; set; } = string.Empty;

        public string InstallId { get; set; } = string.Empty;

        /// <summary>The local profile while the record is not enrolled; empty once it is.</summary>
        public string LegacyProgressJson { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class RunStart
    {
        /// <summary>
        /// Made once when the run is prepared and kept inside the stored JSON, so a resend carries
        /// the same id.
        /// </summary>
        public string RequestId { get; set; } = string.Empty;

        public string Mode { get; set; } = string.Empty;

        /// <summary>
        /// A mission id in mission mode; in expedition mode the prefix and the selected level, so
        /// level 3 gives "expedition.3".
        /// </summary>
        public string ContentId { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class RunSettlement
    {
        public string RequestId { get; set; } = string.Empty;

        public string RunId { get; set; } = string.Empty;

        public bool Victory { get; set; }

        /// <summary>
        /// QueueRunSettlement raises negative tallies to zero here, in Bosses and in Resources: -5
        /// is sent as 0.
        /// </summary>
        public int Distance { get; set; }

        public int Bosses { get; set; }

        public RunResources Resources { get; set; } = new();

        /// <summary>
        /// Never null when queued: a null array becomes empty, and null or empty ids are filtered
        /// out.
        /// </summary>
        public string[] SpecialRewardIds { get; set; } = Array.Empty<string>();

        public string[] ConsumableIds { get; set; } = Array.Empty<string>();
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class RunResources
    {
        public int Gold { get; set; }

        public int Wood { get; set; }

        public int Steel { get; set; }
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class AuthRequest
    {
        public string GuestId { get; set; } = string.Empty;

        public string GuestToken { get; set; } = string.Empty;

        public string Email { get; set; } = string.Empty;

        public string Password { get; set; } = string.Empty;

        public string InstallId { get; set; } = string.Empty;

        public bool TermsAccepted { get; set; }
    }

    /// <summary>An order request; also kept per owner so a repeat reuses its idempotency key.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class Checkout
    {
        public string RequestId { get; set; } = string.Empty;

        public string ProductId { get; set; } = string.Empty;

        public string InstallId { get; set; } = string.Empty;

        public string AppVersion { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class OrderArg
    {
        public string OrderId { get; set; } = string.Empty;
    }
}
