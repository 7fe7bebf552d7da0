namespace Velmorrin.Engine.Animation;

/// <summary>One slot of an override controller: the authored clip and what plays instead (none: the authored one).</summary>
public readonly record struct ClipOverride(AnimationClip Original, AnimationClip? Replacement);
