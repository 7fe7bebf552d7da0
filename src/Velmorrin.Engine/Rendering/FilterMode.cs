/*
 * Chooses between point and bilinear filtering; a zero-initialised value means Point.
 */
namespace Velmorrin.Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
