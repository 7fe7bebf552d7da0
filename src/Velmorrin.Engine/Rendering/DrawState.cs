namespace Velmorrin.Engine.Rendering;

/// <summary>
/// How one draw sets up the graphics card: the texture, the lit or unlit path, face culling,
/// depth writing, blending and the queue it is drawn in. Renderers whose meshes and states are
/// equal can be drawn together in one instanced draw; colour and glow travel per instance.
/// </summary>
/// <param name="Cull">0 draws both faces, 1 culls front faces, 2 culls back faces.</param>
/// <param name="SourceBlend">The game's blend-factor number (0 zero, 1 one, ... 10 one minus source alpha); used when transparent.</param>
public readonly record struct DrawState(
    Texture2D? Texture,
    bool Unlit,
    bool AlphaOnly,
    int Cull,
    bool DepthWrite,
    bool Transparent,
    int SourceBlend,
    int DestinationBlend,
    int Queue);
