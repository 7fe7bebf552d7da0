using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Presentation;

namespace Velmorrin.Game.Run;

/// <summary>The squad's automatic fire; volleys, shots and casings are filled in by the weapons' own work.</summary>
public sealed class WeaponSystem : Component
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
}
