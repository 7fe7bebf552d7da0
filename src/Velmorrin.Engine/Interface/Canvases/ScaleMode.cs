namespace Velmorrin.Engine.Interface.Canvases;

public enum ScaleMode
{
    /// <summary>One interface unit is ScaleFactor pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is stretched to the screen, blending width and height by the match factor.</summary>
    ScaleWithScreenSize,
}
