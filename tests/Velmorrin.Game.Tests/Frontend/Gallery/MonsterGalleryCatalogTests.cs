/*
 * Pins down the contents of MonsterGalleryCatalog and one rule of MonsterGalleryEntry, without
 * starting a game host. One test checks the whole list: its size, the order of its collections and
 * that the same instance is handed out each time. The theory then reads sampled entries by index
 * from Rows. Because an index is a position in the list, inserting or moving an entry shifts the
 * later ones and the rows here must follow. The last test builds an entry by hand to check the
 * fallback of its animation path.
 */
using Velmorrin.Game.Frontend;
using Velmorrin.Game.Frontend.Gallery;
using Xunit;

namespace Velmorrin.Game.Tests.Frontend.Gallery;

public sealed class MonsterGalleryCatalogTests
{
    /// <summary>
    /// Each row holds a list index, then the expected name, collection, model path, animation path,
    /// albedo path and number of extra clip paths. The indexes follow from the collection sizes 3,
    /// 3, 4, 2, 10, 14 and 7: the user packs take 22 to 35, so 36 is the first player unit and 42
    /// the last entry. An empty albedo path is an expected value as well, not a skipped check.
    /// </summary>
    public static TheoryData<int, string, string, string, string, string, int> Rows => new()
    {
        { 0, "FOREST BRUTE", "NATIVE MONSTERS", "TarvenholtArt/Realistic/Monsters/NativeMonsters/ForestMonster/ForestMonster", "TarvenholtArt/Realistic/Monsters/NativeMonsters/ForestMonster/ForestMonster", "TarvenholtArt/Realistic/Monsters/NativeMonsters/ForestMonster/ForestMonster_Albedo", 0 },
        { 3, "CRAWLMASTER", "NIGHTMARE MONSTERS", "TarvenholtArt/Realistic/Monsters/NightmareMonsters/Crawlmaster/Crawlmaster", MonsterGalleryCatalog.SharedZombieAnimation, "TarvenholtArt/Realistic/Monsters/NightmareMonsters/Crawlmaster/Coffee_Grains_001_BaseColor", 0 },
        { 6, "ZOMBIE BASIC", "TARVENHOLT ZOMBIES", "TarvenholtArt/Monsters/Zombie_Basic", "TarvenholtArt/Monsters/Zombie_Basic", MonsterGalleryCatalog.CharacterAtlas, 0 },
        { 11, "ZOMBIE FEMALE", "KESTROWE ZOMBIES", "KestroweUnits/Monsters/Zombie_Female", "KestroweUnits/Monsters/Zombie_Female", MonsterGalleryCatalog.CharacterAtlas, 0 },
        { 12, "WEREWOLF", "OPEN HORROR ARCHIVE", "MonsterGallery/Imported/Werewolf/Werewolf", "MonsterGallery/Imported/Werewolf/Werewolf", "", 7 },
        { 15, "CITY INFECTED", "OPEN HORROR ARCHIVE", "MonsterGallery/Imported/MaleCityZombie/MaleCityZombie", "MonsterGallery/Imported/MaleCityZombie/MaleCityZombie", "", 11 },
        { 21, "BLACK STALKER", "OPEN HORROR ARCHIVE", "MonsterGallery/Imported/HorrorHumanoid/HorrorHumanoid_Run", "MonsterGallery/Imported/HorrorHumanoid/HorrorHumanoid_Run", "MonsterGallery/Imported/HorrorHumanoid/HorrorHumanoid_Albedo", 3 },
        { 23, "PLANK ABOMINATION", "USER MONSTER PACKS", "MonsterGallery/UserProvided/PlankAbomination", MonsterGalleryCatalog.SharedZombieAnimation, "", 6 },
        { 27, "DETAILED INFECTED", "USER MONSTER PACKS", "MonsterGallery/UserProvided/DetailedInfected", MonsterGalleryCatalog.SharedZombieAnimation, "", 1 },
        { 30, "ARMORED BRUTE PALE", "USER MONSTER PACKS", "MonsterGallery/UserProvided/ArmoredMonsterPale", "MonsterGallery/UserProvided/ArmoredMonsterPale", "", 6 },
        { 35, "DRAKONIT", "USER MONSTER PACKS", "MonsterGallery/UserProvided/Drakonit", "MonsterGallery/UserProvided/Drakonit", "", 0 },
        { 36, "DRESS SURVIVOR", "PLAYER UNITS", "TarvenholtArt/Realistic/Humans/Survivor_Dress/Survivor_Dress", "TarvenholtArt/Realistic/Humans/Survivor_Dress/Survivor_Dress", "", 3 },
        { 42, "MILITARY SURVIVALIST", "PLAYER UNITS", "MonsterGallery/UserProvided/Survivalist", "MonsterGallery/UserProvided/Survivalist", "", 0 },
    };

    [Fact]
    public void TheCatalogHoldsFortyThreeEntriesInSevenCollectionsAndIsBuiltOnce()
    {
        IReadOnlyList<MonsterGalleryEntry> all = MonsterGalleryCatalog.All;

        Assert.Equal(43, all.Count);
        Assert.Same(all, MonsterGalleryCatalog.All);
        Assert.Same(all, MonsterGalleryCatalog.Entries);
        // Model paths must be unique; a distinct count below 43 means two entries point at the
        // same model.
        Assert.Equal(43, all.Select(e => e.ModelResourcePath).Distinct().Count());
        Assert.Equal(
            new[] { "NATIVE MONSTERS", "NIGHTMARE MONSTERS", "TARVENHOLT ZOMBIES", "KESTROWE ZOMBIES", "OPEN HORROR ARCHIVE", "USER MONSTER PACKS", "PLAYER UNITS" },
            all.Select(e => e.CollectionName).Distinct());
        // GroupBy yields its groups in the order their keys first appear, so these sizes line up
        // with the names above.
        Assert.Equal(new[] { 3, 3, 4, 2, 10, 14, 7 }, all.GroupBy(e => e.CollectionName).Select(g => g.Count()));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void EntriesCarryTheirPathsAndExtraClipLists(int index, string name, string collection, string model, string animation, string albedo, int extraCount)
    {
        MonsterGalleryEntry entry = MonsterGalleryCatalog.All[index];

        Assert.Equal((name, collection, model, animation, albedo, extraCount), (entry.DisplayName, entry.CollectionName, entry.ModelResourcePath, entry.AnimationResourcePath, entry.AlbedoResourcePath, entry.AdditionalAnimationResourcePaths.Count));
        Assert.Equal(System.Numerics.Vector3.Zero, entry.LocalEulerAngles);
    }

    [Fact]
    public void AnEntryWithoutAnAnimationPathUsesItsModelPath()
    {
        // With no animation path given, the entry answers with its model path, the same pairing
        // that rows such as FOREST BRUTE show.
        var entry = new MonsterGalleryEntry("A", "B", "Models/A", string.Empty, string.Empty, string.Empty, default);

        Assert.Equal("Models/A", entry.AnimationResourcePath);
        Assert.Empty(entry.AdditionalAnimationResourcePaths);
    }
}
