namespace Velmorrin.Desktop.Rendering;

/// <summary>Which parts of the lit shader a draw needs: a texture, both faces, point and spot lights, fog.</summary>
internal readonly record struct LitVariant(bool Textured, bool TwoSided, bool LocalLights, bool Fog)
{
    public const int Count = 16;

    public int Index => (Textured ? 1 : 0) | (TwoSided ? 2 : 0) | (LocalLights ? 4 : 0) | (Fog ? 8 : 0);
}
