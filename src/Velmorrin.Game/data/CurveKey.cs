namespace Velmorrin.Game.Data;

/// <summary>One point of a <see cref="KeyframeCurve"/>.</summary>
public readonly record struct CurveKey(float Time, float Value);
