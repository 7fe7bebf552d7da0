/*
 * Names the corner GridLayout fills from; UpperLeft is the default.
 */
namespace Velmorrin.Engine.Interface.Layout;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
