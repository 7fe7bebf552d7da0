namespace Velmorrin.Engine.Interface.Controls;

public enum LineType
{
    /// <summary>Enter ends the edit.</summary>
    SingleLine,

    /// <summary>Enter starts a new line.</summary>
    MultiLineNewline,
}
