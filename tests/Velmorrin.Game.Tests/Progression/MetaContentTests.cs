/*
 * Tests how training programs, dossiers, radio signals and weapon blueprints are found, created,
 * selected and turned into gameplay values. An item's progress is kept under separate discovered,
 * created and selected keys, and tests often write an earlier stage directly to reach the one they
 * check. Creation also depends on building level and wallet, and selection holds one id per kind.
 * The multipliers are then worked out from the stored selection, weapon tier or store
 * entitlements.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class MetaContentTests : ProfileTest
{
    [Fact]
    public void CollectingRefusesUnknownIdsWrongKindsPremiumItemsAndRepeats()
    {
        Assert.False(PlayerProgression.CollectMetaReward(MetaContentKind.TrainingProgram, "training_unknown"));
        Assert.False(PlayerProgression.CollectMetaReward(MetaContentKind.RadioSignal, "training_marksman"));
        // The heavy dossier is a store item, so it cannot be picked up even with the right kind.
        Assert.False(PlayerProgression.CollectMetaReward(MetaContentKind.SurvivorDossier, "dossier_heavy"));
        Assert.True(PlayerProgression.CollectMetaReward(MetaContentKind.TrainingProgram, "training_marksman"));
        // A repeat is refused here, unlike a logistics module, where each pickup adds another
        // blueprint.
        Assert.False(PlayerProgression.CollectMetaReward(MetaContentKind.TrainingProgram, "training_marksman"));
        Assert.Equal(1, Int("tarvenholt.meta.discovered.training_marksman"));
        Assert.False(Store.HasKey("tarvenholt.meta.discovered.dossier_heavy"));
    }

    [Fact]
    public void ACollectedDossierBecomesTheSpecialistOnlyWhenNoneIsChosen()
    {
        Assert.True(PlayerProgression.CollectMetaReward(MetaContentKind.SurvivorDossier, "dossier_sapper"));
        Assert.True(PlayerProgression.CollectMetaReward(MetaContentKind.SurvivorDossier, "dossier_medic"));
        Assert.Equal("dossier_sapper", Store.GetString(ProgressionKeys.SelectedDossier));
        // A dossier counts as created once collected; the second one is ready for use but does not
        // push out the first.
        Assert.True(PlayerProgression.IsContentCreated("dossier_medic"));
    }

    [Fact]
    public void TheHeavyDossierIsFoundOnlyThroughItsStoreEntitlement()
    {
        // The discovered flag is ignored for this item; only the entitlement counts.
        Store.SetInt(ProgressionKeys.Discovered("dossier_heavy"), 1);
        Assert.False(PlayerProgression.IsContentDiscovered("dossier_heavy"));
        Store.SetInt(ProgressionKeys.Entitlement("operative.heavy"), 1);
        Assert.True(PlayerProgression.IsContentDiscovered("dossier_heavy"));
        Assert.False(PlayerProgression.IsContentDiscovered(""));
        // For an id outside the catalog the stored flag is taken as it is, so the lookup does not
        // require a known item.
        Store.SetInt(ProgressionKeys.Discovered("not.in.catalog"), 1);
        Assert.True(PlayerProgression.IsContentDiscovered("not.in.catalog"));
    }

    [Fact]
    public void WeaponBlueprintsAreCreatedOneTierAtATime()
    {
        Place(0, BaseBuildingType.Workshop, 2);
        SetWallet(10_000, 0, 10_000, 0);
        // Tier 4 needs tier 3 first, so the attempt from tier 2 fails although the item is found
        // and affordable.
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 2);
        Store.SetInt(ProgressionKeys.Discovered("weapon_tier_4"), 1);

        Assert.False(PlayerProgression.TryCreateContent("weapon_tier_4"));
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 3);
        Assert.True(PlayerProgression.TryCreateContent("weapon_tier_4"));
        Assert.Equal(4, Int(ProgressionKeys.StartingWeaponTier));
        // The price is 1500 gold and 2000 steel, taken once: the refused attempt cost nothing.
        Assert.Equal((10_000 - 1500, 10_000 - 2000), (PlayerProgression.Gold, PlayerProgression.Steel));
        // Weapon creation is judged by the current tier, so tier 3 counts as created without a
        // flag of its own.
        Assert.True(PlayerProgression.IsContentCreated("weapon_tier_3"));
        Assert.False(PlayerProgression.TryCreateContent("weapon_tier_4"));
        // Weapon tiers are not selected; the stored starting tier alone decides which one is in
        // use.
        Assert.False(PlayerProgression.TrySelectContent("weapon_tier_4"));
        Assert.False(PlayerProgression.IsContentSelected("weapon_tier_4"));
        // The first line shows the player's current weapon tier, 4, and the second the workshop
        // level passed in, 2.
        Assert.Equal("Стартовое оружие: уровень 4\nДоступны эскизы мастерской уровня 2", PlayerProgression.GetBuildingEffect(BaseBuildingType.Workshop, 2));
    }

    [Fact]
    public void CreationNeedsTheItemFoundItsBuildingLevelAndTheCost()
    {
        SetWallet(3200, 1700, 850, 1);
        Assert.False(PlayerProgression.CanCreateContent("training_drill"));
        Store.SetInt(ProgressionKeys.Discovered("training_drill"), 1);
        // Level 2 is one short of what this program needs, so being found and affordable is not
        // enough.
        Place(0, BaseBuildingType.Barracks, 2);
        Assert.False(PlayerProgression.CanCreateContent("training_drill"));
        Place(0, BaseBuildingType.Barracks, 3);
        Assert.True(PlayerProgression.CanCreateContent("training_drill"));
        // Everything but the single diamond is still in place, so the refusal comes from the cost
        // alone.
        Store.SetInt(ProgressionKeys.Diamonds, 0);
        Assert.False(PlayerProgression.TryCreateContent("training_drill"));
        Store.SetInt(ProgressionKeys.Diamonds, 1);
        Assert.True(PlayerProgression.TryCreateContent("training_drill"));
        Assert.Equal(1, Int("tarvenholt.meta.created.training_drill"));
        // Creating the program also selects it, which is why its fire rate bonus applies at once.
        Assert.Equal("training_drill", PlayerProgression.SelectedTrainingId);
        Assert.Equal(1.08f, PlayerProgression.TrainingFireRateMultiplier);
        Assert.False(PlayerProgression.CanCreateContent("training_drill"));
        Assert.False(PlayerProgression.CanCreateContent("dossier_sapper"));
        Assert.False(PlayerProgression.CanCreateContent("dossier_heavy"));
    }

    [Fact]
    public void SelectingReplacesTheChoiceOfAKind()
    {
        Place(0, BaseBuildingType.RadioStation, 2);
        // Writing the created flags skips discovery and cost. signal_armory is left out so that
        // selecting it fails.
        foreach (string id in new[] { "signal_salvage", "signal_hunt" })
        {
            Store.SetInt(ProgressionKeys.Created(id), 1);
        }

        Assert.False(PlayerProgression.TrySelectContent("signal_armory"));
        Assert.True(PlayerProgression.TrySelectContent("signal_hunt"));
        Assert.True(PlayerProgression.IsContentSelected("signal_hunt"));
        Assert.Equal(0.85f, PlayerProgression.BossIntervalMultiplier);
        Assert.True(PlayerProgression.TrySelectContent("signal_salvage"));
        // Signals share one selection key, so choosing salvage drops hunt without a separate step.
        Assert.False(PlayerProgression.IsContentSelected("signal_hunt"));
        Assert.Equal("signal_salvage", Store.GetString(ProgressionKeys.SelectedRadio));
        Assert.Equal(0.85f, PlayerProgression.ResourceGateSpacingMultiplier);

        // The building level is checked on selection as well as on creation: hunt is still
        // created, but a level 1 station no longer allows it.
        Place(0, BaseBuildingType.RadioStation, 1);
        Assert.False(PlayerProgression.TrySelectContent("signal_hunt"));
    }

    [Theory]
    [InlineData("training_marksman", 1.1f, 1f, 1f)]
    [InlineData("training_drill", 1f, 1.08f, 1f)]
    [InlineData("training_breacher", 1f, 1f, 1.35f)]
    [InlineData("", 1f, 1f, 1f)]
    public void TheSelectedTrainingSetsTheWeaponMultipliers(string training, float damage, float fireRate, float gateDamage)
    {
        // The id is written straight to the selection key, with no barracks and nothing created,
        // because the multipliers depend only on that id. Each program changes one value, and the
        // starting weapon multipliers stay at 1 throughout.
        Store.SetString(ProgressionKeys.SelectedTraining, training);
        Assert.Equal(damage, PlayerProgression.TrainingDamageMultiplier);
        Assert.Equal(fireRate, PlayerProgression.TrainingFireRateMultiplier);
        Assert.Equal(gateDamage, PlayerProgression.TrainingGateDamageMultiplier);
        Assert.Equal(1f, PlayerProgression.StartingWeaponDamageMultiplier);
        Assert.Equal(1f, PlayerProgression.StartingWeaponFireRateMultiplier);
    }

    [Fact]
    public void TheArmorySignalRaisesTheBlueprintChance()
    {
        Assert.Equal(0f, PlayerProgression.BlueprintDropChanceBonus);
        Store.SetString(ProgressionKeys.SelectedRadio, "signal_armory");
        Assert.Equal(0.15f, PlayerProgression.BlueprintDropChanceBonus);
    }

    [Fact]
    public void HintsAreMarkedSeenPerKind()
    {
        Assert.False(PlayerProgression.IsMetaTutorialSeen(MetaContentKind.LogisticsModule));
        PlayerProgression.MarkMetaTutorialSeen(MetaContentKind.LogisticsModule);
        // The key ends in the enum member's name, so renaming the member would make hints already
        // seen appear again.
        Assert.Equal(1, Int("tarvenholt.meta.tutorial-seen.LogisticsModule"));
        Assert.True(PlayerProgression.IsMetaTutorialSeen(MetaContentKind.LogisticsModule));
        Assert.False(PlayerProgression.IsMetaTutorialSeen(MetaContentKind.RadioSignal));
    }

    [Fact]
    public void TheEnhancedBlueprintOfTheCurrentTierDoublesTheFirstRoadUpgrade()
    {
        Assert.Equal(1, PlayerProgression.FirstRoadWeaponUpgradeStep);
        // The entitlement is for tier 3 only. While the starting tier is lower it has no effect,
        // and the step becomes 2 once the stored tier is 3.
        Store.SetInt(ProgressionKeys.Entitlement("store.blueprint.enhanced.3"), 1);
        Assert.Equal(1, PlayerProgression.FirstRoadWeaponUpgradeStep);
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 3);
        Assert.Equal(2, PlayerProgression.FirstRoadWeaponUpgradeStep);
    }
}
