using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;

namespace Velmorrin.Game.Run;

/// <summary>Holds a gate definition made during the run for exactly as long as the gate's row exists.</summary>
public sealed class RuntimeGateDefinitionLifetime : Component
{
    public GateDefinition? Definition { get; private set; }

    public void Configure(GateDefinition? runtimeDefinition) => Definition = runtimeDefinition;

    protected override void OnDestroyed() => Definition = null;
}
