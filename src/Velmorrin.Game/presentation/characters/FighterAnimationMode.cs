namespace Velmorrin.Game.Presentation.Characters;

/// <summary>How a fighter's model moves, chosen once at set-up.</summary>
public enum FighterAnimationMode
{
    NoModel,

    /// <summary>A human state machine with the walk and idle clips in its locomotion slot.</summary>
    Humanoid,

    /// <summary>A run clip sampled onto the rig 30 times a second.</summary>
    RunClip,

    /// <summary>Legs and arms swung in code.</summary>
    ProceduralGait,
}
