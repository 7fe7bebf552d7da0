namespace Velmorrin.Engine.Interface.Graphics;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right, vertical ones Bottom or Top (Left
/// counts as Bottom, Right as Top); a radial fill starts pointing at this side.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
