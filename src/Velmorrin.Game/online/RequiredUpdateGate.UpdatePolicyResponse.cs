using Velmorrin.Engine.Json;

namespace Velmorrin.Game.Online;

public sealed partial class RequiredUpdateGate
{
    /// <summary>The reply of the update policy.</summary>
    [JsonKeys(KeyCase.SnakeCase)]
    public sealed class UpdatePolicyResponse
    {
        public bool ForceUpdate;

        /// <summary>A dotted version such as 1.4.2.</summary>
        public string MinimumVersion = string.Empty;

        /// <summary>The store page to open; blank means the game's own.</summary>
        public string StoreUrl = string.Empty;
    }
}
