namespace Velmorrin.Engine.Rendering;

/// <summary>
/// A texture that a camera draws into. The host keeps its pixels on the graphics card; it can be
/// shown wherever a texture can (a raw image, a material). Row 0 is at the bottom, as for every texture.
/// </summary>
public sealed class RenderTexture : Texture2D
{
    public RenderTexture(int width, int height, int depthBits = 16, string name = "Render texture")
        : base(width, height, name) => DepthBits = depthBits;

    public int DepthBits { get; }

    /// <summary>Whether the host holds a drawing surface for it (made on first use, or by <see cref="Create"/>).</summary>
    public bool IsCreated { get; private set; }

    /// <summary>How many times a camera has drawn into it; a reader can tell fresh content from old.</summary>
    public int RenderCount { get; private set; }

    public void Create()
    {
        if (!IsReleased)
        {
            IsCreated = true;
        }
    }

    /// <summary>The host calls this after drawing into the texture.</summary>
    internal void MarkRendered()
    {
        IsCreated = true;
        RenderCount++;
    }
}
