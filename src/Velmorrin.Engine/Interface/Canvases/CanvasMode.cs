namespace Velmorrin.Engine.Interface.Canvases;

public enum CanvasMode
{
    /// <summary>Drawn over the 3D view in screen pixels, scaled by its scale rule.</summary>
    ScreenOverlay,

    /// <summary>A flat panel in the 3D world, placed by its object's transform; its rectangle is in world units.</summary>
    WorldSpace,
}
