/*
 * Names the parent edge from which SetInsetAndSizeFromParentEdge measures its inset.
 */
namespace Velmorrin.Engine.Interface.Core;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
