namespace Velmorrin.Engine.Interface.Typography;

public enum HorizontalWrap
{
    /// <summary>Lines break at spaces (or inside a word longer than the box).</summary>
    Wrap,

    /// <summary>Only explicit line breaks; lines may run past the box.</summary>
    Overflow,
}
