namespace Velmorrin.Engine.Interface.Typography;

public enum VerticalWrap
{
    /// <summary>Lines that do not fit the box's height are not shown.</summary>
    Truncate,

    /// <summary>Every line is shown, past the box if need be.</summary>
    Overflow,
}
