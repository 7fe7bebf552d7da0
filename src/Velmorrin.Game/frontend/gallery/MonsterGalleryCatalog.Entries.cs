/*
 * Lists the models of the showroom in the order they are shown, with the paths of their clips and
 * textures. Rows go through Entry, which fills in what a row leaves out, or through NativeMonster,
 * which derives the texture paths from the model path. The paths are plain strings that are looked
 * up when the actor is configured, so a mistyped model path shows up there as a logged error and
 * not while the table is built.
 */
namespace Velmorrin.Game.Frontend.Gallery;

public static partial class MonsterGalleryCatalog
{
    /// <summary>
    /// These become the entries' CollectionName. Rows of one collection stand next to each other in
    /// the table, so a new row belongs inside its group and not at the end.
    /// </summary>
    private const string Native = "NATIVE MONSTERS";
    private const string Nightmare = "NIGHTMARE MONSTERS";
    private const string TarvenholtZombies = "TARVENHOLT ZOMBIES";
    private const string KestroweZombies = "KESTROWE ZOMBIES";
    private const string OpenArchive = "OPEN HORROR ARCHIVE";
    private const string UserPacks = "USER MONSTER PACKS";
    /// <summary>
    /// The collection does not follow from the folder: MILITARY SURVIVALIST is listed here although
    /// its model lies under UserProvided.
    /// </summary>
    private const string PlayerUnits = "PLAYER UNITS";

    /// <summary>
    /// Roots are joined to the rest of a path by simple concatenation, so each must keep its
    /// closing slash.
    /// </summary>
    private const string NativeRoot = "TarvenholtArt/Realistic/Monsters/NativeMonsters/";
    private const string NightmareRoot = "TarvenholtArt/Realistic/Monsters/NightmareMonsters/";
    /// <summary>
    /// Models below this root have a folder of their own, and their extra clips lie in that folder
    /// or in a Clips folder inside it.
    /// </summary>
    private const string Imported = "MonsterGallery/Imported/";
    /// <summary>
    /// Models lie directly below this root, while the borrowed clip sets come from folders named
    /// after two of them, SkinnyOrc and GraveZombieThree.
    /// </summary>
    private const string UserProvided = "MonsterGallery/UserProvided/";
    private const string Humans = "TarvenholtArt/Realistic/Humans/";

