/*
 * Publishes the built-in entries and the clip sets that several models share. The first read of
 * All runs BuildEntries through a Lazy, and later reads return that same list. Paths and Entry are
 * the small builders behind the table and the clip sets.
 */
using System.Numerics;

namespace Velmorrin.Game.Frontend.Gallery;

/// <summary>
/// The showroom's built-in collection: 43 monster and character models in showing order, grouped
/// by collection. Built once per process; the list never changes.
/// </summary>
public static partial class MonsterGalleryCatalog
{
    public const string SharedZombieAnimation = "TarvenholtArt/Realistic/Animations/UAL2_Zombie";
    public const string CharacterAtlas = "TarvenholtArt/Zombie_Atlas";

    private const string SkinnyOrcFolder = "MonsterGallery/UserProvided/SkinnyOrc/";
    private const string GraveZombieFolder = "MonsterGallery/UserProvided/GraveZombieThree/";
    private const string RealisticAnimations = "TarvenholtArt/Realistic/Animations/";

    /// <summary>
    /// Borrowed by two armored brutes. The words in these file names also set the order of lone
    /// clips: IDLE sorts first, then WALK, RUN and ATTACK, with GETHIT and DEATH last.
    /// </summary>
    public static readonly IReadOnlyList<string> ArmoredBruteAnimations = Paths(SkinnyOrcFolder,
        "IDLE1ONEHANDSWORD1", "WALK1ONEHANDSWORD1", "RUN1ONEHANDSWORD1", "ATTACKONEHANDSWORD1", "GETHITONEHANDSWORD1", "DEATHONEHANDSWORD1");

    public static readonly IReadOnlyList<string> GraveZombieAnimations = Paths(GraveZombieFolder,
        "Z IDLE", "Z WALK INPLACE", "Z RUN INPLACE", "Z ATTACK", "Z FALLINGBACK", "Z FALLINGFORWARD");

    public static readonly IReadOnlyList<string> DetailedInfectedAnimations = Paths(GraveZombieFolder, "Z ATTACK");

    /// <summary>
    /// A lone clip from RPM_F_Jog_001 is named "RPM F Jog 001", which holds none of the looping
    /// words, so it loops just when the clip itself is marked looping.
    /// </summary>
    public static readonly IReadOnlyList<string> FemaleUnitAnimations = Paths(RealisticAnimations, "RPM_F_Walk_002", "RPM_F_Jog_001", "UAL1_Gun");

    public static readonly IReadOnlyList<string> MaleUnitAnimations = Paths(RealisticAnimations, "RPM_M_Walk_001", "RPM_M_Jog_001", "UAL1_Gun");

    /// <summary>
    /// Lazy runs the builder once even when several threads ask first, and by then the clip sets
    /// above are initialised.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<MonsterGalleryEntry>> Built = new(() => Array.AsReadOnly(BuildEntries()));

    /// <summary>Every entry in showing order; the same list every time.</summary>
    public static IReadOnlyList<MonsterGalleryEntry> All => Built.Value;

    /// <summary>Another name for <see cref="All"/>.</summary>
    public static IReadOnlyList<MonsterGalleryEntry> Entries => All;

    /// <summary>
    /// ToArray builds the strings at once, and the read-only wrapper lets several entries share one
    /// set.
    /// </summary>
    private static IReadOnlyList<string> Paths(string folder, params string[] names) =>
        Array.AsReadOnly(names.Select(name => folder + name).ToArray());

    private static MonsterGalleryEntry Entry(
        string displayName,
        string collection,
        string model,
        string animation = "",
        string albedo = "",
        string normal = "",
        IReadOnlyList<string>? extra = null) =>
        new(displayName, collection, model, animation, albedo, normal, Vector3.Zero, extra);
}
