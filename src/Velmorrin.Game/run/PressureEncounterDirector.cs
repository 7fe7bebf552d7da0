using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>
/// The endless scenes' encounters. So far it only starts the run's boss count at zero; groups,
/// bosses and gates are filled in by the encounter director's own work.
/// </summary>
public sealed class PressureEncounterDirector : Component
{
    internal GameFlowController? Game { get; private set; }

    public void Configure(GameFlowController owner, TarvenholtGameConfig gameConfig, EnemySpawner enemySpawner, GateSystem gateSystem)
    {
        Game = owner;
        EnemyVariantLibrary.SetPressureBossProgression(0);
    }

    public void Tick()
    {
    }
}
