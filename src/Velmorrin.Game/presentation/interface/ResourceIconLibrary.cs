using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Game.Presentation;

/// <summary>Gold, diamond, wood and steel icons, made on first use and kept for the process.</summary>
public static class ResourceIconLibrary
{
    public const string Folder = "TarvenholtArt/UI/ResourceIcons/";
    private const float PixelsPerUnit = 256f;

    private static Sprite? gold;
    private static Sprite? diamonds;
    private static Sprite? wood;
    private static Sprite? steel;

    /// <summary>A missing icon is looked up (and logged) again on every call.</summary>
    public static Sprite? Get(ResourceIconType type) => type switch
    {
        ResourceIconType.Gold => gold ??= Load("Gold"),
        ResourceIconType.Diamonds => diamonds ??= Load("Diamonds"),
        ResourceIconType.Wood => wood ??= Load("Wood"),
        ResourceIconType.Steel => steel ??= Load("Steel"),
        _ => null,
    };

    internal static void ResetForTests()
    {
        gold = null;
        diamonds = null;
        wood = null;
        steel = null;
    }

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
