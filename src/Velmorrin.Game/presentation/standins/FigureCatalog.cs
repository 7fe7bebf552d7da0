/*
 * Describes the generated characters as pairs of model path and FigureStyle, which StandInArt
 * turns into factories that build a figure when its path is loaded. Three helper methods hold the
 * common proportions of survivors, zombies and heavy monsters, so a table entry gives only what
 * differs. Survivors is filled during static initialisation, which follows textual order, so the
 * colours it reads, directly or through the Survivor helper, must stay declared above it. A style
 * is plain data, and no mesh or material is made here.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.FigureFeature;

namespace Velmorrin.Game.Presentation.StandIns;

/// <summary>
/// Which stand-in figure stands at which model path: the squad's survivors, the monsters of the
/// run's tables and the showroom's collection. Families differ in outline and colour; bosses are
/// bulkier (their size comes from the game's own normalisation).
/// </summary>
internal static partial class FigureCatalog
{
    /// <summary>
    /// Accent of the survivors, whatever their clothes, so the squad shares one colour.
    /// </summary>
    private static readonly Color AllyVest = new(0.16f, 0.5f, 0.78f, 1f);
    private static readonly Color Denim = new(0.2f, 0.27f, 0.4f, 1f);
    private static readonly Color Boots = new(0.1f, 0.09f, 0.08f, 1f);
    private static readonly Color RedEyes = new(1f, 0.18f, 0.1f, 1f);
    private static readonly Color YellowEyes = new(1f, 0.86f, 0.2f, 1f);
    private static readonly Color PaleEyes = new(0.86f, 0.95f, 0.9f, 1f);

    /// <summary>The squad's survivors, in the visual catalog's fighter order.</summary>
    public static IReadOnlyList<(string Path, FigureStyle Style)> Survivors { get; } = new[]
    {
        ("TarvenholtArt/Realistic/Humans/Survivor_Dress/Survivor_Dress", Survivor("Survivor_Dress", new Color(0.62f, 0.2f, 0.2f, 1f), new Color(0.5f, 0.16f, 0.17f, 1f), new Color(0.93f, 0.74f, 0.6f, 1f), Skirt | Ponytail, hair: new Color(0.32f, 0.18f, 0.1f, 1f))),
        ("TarvenholtArt/Realistic/Humans/Survivor_Jacket/Survivor_Jacket", Survivor("Survivor_Jacket", new Color(0.36f, 0.4f, 0.24f, 1f), Denim, new Color(0.8f, 0.6f, 0.45f, 1f), Cap)),
        ("TarvenholtArt/Realistic/Humans/Survivor_Purple/Survivor_Purple", Survivor("Survivor_Purple", new Color(0.44f, 0.26f, 0.56f, 1f), new Color(0.18f, 0.18f, 0.22f, 1f), new Color(0.62f, 0.44f, 0.32f, 1f), Hood)),
        ("TarvenholtArt/Realistic/Humans/Survivor_WhiteShirt/Survivor_WhiteShirt", Survivor("Survivor_WhiteShirt", new Color(0.88f, 0.88f, 0.84f, 1f), Denim, new Color(0.9f, 0.7f, 0.56f, 1f), None, sleeves: false)),
        ("TarvenholtArt/Realistic/Humans/Survivor_BlackShirt/Survivor_BlackShirt", Survivor("Survivor_BlackShirt", new Color(0.12f, 0.13f, 0.15f, 1f), new Color(0.36f, 0.32f, 0.24f, 1f), new Color(0.5f, 0.34f, 0.24f, 1f), Backpack)),
        ("TarvenholtArt/Realistic/Humans/Survivor_Techwear/Survivor_Techwear", Survivor("Survivor_Techwear", new Color(0.2f, 0.22f, 0.25f, 1f), new Color(0.14f, 0.15f, 0.17f, 1f), new Color(0.84f, 0.64f, 0.5f, 1f), Helmet | Backpack, girth: 1.15f)),
        ("MonsterGallery/UserProvided/Survivalist", Survivor("Survivalist", new Color(0.3f, 0.36f, 0.22f, 1f), new Color(0.26f, 0.3f, 0.2f, 1f), new Color(0.76f, 0.56f, 0.42f, 1f), Helmet | Backpack)),
    };

    /// <summary>
    /// Vest is always added to the extra features, so passing None still gives a figure with a
    /// vest, and Skirt | Ponytail gives all three. The hair colour travels in Detail, with dark
    /// brown used when it is null. Eyes are not set here and keep the dark default of FigureStyle.
    /// </summary>
    private static FigureStyle Survivor(string name, Color top, Color bottom, Color skin, FigureFeature extra, Color? hair = null, bool sleeves = true, float girth = 1f) => new()
    {
        Name = name,
        Height = 1.74f,
        Girth = girth,
        // Long enough for the left hand to reach a rifle's fore-grip.
        ArmLength = 1.36f,
        Arms = ArmPose.Aim,
        Skin = skin,
        Top = top,
        Bottom = bottom,
        Feet = Boots,
        Accent = AllyVest,
        Detail = hair ?? new Color(0.2f, 0.14f, 0.1f, 1f),
        Features = Vest | extra,
        LongSleeves = sleeves,
    };

    /// <summary>
    /// Eyes is nullable because a static readonly colour cannot be a default argument; null selects
    /// PaleEyes. Without further arguments the figure leans 18 degrees forward with its arms in the
    /// Reach pose, and its forearms stay bare.
    /// </summary>
    private static FigureStyle Zombie(string name, Color skin, Color top, Color bottom, FigureFeature features = None, float hunch = 18f, float girth = 1f, ArmPose arms = ArmPose.Reach, Color? eyes = null) => new()
    {
        Name = name,
        Height = 1.72f,
        Girth = girth,
        Hunch = hunch,
        Arms = arms,
        Skin = skin,
        Top = top,
        Bottom = bottom,
        Feet = new Color(0.16f, 0.14f, 0.12f, 1f),
        Eyes = eyes ?? PaleEyes,
        Detail = StandInPalette.Bone,
        Features = features,
        LongSleeves = false,
    };

    /// <summary>
    /// Features and detail colour have no default, so each caller must choose them. Girth and
    /// shoulders are separate multipliers, 1.55 and 1.3 unless given, while the slightly small head
    /// and longer arms are fixed here. Null eyes become RedEyes, and height can be set per figure.
    /// </summary>
    private static FigureStyle Brute(string name, Color skin, Color top, Color bottom, Color detail, FigureFeature features, float girth = 1.55f, float shoulders = 1.3f, Color? eyes = null, float height = 2.1f) => new()
    {
        Name = name,
        Height = height,
        Girth = girth,
        Shoulders = shoulders,
        HeadSize = 0.95f,
        ArmLength = 1.12f,
        Hunch = 14f,
        Arms = ArmPose.Brute,
        Skin = skin,
        Top = top,
        Bottom = bottom,
        Feet = new Color(0.12f, 0.1f, 0.09f, 1f),
        Detail = detail,
        Eyes = eyes ?? RedEyes,
        Features = features,
        LongSleeves = false,
    };
}
