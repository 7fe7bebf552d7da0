/*
 * Argument records for the spending operations, which write them to JSON and pass the text to
 * TryHandle, where Envelope inserts it unchanged as "args". Property names are therefore part of
 * the request format: snake case turns ProductId into product_id, and renaming a property changes
 * what is sent.
 */
using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class AuthoritativeEconomy
{
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class ProductArg
    {
        public string ProductId { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class ContentArg
    {
        public string ContentId { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class MergeArg
    {
        public string ContentId { get; set; } = string.Empty;

        public int Rank { get; set; }
    }

    /// <summary>The building comes before the plot here, unlike <see cref="Build"/>'s arguments.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class BuildArg
    {
        /// <summary>
        /// Cast from BaseBuildingType, so renumbering that enum changes the request.
        /// </summary>
        public int Building { get; set; }

        public int Plot { get; set; }
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class BuildingArg
    {
        public int Building { get; set; }
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class PassArg
    {
        public string ExpeditionId { get; set; } = string.Empty;
    }

    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class PartArg
    {
        /// <summary>
        /// The number of a HeadquartersPartType, with the same dependence on enum order.
        /// </summary>
        public int Part { get; set; }
    }
}
