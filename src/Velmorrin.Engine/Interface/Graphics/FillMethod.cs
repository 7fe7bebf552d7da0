namespace Velmorrin.Engine.Interface.Graphics;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sector sweeping around the centre, starting at the fill origin's side.</summary>
    Radial,
}
