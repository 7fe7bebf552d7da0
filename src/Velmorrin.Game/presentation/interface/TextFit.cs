namespace Velmorrin.Game.Presentation.Interface;

/// <summary>
/// Best fit from a smallest size up to the text's own size. The smallest size is the floor, or
/// follows the text's size when <paramref name="Below"/> (that much under it) or
/// <paramref name="Divisor"/> (that fraction of it) is given, never under the floor.
/// </summary>
public readonly record struct TextFit(int Floor, int Below = 0, int Divisor = 0)
{
    public int MinimumFor(int size) => Math.Max(Floor, Below > 0 ? size - Below : Divisor > 0 ? size / Divisor : 0);
}
