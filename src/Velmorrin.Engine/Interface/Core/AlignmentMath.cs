namespace Velmorrin.Engine.Interface.Core;

/// <summary>An alignment as fractions along each axis: x 0 left .. 1 right, y 0 bottom .. 1 top.</summary>
public static class AlignmentMath
{
    public static float Horizontal(Alignment alignment) => ((int)alignment % 3) * 0.5f;

    public static float Vertical(Alignment alignment) => 1f - ((int)alignment / 3) * 0.5f;

    /// <summary>Fraction along the axis as child layouts measure it: x from the left, y from the top.</summary>
    internal static float FromStart(Alignment alignment, int axis) =>
        axis == 0 ? ((int)alignment % 3) * 0.5f : ((int)alignment / 3) * 0.5f;
}
