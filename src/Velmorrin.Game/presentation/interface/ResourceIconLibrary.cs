using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>Gold, diamond, wood and steel icons, made on first use and kept for the game.</summary>
public static class ResourceIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/ResourceIcons/";
    private const float PixelsPerUnit = 256f;

    private static readonly RuntimeLocal<Sprite?[]> Icons = new(() => new Sprite?[4]);

    /// <summary>A missing icon is looked up (and logged) again on every call.</summary>
    public static Sprite? Get(ResourceIconType type) => type switch
    {
        ResourceIconType.Gold => Icons.Value[0] ??= Load("Gold"),
        ResourceIconType.Diamonds => Icons.Value[1] ??= Load("Diamonds"),
        ResourceIconType.Wood => Icons.Value[2] ??= Load("Wood"),
        ResourceIconType.Steel => Icons.Value[3] ??= Load("Steel"),
        _ => null,
    };

    private static Sprite? Load(string name)
    {
        Texture2D? texture = IconSprites.LoadTexture(Folder + name);
        if (texture is null)
        {
            Log.Error("Resource icon is missing at Resources/" + Folder + name + ".png");
            return null;
        }

        return IconSprites.Create(texture, PixelsPerUnit, name + " resource icon");
    }
}
