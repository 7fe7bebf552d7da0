using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The endless scenes' recycled road; filled in by the track's own work.</summary>
public sealed class EndlessTrackController : Component
{
    internal GameFlowController? Game { get; private set; }

    internal Transform? AuthoredRoot { get; private set; }

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials, Transform? authoredTrackRoot)
    {
        Game = owner;
        AuthoredRoot = authoredTrackRoot;
    }
}
