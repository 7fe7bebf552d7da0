/*
 * Lists monster looks as data: a model path paired with the FigureStyle that FigureBuilder turns
 * into a body. Ordinary figures go through the Zombie and Brute helpers, a with expression then
 * replaces single properties, and unusual proportions are written out as a full FigureStyle. Both
 * lists are built once, when the class is initialised, and All joins them with the other lists.
 * The order of CatalogZombies matters, because its positions stand for the bands. Height is the
 * upright size: Sonask's 2.2 over a natural 2.105 (legs 1.15, head 1.25) gives a scale of about
 * 1.045.
 */
using Velmorrin.Engine.Mathematics;
using static Velmorrin.Game.Presentation.StandIns.FigureFeature;

namespace Velmorrin.Game.Presentation.StandIns;

internal static partial class FigureCatalog
{
    /// <summary>
    /// Static initialisers run from top to bottom within a file, so these colours must stay above
    /// the lists that read them; moved below, a list would silently pick up the default colour.
    /// This one is SkinnyOrc's skin, which also covers its lower arms because LongSleeves is false.
    /// </summary>
    private static readonly Color OrcGreen = new(0.34f, 0.48f, 0.24f, 1f);
    /// <summary>
    /// About two thirds as bright as OrcGreen in red and green, which sets the heavy OrkDestroyer
    /// apart from the thin orc.
    /// </summary>
    private static readonly Color DarkOrc = new(0.22f, 0.32f, 0.18f, 1f);
    /// <summary>
    /// Shared by OrkDestroyer and ArmoredMonsterPale as the second colour passed to Brute, so a
    /// change here shows on both.
    /// </summary>
    private static readonly Color Iron = new(0.28f, 0.3f, 0.32f, 1f);
    /// <summary>
    /// Serves in two roles: the third colour of both Ork brutes, and the Top of SkinnyOrc and of
    /// GoblinMocap in the showroom list, where it covers torso, abdomen and upper arms.
    /// </summary>
    private static readonly Color Leather = new(0.36f, 0.24f, 0.16f, 1f);
    /// <summary>
    /// The first colour of Zombie_Basic, and of Zombie_Male and MaleCityZombie in the showroom
    /// list. Those three differ by their clothes, so a change here shifts them together.
    /// </summary>
    private static readonly Color Rotten = new(0.5f, 0.56f, 0.44f, 1f);
    /// <summary>
    /// Used by PlankAbomination as its third colour, a dull tone beside the wood colour passed next
    /// for its planks.
    /// </summary>
    private static readonly Color Rags = new(0.34f, 0.3f, 0.26f, 1f);

    /// <summary>The visual catalog's own monsters; the level picks use them by band (1 light, 2 medium, 0 heavy).</summary>
    public static IReadOnlyList<(string Path, string DisplayName, FigureStyle Style)> CatalogZombies { get; } = new[]
    {
        ("TarvenholtArt/Monsters/Zombie_Chubby", "Zombie Chubby", Zombie("Zombie_Chubby", new Color(0.58f, 0.62f, 0.42f, 1f), new Color(0.5f, 0.42f, 0.3f, 1f), new Color(0.3f, 0.3f, 0.34f, 1f), Belly, hunch: 8f, girth: 1.45f)),
        ("TarvenholtArt/Monsters/Zombie_Basic", "Zombie Basic", Zombie("Zombie_Basic", Rotten, new Color(0.38f, 0.42f, 0.5f, 1f), new Color(0.26f, 0.24f, 0.22f, 1f))),
        ("TarvenholtArt/Monsters/Zombie_Arm", "Zombie Arm", Zombie("Zombie_Arm", new Color(0.56f, 0.5f, 0.46f, 1f), new Color(0.56f, 0.26f, 0.22f, 1f), new Color(0.22f, 0.24f, 0.3f, 1f), BigRightArm, hunch: 22f, arms: ArmPose.Claw)),
    };

