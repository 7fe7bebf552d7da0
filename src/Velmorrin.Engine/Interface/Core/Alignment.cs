namespace Velmorrin.Engine.Interface.Core;

/// <summary>Where content sits inside a box: nine positions, rows from the top.</summary>
public enum Alignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
