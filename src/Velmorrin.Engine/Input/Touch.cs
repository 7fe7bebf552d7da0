using System.Numerics;

namespace Velmorrin.Engine.Input;

/// <summary>One tracked finger this frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, Vector2 Delta = default);
