/*
 * Holds the built-in monster models in three tables, for bosses, endless regular monsters and
 * level monsters, each built when its property is first read. The Create helpers fill the rows, so
 * that models sharing clips or textures of the same kind are described in one place. The rest of
 * the class picks models by row position, which makes the order of rows part of the game's rules:
 * moving, inserting or removing one changes which monster appears for a health band, a boss count
 * or a mission code.
 */
using System.Numerics;
using Velmorrin.Game.Presentation.Catalog;

namespace Velmorrin.Game.Run;

/// <summary>The built-in monster models, made once on first use and never changed.</summary>
public static partial class EnemyVariantLibrary
{
    /// <summary>
    /// All three clips of every nightmare model come from this one path and differ only by clip
    /// name.
    /// </summary>
    public const string SharedAnimationPath = "TarvenholtArt/Realistic/Animations/UAL2_Zombie";
    /// <summary>
    /// Serves twice: as the model path of Grave Zombie III and as the clip folder for each
    /// grave-animated model.
    /// </summary>
    public const string GraveZombieAnimationRoot = "MonsterGallery/UserProvided/GraveZombieThree";
    public const string SkinnyOrcRoot = "MonsterGallery/UserProvided/SkinnyOrc";
    public const string OrkDestroyerRoot = "MonsterGallery/UserProvided/OrkDestroyer";
    public const string OrkBerserkerRoot = "MonsterGallery/UserProvided/OrkBerserker";
    public const string DrakonitRoot = "MonsterGallery/UserProvided/Drakonit";

    /// <summary>
    /// Ends in a slash, as Nightmare does, so names are appended directly; the public roots have
    /// none and need one added.
    /// </summary>
    private const string Gallery = "MonsterGallery/UserProvided/";
    private const string Nightmare = "TarvenholtArt/Realistic/Monsters/NightmareMonsters/";

    /// <summary>
    /// Level bosses take row 1, mission codes 2000 to 2002 name rows 0 to 2, and endless bosses use
    /// each row twice in turn: boss 5 gives 5 / 2 = 2, Drakonit, and boss 6 gives 3 % 3 = 0, Ork
    /// Destroyer again. A new row would lengthen that cycle.
    /// </summary>
    private static readonly Lazy<UnitModelVariant[]> BossTable = new(() => new[]
    {
        CreateUserVariant("Ork Destroyer", OrkDestroyerRoot, "WALK1", OrkDestroyerRoot + "/WALK1", "ATACK1", OrkDestroyerRoot + "/ATACK1", "DEATH1", OrkDestroyerRoot + "/DEATH1", 1.3f),
        CreateUserVariant("Ork Berserker", OrkBerserkerRoot, "WALK", OrkBerserkerRoot + "/WALK", "ATACK1", OrkBerserkerRoot + "/ATACK1", "DEATH", OrkBerserkerRoot + "/DEATH", 1.3f),
        CreateUserVariant("Drakonit", DrakonitRoot, "WALKING", DrakonitRoot + "/WALKING", "ATAK 1", DrakonitRoot + "/ATAK 1", "DEAD", DrakonitRoot + "/DEAD", 1.3f),
    });

    /// <summary>
    /// Row order is unlock order. When the catalog has monsters, its own type takes index 0 and
    /// these rows shift up by one. With one boss defeated, four types are then unlocked and the
    /// last two are active, indices 2 and 3, which are rows 1 and 2: Shirtless Zombie and Grave
    /// Zombie III. Mission codes from 1000 count through the same indices.
    /// </summary>
    private static readonly Lazy<UnitModelVariant[]> RegularTable = new(() => new[]
    {
        CreateUserVariant("Skinny Orc", SkinnyOrcRoot, "WALK1ONEHANDSWORD1", SkinnyOrcRoot + "/WALK1ONEHANDSWORD1", "ATTACKONEHANDSWORD1", SkinnyOrcRoot + "/ATTACKONEHANDSWORD1", "DEATHONEHANDSWORD1", SkinnyOrcRoot + "/DEATHONEHANDSWORD1", 2.4f),
        CreateGraveAnimatedVariant("Shirtless Zombie", Gallery + "ShirtlessInfected"),
        CreateGraveAnimatedVariant("Grave Zombie III", GraveZombieAnimationRoot),
        CreateGraveAnimatedVariant("Armored Brute Pale", Gallery + "ArmoredMonsterPale"),
        CreateGraveAnimatedVariant("Plank Abomination", Gallery + "PlankAbomination"),
        CreateUserVariant("Monster Scavenger", Gallery + "MonsterScavenger", "Anim_monster_scavenger_walk", Gallery + "MonsterScavenger_Animations", "Anim_monster_scavenger_attack", Gallery + "MonsterScavenger_Animations", "Anim_monster_scavenger_Death", Gallery + "MonsterScavenger_Animations", 2.25f),
        CreateUserVariant("Monster Mutant 7", Gallery + "MonsterMutant7", "Take 001", Gallery + "MonsterMutant7_Walk2", "Take 001", Gallery + "MonsterMutant7_Attack", "Take 001", Gallery + "MonsterMutant7_Death", 2.4f, "Take 001", Gallery + "MonsterMutant7_Walk3"),
        CreateUserVariant("Minotaur 1", Gallery + "Minotaur1", "Take 001", Gallery + "Minotaur1_Walk", "Take 001", Gallery + "Minotaur1_Attack", "Take 001", Gallery + "Minotaur1_Death", 2.15f, "Take 001", Gallery + "Minotaur1_Walk2"),
    });

