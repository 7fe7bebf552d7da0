using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// Steering and forward motion of the squad, ticked first in every run frame. The input reading
/// and the motion are filled in by the squad's own work.
/// </summary>
public sealed class SquadMovement : Component
{
    internal GameFlowController? Game { get; private set; }

    internal SquadController? Squad { get; private set; }

    internal TarvenholtGameConfig? Config { get; private set; }

    public void Configure(GameFlowController owner, SquadController squadController, TarvenholtGameConfig gameConfig)
    {
        Game = owner;
        Squad = squadController;
        Config = gameConfig;
    }

    public void Tick()
    {
    }
}
