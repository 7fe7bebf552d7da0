namespace Velmorrin.Engine.Interface.Controls;

/// <summary>Which way a scroll bar's value grows.</summary>
public enum ScrollDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
