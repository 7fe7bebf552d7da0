namespace Velmorrin.Desktop.Showcase;

/// <summary>Which moment of a run a HUD showcase stages.</summary>
internal enum RunHudStage
{
    /// <summary>Boosters in stock, one running, and a pick-up toast.</summary>
    Playing,

    /// <summary>The pause overlay.</summary>
    Paused,

    /// <summary>The result overlay after a victory, its counters settled.</summary>
    Victory,

    /// <summary>A real defeat with a continue item in stock, so the continue is offered.</summary>
    Defeat,
}
