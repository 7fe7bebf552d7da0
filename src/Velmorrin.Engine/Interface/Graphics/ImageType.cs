namespace Velmorrin.Engine.Interface.Graphics;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the rectangle, by the fill method and amount.</summary>
    Filled,
}
