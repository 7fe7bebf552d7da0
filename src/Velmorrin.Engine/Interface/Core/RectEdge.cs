namespace Velmorrin.Engine.Interface;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
