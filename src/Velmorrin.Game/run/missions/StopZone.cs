namespace Velmorrin.Game.Run.Missions;

/// <summary>A place on the road where the squad halts for a while, once.</summary>
public sealed class StopZone
{
    public StopZone(float start, float duration)
    {
        Start = start;
        Duration = duration;
    }

    /// <summary>Track z at which the stop begins.</summary>
    public float Start { get; }

    public float Duration { get; }

    public bool Triggered { get; internal set; }
}
