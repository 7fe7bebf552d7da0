using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation;

/// <summary>The base camp navigation bar's icons, made on first use and kept for the process.</summary>
public static class NavigationIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/NavigationIcons/";
    private const float PixelsPerUnit = 256f;

    private static Sprite? construction;
    private static Sprite? shop;
    private static Sprite? mainMenu;
    private static Sprite? expedition;

    /// <summary>A missing icon is looked up (and logged) again on every call.</summary>
    public static Sprite? Get(NavigationIconType type) => type switch
    {
        NavigationIconType.Construction => construction ??= Load("Construction"),
        NavigationIconType.Shop => shop ??= Load("Shop"),
        NavigationIconType.MainMenu => mainMenu ??= Load("MainMenu"),
        NavigationIconType.Expedition => expedition ??= Load("Expedition"),
        _ => null,
    };

    internal static void ResetForTests()
    {
        construction = null;
        shop = null;
        mainMenu = null;
        expedition = null;
    }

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