    /// <summary>
    /// A row without an animation path has its clips looked up at the model path. Naming one, such
    /// as SharedZombieAnimation, replaces that lookup, while extra paths add to whichever is used.
    /// BLACK STALKER shows the first case: its model is HorrorHumanoid_Run, so that path is
    /// searched by default and the extras name just Idle, Jump and Walk. For PLANK ABOMINATION the
    /// shared path is read before the grave zombie clips, so a shared clip wins an equal name. File
    /// names matter too: an extra path with one usable clip is shown under its file name, so
    /// "idle_bare_teeth" reads "idle bare teeth" and sorts among the idles.
    /// </summary>
    private static MonsterGalleryEntry[] BuildEntries() => new[]
    {
        NativeMonster("FOREST BRUTE", NativeRoot + "ForestMonster/ForestMonster"),
        NativeMonster("ALIEN BUG", NativeRoot + "AlienBug/AlienBug"),
        NativeMonster("HORROR CREATURE", NativeRoot + "HorrorCreature/HorrorCreature"),

        Entry("CRAWLMASTER", Nightmare, NightmareRoot + "Crawlmaster/Crawlmaster", SharedZombieAnimation,
            NightmareRoot + "Crawlmaster/Coffee_Grains_001_BaseColor", NightmareRoot + "Crawlmaster/Coffee_Grains_001_Normal"),
        Entry("SONASK", Nightmare, NightmareRoot + "Sonask/Sonask", SharedZombieAnimation,
            NightmareRoot + "Sonask/Sonask_Albedo", NightmareRoot + "Sonask/Sonask_Normal"),
        Entry("TENTACLEYE", Nightmare, NightmareRoot + "Tentacleye/Tentacleye", SharedZombieAnimation,
            NightmareRoot + "Tentacleye/tentacleye", NightmareRoot + "Tentacleye/n"),

        Entry("ZOMBIE BASIC", TarvenholtZombies, "TarvenholtArt/Monsters/Zombie_Basic", albedo: CharacterAtlas),
        Entry("ZOMBIE CHUBBY", TarvenholtZombies, "TarvenholtArt/Monsters/Zombie_Chubby", albedo: CharacterAtlas),
        Entry("ZOMBIE ARM", TarvenholtZombies, "TarvenholtArt/Monsters/Zombie_Arm", albedo: CharacterAtlas),
        Entry("ZOMBIE RIBCAGE", TarvenholtZombies, "TarvenholtArt/Monsters/Zombie_Ribcage", albedo: CharacterAtlas),

        Entry("ZOMBIE MALE", KestroweZombies, "KestroweUnits/Monsters/Zombie_Male", albedo: CharacterAtlas),
        Entry("ZOMBIE FEMALE", KestroweZombies, "KestroweUnits/Monsters/Zombie_Female", albedo: CharacterAtlas),

        Entry("WEREWOLF", OpenArchive, Imported + "Werewolf/Werewolf",
            extra: Paths(Imported + "Werewolf/Clips/", "attack", "death", "idle-loop", "idle_bare_teeth", "idle_sniff", "run-loop", "walk-loop")),
        Entry("THIN INFECTED", OpenArchive, Imported + "ThinZombie/ThinZombie", albedo: Imported + "ThinZombie/ThinZombie_Albedo"),
        Entry("GIANT MUTANT", OpenArchive, Imported + "GiantMutant/GiantMutant"),
        Entry("CITY INFECTED", OpenArchive, Imported + "MaleCityZombie/MaleCityZombie",
            extra: Paths(Imported + "MaleCityZombie/", "Walking", "Attack1", "Attack2", "Attack3", "Dying", "Idle1", "Idle2", "Hit", "Running", "Scream", "ZombieWalk")),
        Entry("MUD EATER", OpenArchive, Imported + "Mudeater/Mudeater"),
        Entry("GLUTTON DEMON", OpenArchive, Imported + "GluttonDemon/GluttonDemon",
            extra: Paths(Imported + "GluttonDemon/Clips/", "glutton_Walk")),
        Entry("MOCAP GOBLIN", OpenArchive, Imported + "GoblinMocap/GoblinMocap",
            extra: Paths(Imported + "GoblinMocap/Clips/", "Attack-two_handedAction", "cry_001", "Dance-salsa", "Die-jump-ground-face4_test", "Happy_002", "Run-flee", "Walk-fast")),
        Entry("NECROBOT", OpenArchive, Imported + "Necrobot/Necrobot", albedo: Imported + "Necrobot/Necrobot_Albedo"),
        Entry("HORNED DAEMON", OpenArchive, Imported + "AnimatedDaemon/AnimatedDaemon",
            extra: Paths(Imported + "AnimatedDaemon/Clips/", "attack", "die", "hit", "idleAnim", "mightyAttack", "spell", "walk")),
        Entry("BLACK STALKER", OpenArchive, Imported + "HorrorHumanoid/HorrorHumanoid_Run",
            albedo: Imported + "HorrorHumanoid/HorrorHumanoid_Albedo", normal: Imported + "HorrorHumanoid/HorrorHumanoid_Normal",
            extra: Paths(Imported + "HorrorHumanoid/", "HorrorHumanoid_Idle", "HorrorHumanoid_Jump", "HorrorHumanoid_Walk")),

        Entry("BOOK HEAD", UserPacks, UserProvided + "BookHeadMonster"),
        Entry("PLANK ABOMINATION", UserPacks, UserProvided + "PlankAbomination", SharedZombieAnimation, extra: GraveZombieAnimations),
        Entry("SHIRTLESS INFECTED", UserPacks, UserProvided + "ShirtlessInfected", SharedZombieAnimation, extra: GraveZombieAnimations),
        Entry("ORK BERSERKER", UserPacks, UserProvided + "OrkBerserker"),
        Entry("ORK DESTROYER", UserPacks, UserProvided + "OrkDestroyer"),
        Entry("DETAILED INFECTED", UserPacks, UserProvided + "DetailedInfected", SharedZombieAnimation, extra: DetailedInfectedAnimations),
        Entry("ARMORED BRUTE RED", UserPacks, UserProvided + "ArmoredMonsterRed", extra: ArmoredBruteAnimations),
        Entry("ARMORED BRUTE DARK", UserPacks, UserProvided + "ArmoredMonsterDark", extra: ArmoredBruteAnimations),
        Entry("ARMORED BRUTE PALE", UserPacks, UserProvided + "ArmoredMonsterPale", extra: GraveZombieAnimations),
        Entry("GRAVE ZOMBIE I", UserPacks, UserProvided + "GraveZombieOne"),
        Entry("GRAVE ZOMBIE II", UserPacks, UserProvided + "GraveZombieTwo"),
        Entry("GRAVE ZOMBIE III", UserPacks, UserProvided + "GraveZombieThree"),
        Entry("SKINNY ORC", UserPacks, UserProvided + "SkinnyOrc"),
        Entry("DRAKONIT", UserPacks, UserProvided + "Drakonit"),

        Entry("DRESS SURVIVOR", PlayerUnits, Humans + "Survivor_Dress/Survivor_Dress", extra: FemaleUnitAnimations),
        Entry("JACKET SURVIVOR", PlayerUnits, Humans + "Survivor_Jacket/Survivor_Jacket", extra: MaleUnitAnimations),
        Entry("PURPLE SURVIVOR", PlayerUnits, Humans + "Survivor_Purple/Survivor_Purple", extra: FemaleUnitAnimations),
        Entry("WHITE SHIRT SURVIVOR", PlayerUnits, Humans + "Survivor_WhiteShirt/Survivor_WhiteShirt", extra: MaleUnitAnimations),
        Entry("BLACK SHIRT SURVIVOR", PlayerUnits, Humans + "Survivor_BlackShirt/Survivor_BlackShirt", extra: MaleUnitAnimations),
        Entry("TECHWEAR SURVIVOR", PlayerUnits, Humans + "Survivor_Techwear/Survivor_Techwear", extra: FemaleUnitAnimations),
        Entry("MILITARY SURVIVALIST", PlayerUnits, UserProvided + "Survivalist"),
    };

    /// <summary>
    /// Relies on the textures lying beside the model under its name: for
    /// ForestMonster/ForestMonster they are ForestMonster_Albedo and ForestMonster_Normal in the
    /// same folder. No animation path is passed, so clips are looked up at the model path.
    /// </summary>
    private static MonsterGalleryEntry NativeMonster(string displayName, string model) =>
        Entry(displayName, Native, model, albedo: model + "_Albedo", normal: model + "_Normal");
}
