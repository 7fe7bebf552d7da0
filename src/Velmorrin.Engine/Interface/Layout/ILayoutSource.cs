namespace Velmorrin.Engine.Interface.Layout;

/// <summary>A part that knows how big its element would like to be (texts, images, child layouts).</summary>
public interface ILayoutSource
{
    /// <summary>Along the horizontal axis (0) or the vertical one (1); the vertical may depend on the laid-out width.</summary>
    LayoutInput GetLayoutInput(int axis);
}