    /// <summary>
    /// The row is the health band: health 18 is band 1, Sonask. Read when the catalog has fewer
    /// than three monsters or returns none for the band.
    /// </summary>
    private static readonly Lazy<UnitModelVariant[]> AdditionalTable = new(() => new[]
    {
        CreateNightmareVariant("Crawlmaster", Nightmare + "Crawlmaster/Crawlmaster", 1.02f, Nightmare + "Crawlmaster/Coffee_Grains_001_BaseColor", Nightmare + "Crawlmaster/Coffee_Grains_001_Normal"),
        CreateNightmareVariant("Sonask", Nightmare + "Sonask/Sonask", 0.98f, Nightmare + "Sonask/Sonask_Albedo", Nightmare + "Sonask/Sonask_Normal"),
        CreateNightmareVariant("Tentacleye", Nightmare + "Tentacleye/Tentacleye", 0.94f, Nightmare + "Tentacleye/tentacleye", Nightmare + "Tentacleye/n"),
    });

    /// <summary>The endless run's first type is the catalog's own monster number 2.</summary>
    private static readonly int[] NativePressureVariantOrder = { 2 };

    /// <summary>The three endless boss models.</summary>
    public static IReadOnlyList<UnitModelVariant> PressureBossVariants => BossTable.Value;

    /// <summary>The eight endless regular models in unlock order (after the catalog's own type).</summary>
    public static IReadOnlyList<UnitModelVariant> PressureRegularVariants => RegularTable.Value;

    /// <summary>Level monsters when the catalog has too few of its own.</summary>
    public static IReadOnlyList<UnitModelVariant> AdditionalVariants => AdditionalTable.Value;

    /// <summary>
    /// Takes each clip as a name and path pair, but the constructor wants the names first and the
    /// paths later. Nearly all are strings, so a swapped pair still compiles. Both halves matter:
    /// "Take 001" occurs at several paths, while the scavenger's three clips share one path.
    /// Without an alternate walk, both of its strings stay empty.
    /// </summary>
    private static UnitModelVariant CreateUserVariant(
        string name,
        string path,
        string locomotion,
        string locomotionPath,
        string attack,
        string attackPath,
        string death,
        string deathPath,
        float referenceSpeed,
        string alternateLocomotion = "",
        string alternateLocomotionPath = "") =>
        new(name, path, 1f, Vector3.Zero, locomotion, attack, death, string.Empty, null, locomotionPath, referenceSpeed,
            attackPath, deathPath, null, alternateLocomotion, alternateLocomotionPath);

    /// <summary>
    /// The path supplies only the model; walk, attack and death come from the shared grave folder,
    /// so changing a clip there affects all of these monsters.
    /// </summary>
    private static UnitModelVariant CreateGraveAnimatedVariant(string name, string path) =>
        CreateUserVariant(
            name,
            path,
            "Z WALK INPLACE",
            GraveZombieAnimationRoot + "/Z WALK INPLACE",
            "Z ATTACK",
            GraveZombieAnimationRoot + "/Z ATTACK",
            "Z FALLINGBACK",
            GraveZombieAnimationRoot + "/Z FALLINGBACK",
            2.1f);

    /// <summary>
    /// Unlike the other helpers, it passes its own scale and two texture paths, where
    /// CreateUserVariant passes 1 and nulls.
    /// </summary>
    private static UnitModelVariant CreateNightmareVariant(string name, string path, float scale, string albedo, string normal) =>
        new(name, path, scale, Vector3.Zero, "ZombieWalk", "ZombieAttack", "ZombieDeath", string.Empty, albedo, SharedAnimationPath, 3.1f,
            SharedAnimationPath, SharedAnimationPath, normal, string.Empty, string.Empty);
}
