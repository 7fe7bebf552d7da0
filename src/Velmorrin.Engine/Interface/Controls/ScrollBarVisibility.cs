namespace Velmorrin.Engine.Interface.Controls;

public enum ScrollBarVisibility
{
    Permanent,

    /// <summary>The bar's object is shown only while the content is larger than the viewport.</summary>
    AutoHide,
}
