namespace Velmorrin.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Clears colour and depth to the camera's clear colour.</summary>
    SolidColor,

    /// <summary>Keeps the picture under it and clears only depth (an overlay camera).</summary>
    DepthOnly,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
