namespace Velmorrin.Game.Run.Endless;

/// <summary>
/// Diagnostics that follow every endless director of one game from its first frame: set in the
/// runtime's services, each director takes it as its observer when configured (the simulated
/// runs print their log from it).
/// </summary>
public sealed class PressureEncounterWatch
{
    public PressureEncounterWatch(Action<PressureEncounterEvent> observer) => Observer = observer;

    public Action<PressureEncounterEvent> Observer { get; }
}
