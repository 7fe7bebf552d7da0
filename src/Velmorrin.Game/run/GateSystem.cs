using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The bonus gates of a run; rows, rewards and the shot test are filled in by the gates' own work.</summary>
public sealed class GateSystem : Component
{
    internal GameFlowController? Game { get; private set; }

    internal SquadController? Squad { get; private set; }

    public void Configure(GameFlowController owner, SquadController squadController, TarvenholtGameConfig gameConfig, RuntimeMaterials? runtimeMaterials)
    {
        Game = owner;
        Squad = squadController;
    }

    public void Tick()
    {
    }

    public bool TryGetProjectileTarget(Vector3 segmentStart, Vector3 segmentEnd, ISet<BonusBarricade>? ignored, out BonusBarricade? target, out float distance)
    {
        target = null;
        distance = float.MaxValue;
        return false;
    }
}
