namespace Velmorrin.Engine.Rendering;

public enum AmbientMode
{
    /// <summary>Sky colour from above, equator colour at the horizon, ground colour from below.</summary>
    Trilight,

    /// <summary>One ambient colour from every direction.</summary>
    Flat,
}