    /// <summary>The run's endless, boss and additional monster models.</summary>
    public static IReadOnlyList<(string Path, FigureStyle Style)> RunMonsters { get; } = new[]
    {
        ("MonsterGallery/UserProvided/OrkDestroyer", Brute("OrkDestroyer", DarkOrc, Iron, Leather, new Color(0.5f, 0.52f, 0.55f, 1f), ShoulderPlates | Tusks | Spikes | Axe, girth: 1.75f, shoulders: 1.4f, height: 2.4f)),
        ("MonsterGallery/UserProvided/OrkBerserker", Brute("OrkBerserker", new Color(0.3f, 0.42f, 0.2f, 1f), new Color(0.56f, 0.14f, 0.12f, 1f), Leather, StandInPalette.Bone, Mohawk | Tusks | Axe | Blade, girth: 1.55f, height: 2.3f) with { Accent = new Color(0.8f, 0.16f, 0.12f, 1f) }),
        ("MonsterGallery/UserProvided/Drakonit", Brute("Drakonit", new Color(0.14f, 0.36f, 0.34f, 1f), new Color(0.1f, 0.26f, 0.26f, 1f), new Color(0.1f, 0.22f, 0.22f, 1f), new Color(0.86f, 0.62f, 0.3f, 1f), Horns | Tail | Spikes | Snout, girth: 1.5f, eyes: new Color(1f, 0.55f, 0.1f, 1f), height: 2.5f)),
        ("MonsterGallery/UserProvided/SkinnyOrc", new FigureStyle { Name = "SkinnyOrc", Height = 1.9f, Girth = 0.78f, ArmLength = 1.18f, Hunch = 10f, Arms = ArmPose.Claw, Skin = OrcGreen, Top = Leather, Bottom = new Color(0.3f, 0.22f, 0.14f, 1f), Detail = new Color(0.7f, 0.72f, 0.74f, 1f), Eyes = YellowEyes, Features = PointedEars | Blade | Tusks, LongSleeves = false }),
        ("MonsterGallery/UserProvided/ShirtlessInfected", Zombie("ShirtlessInfected", new Color(0.62f, 0.64f, 0.52f, 1f), new Color(0.62f, 0.64f, 0.52f, 1f), new Color(0.28f, 0.34f, 0.44f, 1f), Ribs, hunch: 16f)),
        ("MonsterGallery/UserProvided/GraveZombieThree", Zombie("GraveZombieThree", new Color(0.4f, 0.4f, 0.36f, 1f), new Color(0.18f, 0.17f, 0.18f, 1f), new Color(0.2f, 0.19f, 0.2f, 1f), Hood, hunch: 26f) with { Eyes = new Color(0.6f, 1f, 0.5f, 1f) }),
        ("MonsterGallery/UserProvided/ArmoredMonsterPale", Brute("ArmoredMonsterPale", new Color(0.8f, 0.76f, 0.7f, 1f), Iron, new Color(0.3f, 0.3f, 0.32f, 1f), new Color(0.56f, 0.58f, 0.6f, 1f), ShoulderPlates | Helmet, girth: 1.4f, height: 2f) with { Accent = new Color(0.44f, 0.46f, 0.48f, 1f) }),
        ("MonsterGallery/UserProvided/PlankAbomination", Brute("PlankAbomination", new Color(0.66f, 0.6f, 0.34f, 1f), new Color(0.46f, 0.4f, 0.22f, 1f), Rags, StandInPalette.Wood, Planks | Belly, girth: 1.5f, height: 1.95f)),
        ("MonsterGallery/UserProvided/MonsterScavenger", new FigureStyle { Name = "MonsterScavenger", Height = 1.6f, Girth = 0.8f, ArmLength = 1.35f, LegLength = 0.9f, Hunch = 38f, Arms = ArmPose.Claw, Skin = new Color(0.62f, 0.3f, 0.22f, 1f), Top = new Color(0.5f, 0.22f, 0.16f, 1f), Bottom = new Color(0.4f, 0.18f, 0.12f, 1f), Detail = StandInPalette.Bone, Eyes = YellowEyes, Features = Spikes | Tail, LongSleeves = false }),
        ("MonsterGallery/UserProvided/MonsterMutant7", Brute("MonsterMutant7", new Color(0.62f, 0.34f, 0.44f, 1f), new Color(0.5f, 0.24f, 0.34f, 1f), new Color(0.3f, 0.18f, 0.22f, 1f), new Color(0.9f, 0.8f, 0.7f, 1f), BigRightArm | Cyclops, girth: 1.3f, height: 2f) with { Eyes = new Color(1f, 0.9f, 0.4f, 1f), Arms = ArmPose.Claw }),
        ("MonsterGallery/UserProvided/Minotaur1", Brute("Minotaur1", new Color(0.4f, 0.26f, 0.16f, 1f), new Color(0.34f, 0.22f, 0.14f, 1f), new Color(0.22f, 0.16f, 0.12f, 1f), StandInPalette.Bone, Horns | Snout | Axe, girth: 1.45f, height: 2.2f)),
        ("TarvenholtArt/Realistic/Monsters/NightmareMonsters/Crawlmaster/Crawlmaster", new FigureStyle { Name = "Crawlmaster", Height = 1.3f, Girth = 1.2f, ArmLength = 1.5f, LegLength = 0.7f, Hunch = 55f, Arms = ArmPose.Reach, Skin = new Color(0.46f, 0.34f, 0.26f, 1f), Top = new Color(0.38f, 0.28f, 0.22f, 1f), Bottom = new Color(0.3f, 0.22f, 0.18f, 1f), Detail = new Color(0.2f, 0.14f, 0.1f, 1f), Eyes = RedEyes, Features = Spikes | Tail, LongSleeves = false }),
        ("TarvenholtArt/Realistic/Monsters/NightmareMonsters/Sonask/Sonask", new FigureStyle { Name = "Sonask", Height = 2.2f, Girth = 0.72f, HeadSize = 1.25f, ArmLength = 1.3f, LegLength = 1.15f, Hunch = 6f, Arms = ArmPose.Relaxed, Skin = new Color(0.62f, 0.7f, 0.78f, 1f), Top = new Color(0.5f, 0.58f, 0.66f, 1f), Bottom = new Color(0.4f, 0.46f, 0.54f, 1f), Features = Faceless, LongSleeves = false }),
        ("TarvenholtArt/Realistic/Monsters/NightmareMonsters/Tentacleye/Tentacleye", new FigureStyle { Name = "Tentacleye", Height = 1.85f, Girth = 1.05f, HeadSize = 1.5f, Hunch = 12f, Arms = ArmPose.Claw, Skin = new Color(0.46f, 0.3f, 0.54f, 1f), Top = new Color(0.36f, 0.22f, 0.44f, 1f), Bottom = new Color(0.26f, 0.16f, 0.32f, 1f), Detail = new Color(0.56f, 0.36f, 0.62f, 1f), Eyes = new Color(0.95f, 0.92f, 0.6f, 1f), Features = Cyclops | Tentacles, LongSleeves = false }),
    };
}
