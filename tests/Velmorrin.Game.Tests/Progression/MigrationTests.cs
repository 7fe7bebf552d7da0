/*
 * Checks the one-time migrations that bring an old stored profile up to the current layout. Each
 * test writes raw keys through Store and then reads a PlayerProgression property or method, which
 * runs the migration as a side effect. It then compares both the value returned and the raw keys
 * left behind, including the marker that records the migration as done. The order matters: old
 * data must be in the store before the first profile read, because data written after the marker
 * is set is no longer migrated. xUnit builds a new instance for each case, so every case starts
 * from its own profile.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MigrationTests : ProfileTest
{
    /// <summary>
    /// Negative wood counts as zero, so -3 plus 40 gives 40 rather than 37. A legacy amount of zero
    /// or less moves nothing, and a sum past int.MaxValue stops there.
    /// </summary>
    [Theory]
    [InlineData(40, -3, 40)]
    [InlineData(40, 10, 50)]
    [InlineData(0, 10, 10)]
    [InlineData(-8, 10, 10)]
    [InlineData(int.MaxValue, 10, int.MaxValue)]
    public void LegacyBuildingMaterialsMoveIntoWoodOnce(int legacy, int wood, int expectedWood)
    {
        Store.SetInt(ProgressionKeys.LegacyBuildingMaterials, legacy);
        Store.SetInt(ProgressionKeys.Wood, wood);

        // This read triggers the migration, so it has to come before the raw key checks below.
        Assert.Equal(expectedWood, PlayerProgression.Wood);
        Assert.Equal(1, Int(ProgressionKeys.ResourceMigration));
        // Only a positive legacy amount is emptied. For the -8 case the key must still hold -8.
        Assert.Equal(legacy > 0 ? 0 : legacy, Int(ProgressionKeys.LegacyBuildingMaterials));

        // Materials arriving later are not moved again.
        Store.SetInt(ProgressionKeys.LegacyBuildingMaterials, 7);
        Assert.Equal(expectedWood, PlayerProgression.Wood);
    }

    [Fact]
    public void TheResourceMigrationSavesWhenItRunsAndThenNeverAgain()
    {
        int saves = Store.SaveCount;
        // The value is discarded because only the side effect counts: the first resource read
        // migrates and saves once, even on an empty profile.
        _ = PlayerProgression.Steel;
        Assert.Equal(saves + 1, Store.SaveCount);
        _ = PlayerProgression.Steel;
        _ = PlayerProgression.Wood;
        Assert.Equal(saves + 1, Store.SaveCount);
    }

    /// <summary>
    /// The false rows mark the limits of what counts as old progress: a negative balance, the
    /// second mission without the first, and a kill count are not evidence on their own.
    /// </summary>
    public static TheoryData<string, int, bool> OnboardingEvidence => new()
    {
        // raw key, stored value, the profile predates onboarding
        { ProgressionKeys.Gold, 5, true },
        { ProgressionKeys.Diamonds, 1, true },
        { ProgressionKeys.Wood, 3, true },
        { ProgressionKeys.Steel, 2, true },
        { ProgressionKeys.MetaTotalBosses, 1, true },
        { ProgressionKeys.MissionCompleted("mission.01.first-contact"), 1, true },
        { ProgressionKeys.InitialTutorialCompleted, 1, true },
        { ProgressionKeys.HeadquartersEstablished, 1, true },
        { ProgressionKeys.Gold, -5, false },
        { ProgressionKeys.MissionCompleted("mission.02.highway-breakthrough"), 1, false },
        { ProgressionKeys.TotalEnemiesDefeated, 100, false },
    };

    [Theory]
    [MemberData(nameof(OnboardingEvidence))]
    public void TheOnboardingMigrationSkipsOnboardingForProfilesWithOldProgress(string key, int value, bool predates)
    {
        Store.SetInt(key, value);

        // The first query decides the case. Evidence of old progress marks the headquarters as
        // established and drops the tutorial, while a profile without it still needs both.
        Assert.Equal(!predates, PlayerProgression.IsInitialTutorialRequired);
        Assert.Equal(predates, PlayerProgression.HasEstablishedHeadquarters);
        Assert.Equal(1, Int(ProgressionKeys.OnboardingMigration));
        // False for both kinds of profile: an old one already has its headquarters, and a new one
        // has not finished the tutorial that comes before construction.
        Assert.False(PlayerProgression.RequiresInitialHeadquartersConstruction);
    }

    [Fact]
    public void TheOnboardingMigrationRunsOnceSoLaterCreditsDoNotSkipOnboarding()
    {
        // This query sets the marker while the profile is empty, so the 500 gold added next, which
        // would otherwise count as evidence, changes nothing.
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        Store.SetInt(ProgressionKeys.Gold, 500);
        Assert.True(PlayerProgression.IsInitialTutorialRequired);
        Assert.False(PlayerProgression.HasEstablishedHeadquarters);
    }

    [Fact]
    public void TheStartUpHookRunsTheOnboardingMigrationBeforeAnythingCreditsTheProfile()
    {
        Host.Runtime.Catalog.Register("Test");
        Host.Start("Test", GameStartup.Steps);
        // No profile member has been called yet, so the marker can only come from the start-up
        // steps. Without them the 100 gold granted below would make a new player look like an old
        // one.
        Assert.Equal(1, Int(ProgressionKeys.OnboardingMigration));

        // A tutorial gate pickup before the first onboarding query.
        PlayerProgression.GrantGateResource(ExpeditionResourceType.Gold, 100);
        PlayerProgression.MarkInitialTutorialCompleted();

        Assert.True(PlayerProgression.RequiresInitialHeadquartersConstruction);
        Assert.False(PlayerProgression.HasEstablishedHeadquarters);
    }

    /// <summary>
    /// The level is clamped to 1 through 3 and each part gets one less: a stored 7 counts as 3, so
    /// parts reach 2 and three expeditions open.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(7, 2, 3)]
    [InlineData(-1, 0, 1)]
    public void TheBaseMigrationBringsThePartsUpToAnOldHeadquartersLevel(int storedLevel, int partLevel, int openLevels)
    {
        Store.SetInt(ProgressionKeys.HeadquartersLevel, storedLevel);

        Assert.Equal(Math.Clamp(storedLevel, 1, 3), PlayerProgression.HeadquartersLevel);
        foreach (HeadquartersPartType part in PlayerProgression.HeadquartersPartTypes)
        {
            Assert.Equal(partLevel, Int(ProgressionKeys.HeadquartersPart(part)));
        }

        Assert.Equal(openLevels, Int(ProgressionKeys.LegacyExpeditionAccess));
        Assert.Equal(openLevels, PlayerProgression.AvailableExpeditionCount);
        Assert.Equal(openLevels >= 3, PlayerProgression.IsLevelUnlocked(3));
        // The clamp applies to the value read. The stored number, even 7 or -1, is left as it was.
        Assert.Equal(storedLevel, Int(ProgressionKeys.HeadquartersLevel));
        Assert.Equal(1, Int(ProgressionKeys.BaseProgressionMigration));
    }

    [Fact]
    public void TheBaseMigrationRunsOnTheGoldReadAndOnlyOnce()
    {
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 2);
        _ = PlayerProgression.Gold;
        Assert.Equal(1, Int(ProgressionKeys.HeadquartersPart(HeadquartersPartType.Roof)));

        // With the marker set, raising the old level to 3 no longer lifts the parts or opens a
        // third expedition.
        Store.SetInt(ProgressionKeys.HeadquartersLevel, 3);
        Assert.Equal(1, PlayerProgression.GetHeadquartersPartLevel(HeadquartersPartType.Roof));
        Assert.Equal(2, PlayerProgression.AvailableExpeditionCount);
    }

    [Fact]
    public void TheLogisticsMigrationTurnsOldFlagsIntoPlansAndBlueprints()
    {
        // Wood created and switched on (bit 0), steel created but off, gold only discovered.
        Store.SetInt(ProgressionKeys.Created("logistics_wood"), 1);
        Store.SetInt(ProgressionKeys.Created("logistics_steel"), 1);
        Store.SetInt(ProgressionKeys.Discovered("logistics_gold"), 1);
        Store.SetInt(ProgressionKeys.LogisticsMask, 0b0001);
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Warehouse, 2);

        // A created module becomes one rank 1 plan, active only if its mask bit was on. A module
        // that was only discovered becomes a blueprint, and an untouched one gets nothing.
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount("logistics_wood", 1));
        Assert.Equal(1, Int(ProgressionKeys.LogisticsActiveRank("logistics_wood")));
        Assert.Equal(1, PlayerProgression.GetActiveLogisticsPlanRank("logistics_wood"));
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanCount("logistics_steel", 1));
        Assert.Equal(0, PlayerProgression.GetActiveLogisticsPlanRank("logistics_steel"));
        Assert.Equal(1, PlayerProgression.GetLogisticsBlueprintCount("logistics_gold"));
        Assert.Equal(0, PlayerProgression.GetLogisticsPlanTotalCount("logistics_gold"));
        Assert.Equal(0, PlayerProgression.GetLogisticsBlueprintCount("logistics_scout"));
        Assert.Equal(1, Int(ProgressionKeys.LogisticsMigration));

        // Once only.
        Assert.Equal(1, PlayerProgression.GetLogisticsPlanTotalCount("logistics_wood"));
        // The migrated rank 1 plan takes effect at once, adding 5 percent to wood rewards.
        Assert.Equal(1.05f, PlayerProgression.GetResourceRewardMultiplier(ExpeditionResourceType.Wood));
    }
}
