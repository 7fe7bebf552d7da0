namespace Velmorrin.Game.Run;

/// <summary>How a gate opens: charged by shots, broken by shots, or open from the start.</summary>
public enum GateKind
{
    EvolvingFighters,
    Breakable,
    Open,
}
