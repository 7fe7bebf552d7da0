namespace Velmorrin.Engine.Animation;

/// <summary>
/// A move to another state: on a trigger (from one state, or from any when From is none), or,
/// without a trigger, when the From state's clip has played to its end.
/// </summary>
public sealed record StateTransition(AnimationState? From, string? Trigger, AnimationState To);
