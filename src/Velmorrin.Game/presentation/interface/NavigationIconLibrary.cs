using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Hosting;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation.Interface;

/// <summary>The base camp navigation bar's icons, made on first use and kept for the game.</summary>
public static class NavigationIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/NavigationIcons/";
    private const float PixelsPerUnit = 256f;

    private static readonly RuntimeLocal<Sprite?[]> Icons = new(() => new Sprite?[4]);

    /// <summary>A missing icon is looked up (and logged) again on every call.</summary>
    public static Sprite? Get(NavigationIconType type) => type switch
    {
        NavigationIconType.Construction => Icons.Value[0] ??= Load("Construction"),
        NavigationIconType.Shop => Icons.Value[1] ??= Load("Shop"),
        NavigationIconType.MainMenu => Icons.Value[2] ??= Load("MainMenu"),
        NavigationIconType.Expedition => Icons.Value[3] ??= Load("Expedition"),
        _ => null,
    };

    private static Sprite? Load(string name)
    {
        Texture2D? texture = IconSprites.LoadTexture(Folder + name);
        if (texture is null)
        {
            Log.Error("Navigation icon is missing at Resources/" + Folder + name + ".png");
            return null;
        }

        return IconSprites.Create(texture, PixelsPerUnit, name + " navigation icon");
    }
}
