/*
 * Keeps four edge margins and serves them by axis index, 0 horizontal and 1 vertical.
 */
namespace Velmorrin.Engine.Interface.Core;

/// <summary>Inner margins of a child layout in interface units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    internal float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>
    /// Axis 1 starts at the top, although interface y points upwards.
    /// </summary>
    internal float Start(int axis) => axis == 0 ? Left : Top;
}
