using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>Turns a mission or the tutorial into run content; filled in by the mission runtime's own work.</summary>
public sealed class MissionRuntimeController : Component
{
    internal GameFlowController? Game { get; private set; }

    internal MissionDefinition? Mission { get; private set; }

    internal HUDController? Hud { get; private set; }

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, EnemySpawner enemySpawner, GateSystem gateSystem, MissionDefinition definition)
    {
        Game = owner;
        Mission = definition;
    }

    public void ConfigureTutorialHud(HUDController controller) => Hud = controller;
}
