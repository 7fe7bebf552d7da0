namespace Velmorrin.Engine.Interface;

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
