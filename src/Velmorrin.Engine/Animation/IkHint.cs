namespace Velmorrin.Engine.Animation;

/// <summary>The middle joint whose bend a hint steers (same order as <see cref="IkGoal"/>).</summary>
public enum IkHint
{
    LeftElbow,
    RightElbow,
    LeftKnee,
    RightKnee,
}
