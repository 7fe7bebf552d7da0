namespace Velmorrin.Desktop.Rendering;

/// <summary>
/// Which parts of the lit shader a draw needs: a texture, both faces, point and spot lights, fog,
/// and whether it draws a stream (vertices already in the world) or instances.
/// </summary>
internal readonly record struct LitVariant(bool Textured, bool TwoSided, bool LocalLights, bool Fog, bool Stream)
{
    public const int Count = 32;

    public int Index => (Textured ? 1 : 0) | (TwoSided ? 2 : 0) | (LocalLights ? 4 : 0) | (Fog ? 8 : 0) | (Stream ? 16 : 0);
}
