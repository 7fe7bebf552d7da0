/*
 * Numbers the axes 0 and 1, matching the int axis used in layout.
 */
namespace Velmorrin.Engine.Interface.Core;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
