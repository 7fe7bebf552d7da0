namespace Velmorrin.Engine.Audio;

/// <summary>How a positional sound fades between its minimum and maximum distance.</summary>
public enum AudioRollOff
{
    /// <summary>Gain min/d: natural fall-off, silent beyond the maximum distance.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at the minimum to 0 at the maximum distance.</summary>
    Linear,
}
