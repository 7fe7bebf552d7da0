using Velmorrin.Engine.Objects;

namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A post-processing volume. The host applies no post effects; the component exists so the scenes
/// that look for volumes and switch them off find something real to switch off.
/// </summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>Whether the volume applies everywhere rather than inside its bounds.</summary>
    public bool IsGlobal { get; set; } = true;

    public float Weight { get; set; } = 1f;
}
