/*
 * Exercises the base-building rules of PlayerProgression: founding, build order, upgrade gates,
 * costs and the bonuses buildings give. The long scenario is one continuous profile in which each
 * step relies on the wallet, plots and levels left by the step before, so its blocks can't be
 * reordered. The shorter tests isolate single rules by writing wallet values or levels directly.
 * Assertions alternate between the public API and raw stored keys, which ties the visible
 * behaviour to the saved format.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

/// <summary>A profile played from the first launch through founding, every building and two headquarters upgrades.</summary>
public sealed class BaseScenarioTests : ProfileTest
{
    [Fact]
    public void AFreshProfileStartsWithTheTutorialAndAnEmptyBase()
    {
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
        Assert.Equal((0, 0, 0, 0), (PlayerProgression.Gold, PlayerProgression.Wood, PlayerProgression.Steel, PlayerProgression.Diamonds));
        Assert.Equal(1, PlayerProgression.HeadquartersLevel);
        Assert.All(PlayerProgression.HeadquartersPartTypes, p => Assert.Equal(0, PlayerProgression.GetHeadquartersPartLevel(p)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(BaseBuildingType.None, PlayerProgression.GetPlotBuilding(i)));
        Assert.All(PlayerProgression.BaseBuildingTypes, b => Assert.Equal(0, PlayerProgression.GetBuildingLevel(b)));
        Assert.Equal(1, PlayerProgression.AvailableExpeditionCount);
        Assert.Equal(1, PlayerProgression.StartingSquadSize);
        Assert.Equal(1, PlayerProgression.StartingWeaponTier);
        Assert.True(PlayerProgression.IsFirstLevelBuildingConstructionUnlocked(BaseBuildingType.Workshop));
        Assert.False(PlayerProgression.IsFirstLevelBuildingConstructionUnlocked(BaseBuildingType.Warehouse));
        // The text says to build a level 1 workshop first. The barracks really waits for the
        // warehouse, which itself waits for the workshop, so the message names the earliest
        // missing link in that chain.
        Assert.Equal("Сначала постройте мастерскую 1 уровня.", PlayerProgression.GetFirstLevelBuildingConstructionRequirement(BaseBuildingType.Barracks));
    }

    [Fact]
    public void TheProfileGoesFromTheTutorialToAHeadquartersOfLevelThree()
    {
        // The menu's play action asks first; the tutorial run picks up resources, but winning it
        // leaves exactly the founding cost.
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        PlayerProgression.GrantGateResource(ExpeditionResourceType.Gold, 100);
        PlayerProgression.GrantGateResource(ExpeditionResourceType.Wood, 100);
        Assert.Equal(100, PlayerProgression.Gold);
        // Completion does not add to what the run picked up: gold ends at 100 whether it was 100
        // before, as here, or 0, as in the refused founding test.
        PlayerProgression.MarkInitialTutorialCompleted();
        Assert.Equal(1, Int(ProgressionKeys.InitialTutorialCompleted));
        Assert.Equal(100, Int(ProgressionKeys.Gold));
        Assert.Equal(100, Int(ProgressionKeys.Wood));
        Assert.False(PlayerProgression.IsInitialTutorialRequired);
        Assert.True(PlayerProgression.RequiresInitialHeadquartersConstruction);
        Assert.True(PlayerProgression.CanEstablishInitialHeadquarters);

        // Founding spends the 100 gold and 100 wood.
        Assert.False(PlayerProgression.TryBuildBaseBuilding(0, BaseBuildingType.Workshop));
        Assert.True(PlayerProgression.TryEstablishInitialHeadquarters());
        Assert.Equal(1, Int(ProgressionKeys.HeadquartersEstablished));
        Assert.Equal((0, 0), (Int(ProgressionKeys.Gold), Int(ProgressionKeys.Wood)));
        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
        // Founding works once; a repeat is refused and cannot spend again.
        Assert.False(PlayerProgression.TryEstablishInitialHeadquarters());

        // Workshop first, on plot 2.
        Give(new BaseResourceCost(350, 500, 0, 0));
        Assert.False(PlayerProgression.CanBuildBaseBuilding(0, BaseBuildingType.Warehouse));
        Assert.True(PlayerProgression.TryBuildBaseBuilding(2, BaseBuildingType.Workshop));
        // The plot key stores the numeric value of the building type, so renumbering that enum
        // would change the meaning of saved bases.
        Assert.Equal((int)BaseBuildingType.Workshop, Int(ProgressionKeys.Plot(2)));
        // The level key uses the building's name in lower case, as the radiostation key further
        // down also shows. The literal pins the stored name, so a rename fails here.
        Assert.Equal(1, Int("tarvenholt.base.building.workshop.level"));
        Assert.Equal(2, PlayerProgression.GetBuildingPlot(BaseBuildingType.Workshop));
        // The 350 gold and 500 wood given above are exactly the workshop's level 1 price, so a
        // correct charge leaves nothing.
        Assert.Equal((0, 0), (PlayerProgression.Gold, PlayerProgression.Wood));

        // Then the warehouse; the barracks still waits for it.
        SetWallet(10_000, 10_000, 0, 0);
        Assert.False(PlayerProgression.CanBuildBaseBuilding(0, BaseBuildingType.Barracks));
        Assert.Equal("Сначала постройте склад 1 уровня.", PlayerProgression.GetFirstLevelBuildingConstructionRequirement(BaseBuildingType.Barracks));
        // With 10,000 gold and wood, money is not the obstacle in these two refusals: plot 2 is
        // already occupied, and a second workshop may not be built even on the free plot 0.
        Assert.False(PlayerProgression.CanBuildBaseBuilding(2, BaseBuildingType.Warehouse));
        Assert.False(PlayerProgression.CanBuildBaseBuilding(0, BaseBuildingType.Workshop));
        Assert.True(PlayerProgression.TryBuildBaseBuilding(0, BaseBuildingType.Warehouse));
        Assert.Equal((int)BaseBuildingType.Warehouse, Int("tarvenholt.base.plot.0"));
        // An empty string, not null, means that no requirement is left.
        Assert.Equal(string.Empty, PlayerProgression.GetFirstLevelBuildingConstructionRequirement(BaseBuildingType.Barracks));

        // Then the barracks and the radio station.
        Assert.True(PlayerProgression.TryBuildBaseBuilding(1, BaseBuildingType.Barracks));
        Assert.True(PlayerProgression.TryBuildBaseBuilding(3, BaseBuildingType.RadioStation));
        // The three buildings together take 1200 gold and 2150 wood from the 10,000 of each,
        // leaving 8800 and 7850.
        Assert.Equal(10_000 - 300 - 400 - 500, PlayerProgression.Gold);
        Assert.Equal(10_000 - 700 - 650 - 800, PlayerProgression.Wood);
        // Squad size is 1 plus the barracks level, and the expedition count is 1 plus the radio
        // station level. Both start at 1 with no building and reach 2 here.
        Assert.Equal(2, PlayerProgression.StartingSquadSize);
        Assert.Equal(2, PlayerProgression.AvailableExpeditionCount);
        Assert.True(PlayerProgression.IsLevelUnlocked(2));
        Assert.False(PlayerProgression.IsLevelUnlocked(3));
        // The headquarters is still at level 1, and a building may not rise above it.
        Assert.False(PlayerProgression.CanUpgradeBaseBuilding(BaseBuildingType.Workshop));

        // First headquarters upgrade: 900 gold, 1800 wood; the parts come to 1 and the level to 2.
        SetWallet(900, 1800, 0, 0);
        // Ready means that every building has reached the current headquarters level. All four
        // stand at 1 and so does the headquarters; once it becomes 2, the same buildings no longer
        // qualify.
        Assert.True(PlayerProgression.AreBuildingsReadyForHeadquartersUpgrade());
        Assert.True(PlayerProgression.TryGetHeadquartersUpgradeCost(out int gold, out int wood, out int steel, out int diamonds));
        Assert.Equal((900, 1800, 0, 0), (gold, wood, steel, diamonds));
        Assert.True(PlayerProgression.TryUpgradeHeadquarters());
        Assert.Equal(2, Int(ProgressionKeys.HeadquartersLevel));
        // One upgrade lifts all four parts to the old headquarters level and then the headquarters
        // itself, so afterwards the parts stay one below it: 1 against 2 here, 2 against 3 later.
        Assert.All(new[] { "door", "windows", "walls", "roof" }, p => Assert.Equal(1, Int("tarvenholt.base.headquarters-part." + p)));
        Assert.Equal((0, 0), (PlayerProgression.Gold, PlayerProgression.Wood));

        // The second needs every building at level 2 first.
        Assert.False(PlayerProgression.AreBuildingsReadyForHeadquartersUpgrade());
        foreach (BaseBuildingType building in PlayerProgression.BaseBuildingTypes)
        {
            // Prices the step to level 2 and hands over that amount, so the loop tests the level
            // gate and not the wallet.
            Give(PlayerProgression.GetBuildingCost(building, 2));
            Assert.True(PlayerProgression.TryUpgradeBaseBuilding(building));
            Assert.Equal(2, PlayerProgression.GetBuildingLevel(building));
        }

        Assert.Equal(2, Int("tarvenholt.base.building.radiostation.level"));
        Assert.Equal(3, PlayerProgression.StartingSquadSize);
        Assert.Equal(3, PlayerProgression.AvailableExpeditionCount);
        // Level 2 is the radio station's last. Its cost table returns zeros for level 3, which
        // means there is no such level, not that the upgrade is free.
        Assert.False(PlayerProgression.CanUpgradeBaseBuilding(BaseBuildingType.RadioStation));

        SetWallet(4200, 4400, 1600, 0);
        // Only the diamond is missing, which shows that a shortage in a single resource blocks the
        // whole upgrade.
        Assert.False(PlayerProgression.CanUpgradeHeadquarters());
        Store.SetInt(ProgressionKeys.Diamonds, 1);
        Assert.True(PlayerProgression.TryGetHeadquartersUpgradeCost(out gold, out wood, out steel, out diamonds));
        Assert.Equal((4200, 4400, 1600, 1), (gold, wood, steel, diamonds));
        Assert.True(PlayerProgression.TryUpgradeHeadquarters());
        Assert.Equal(3, PlayerProgression.HeadquartersLevel);
        Assert.True(PlayerProgression.IsHeadquartersMaximumLevel);
        Assert.All(PlayerProgression.HeadquartersPartTypes, p => Assert.Equal(2, PlayerProgression.GetHeadquartersPartLevel(p)));
        Assert.Equal((0, 0, 0, 0), (PlayerProgression.Gold, PlayerProgression.Wood, PlayerProgression.Steel, PlayerProgression.Diamonds));
        Assert.False(PlayerProgression.TryGetHeadquartersUpgradeCost(out gold, out _, out _, out _));
        // The variable still held 4200 from the earlier call, so this proves that a failed query
        // clears its output.
        Assert.Equal(0, gold);
        Assert.False(PlayerProgression.TryUpgradeHeadquarters());

        // Level 3 buildings now need only their cost.
        Give(PlayerProgression.GetBuildingCost(BaseBuildingType.Barracks, 3));
        Assert.True(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Barracks));
        // Barracks level 3 plus the one soldier everybody starts with gives 4.
        Assert.Equal(4, PlayerProgression.StartingSquadSize);
    }

    [Fact]
    public void FoundingIsRefusedWhileTheTutorialIsDueOrUnaffordable()
    {
        // First case: the tutorial is still due and the wallet is empty.
        SetWallet(0, 0, 0, 0);
        Assert.False(PlayerProgression.TryEstablishInitialHeadquarters());
        PlayerProgression.MarkInitialTutorialCompleted();
        // Second case: the tutorial is done and has left 100 gold, but wood is one short of the
        // 100 that founding costs.
        Store.SetInt(ProgressionKeys.Wood, 99);
        Assert.False(PlayerProgression.CanEstablishInitialHeadquarters);
        Assert.False(PlayerProgression.TryEstablishInitialHeadquarters());
        // The refusal takes nothing, not even the gold that would have sufficed.
        Assert.Equal((100, 99), (PlayerProgression.Gold, PlayerProgression.Wood));
        Assert.False(PlayerProgression.HasEstablishedHeadquarters);
    }

    [Fact]
    public void UpgradesWaitForTheHeadquartersLevel()
    {
        Place(0, BaseBuildingType.Workshop);
        // Ample funds leave the headquarters level as the only possible reason for a refusal.
        SetWallet(100_000, 100_000, 100_000, 100);
        Assert.False(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Workshop));
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 2);
        Assert.True(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Workshop));
        // Each headquarters level admits one more building level. The workshop goes from 1 to 2
        // once the headquarters is at 2, and then has to wait again.
        Assert.False(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Workshop));
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 3);
        Assert.True(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Workshop));
        // Level 3 is the workshop's ceiling, whatever the wallet holds.
        Assert.False(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Workshop));
        // The barracks was never placed, and upgrading cannot stand in for building it.
        Assert.False(PlayerProgression.TryUpgradeBaseBuilding(BaseBuildingType.Barracks));
        Assert.Equal(3, PlayerProgression.WorkshopLevel);
    }

    [Fact]
    public void ARefusedBuildChangesNothing()
    {
        // One gold below the workshop's price of 350, with the wood exactly covered.
        SetWallet(349, 500, 0, 0);
        int saves = Store.SaveCount;
        Assert.False(PlayerProgression.TryBuildBaseBuilding(0, BaseBuildingType.Workshop));
        Assert.False(PlayerProgression.TryBuildBaseBuilding(0, BaseBuildingType.None));
        Assert.False(PlayerProgression.TryBuildBaseBuilding(0, (BaseBuildingType)7));
        // The key must be absent altogether; a stored 0 would also read as an empty plot but would
        // count as a change.
        Assert.False(Store.HasKey(ProgressionKeys.Plot(0)));
        Assert.Equal(349, PlayerProgression.Gold);
        // Calls can trigger migrations that save, so the test allows up to two saves instead of
        // demanding none.
        Assert.True(Store.SaveCount - saves <= 2, "only the one-time migrations may save");
    }

    // building, level, title, effect
    [Theory]
    [InlineData(BaseBuildingType.Workshop, 2, "МАСТЕРСКАЯ", "Стартовое оружие: уровень 1\nДоступны эскизы мастерской уровня 2")]
    [InlineData(BaseBuildingType.Barracks, 1, "КАЗАРМА", "Стартовый отряд: 2 бойца\nСлотов специалиста: 1")]
    [InlineData(BaseBuildingType.Barracks, 9, "КАЗАРМА", "Стартовый отряд: 4 бойца\nСлотов специалиста: 1")]
    [InlineData(BaseBuildingType.Warehouse, 1, "СКЛАД", "Активных модулей: 1\nЛимит ресурсов: 6000")]
    [InlineData(BaseBuildingType.Warehouse, 2, "СКЛАД", "Активных модулей: 2\nЛимит ресурсов: 15000")]
    [InlineData(BaseBuildingType.Warehouse, 3, "СКЛАД", "Активных модулей: 3\nЛимит ресурсов: 30000")]
    [InlineData(BaseBuildingType.RadioStation, 0, "РАДИОСТАНЦИЯ", "Доступно экспедиций: 2\nАктивных радиосигналов: 1")]
    [InlineData(BaseBuildingType.RadioStation, 3, "РАДИОСТАНЦИЯ", "Доступно экспедиций: 3\nАктивных радиосигналов: 1")]
    [InlineData(BaseBuildingType.None, 1, "ПУСТАЯ ПЛОЩАДКА", "Выберите назначение участка")]
    public void BuildingsHaveTheirTitlesAndEffectTexts(BaseBuildingType building, int level, string title, string effect)
    {
        Assert.Equal(title, PlayerProgression.GetBuildingTitle(building));
        // The level comes from the argument, not the profile, and is held within the building's
        // range. Barracks level 9 reads like level 3 with 4 soldiers, radio station level 0 reads
        // like level 1 with 2 expeditions, and its level 3 reads like level 2.
        Assert.Equal(effect, PlayerProgression.GetBuildingEffect(building, level));
    }

    // building, level, gold, wood, steel, diamonds
    [Theory]
    [InlineData(BaseBuildingType.Workshop, 1, 350, 500, 0, 0)]
    [InlineData(BaseBuildingType.Workshop, 3, 2500, 1800, 700, 1)]
    [InlineData(BaseBuildingType.Barracks, 2, 1300, 1200, 350, 1)]
    [InlineData(BaseBuildingType.Warehouse, 3, 2200, 1900, 750, 1)]
    [InlineData(BaseBuildingType.RadioStation, 2, 1600, 1300, 500, 1)]
    [InlineData(BaseBuildingType.RadioStation, 3, 0, 0, 0, 0)]
    [InlineData(BaseBuildingType.Workshop, 0, 0, 0, 0, 0)]
    [InlineData(BaseBuildingType.None, 1, 0, 0, 0, 0)]
    public void BuildingCostsFollowTheTable(BaseBuildingType building, int level, int gold, int wood, int steel, int diamonds) =>
        Assert.Equal(new BaseResourceCost(gold, wood, steel, diamonds), PlayerProgression.GetBuildingCost(building, level));

    /// <summary>
    /// The required headquarters level equals the target building level, held between 1 and 3: a
    /// target of 0 still needs 1, and 9 needs only 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 3)]
    public void BuildingLevelsNeedAHeadquartersLevel(int target, int required) =>
        Assert.Equal(required, PlayerProgression.GetBuildingRequiredHeadquartersLevel(BaseBuildingType.Barracks, target));

    /// <summary>
    /// Numbers outside 1 to 3 are answered with false, not with an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-1)]
    public void OnlyLevelsOneToThreeCanBeUnlocked(int level) => Assert.False(PlayerProgression.IsLevelUnlocked(level));

    [Fact]
    public void PartCostsFollowTheHeadquartersLevel()
    {
        Assert.Equal(new BaseResourceCost(150, 300, 0, 0), PlayerProgression.GetHeadquartersPartUpgradeCost(HeadquartersPartType.Door));
        Store.SetInt(ProgressionKeys.HeadquartersPart(HeadquartersPartType.Door), 1);
        // A part is free once its level equals the headquarters level, because there is nothing to
        // buy until the headquarters rises. Door 1 at headquarters 1 is therefore free, the same
        // door costs again at headquarters 2, and door 2 is free once more.
        Assert.True(PlayerProgression.GetHeadquartersPartUpgradeCost(HeadquartersPartType.Door).IsFree);
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 2);
        Assert.Equal(new BaseResourceCost(600, 700, 250, 1), PlayerProgression.GetHeadquartersPartUpgradeCost(HeadquartersPartType.Door));
        Store.SetInt(ProgressionKeys.HeadquartersPart(HeadquartersPartType.Door), 2);
        Assert.True(PlayerProgression.GetHeadquartersPartUpgradeCost(HeadquartersPartType.Door).IsFree);
    }
}
