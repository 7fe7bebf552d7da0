namespace Velmorrin.Engine.Interface;

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sector sweeping around the centre, starting at the fill origin's side.</summary>
    Radial,
}
