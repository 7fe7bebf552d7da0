using System.Numerics;
using Velmorrin.Engine.Content;
using Velmorrin.Engine.Mathematics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>What the sprite libraries share: a texture load and a sprite over the whole texture, pivot in the centre.</summary>
internal static class IconSprites
{
    public static Texture2D? LoadTexture(string path) => GameResources.Find<Texture2D>(path);

    /// <summary>
    /// The sprite covers the whole texture with no extrusion. Sprites live as long as their game: the
    /// platform never saves or releases them on its own, so nothing needs marking.
    /// </summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit, string name) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, default, name);
}
