/*
 * Pins which reward PlayerProgression offers after each boss. RegisterBossDefeat advances a stored
 * boss counter and chooses an offer from that number, the facilities built and the content already
 * found; CollectMetaReward then records the find, which changes later offers. Because the roll is
 * a hash and not a random number, whole sequences can be compared literally. Tests either play
 * bosses from zero through PlayBosses or set the stored counter to one less than the boss they
 * want.
 */
using Velmorrin.Game.Data;
using Velmorrin.Game.Progression;
using Xunit;

namespace Velmorrin.Game.Tests.Progression;

public sealed class BossRewardTests : ProfileTest
{
    // Reference values of the FNV-1a roll, worked out independently.
    [Theory]
    [InlineData(1, "dossier_sapper", 0.25318057f)]
    [InlineData(3, "dossier_sapper", 0.91241574f)]
    [InlineData(2, "weapon_tier_2", 0.82850264f)]
    [InlineData(6, "logistics_wood", 0.23357464f)]
    public void TheRollIsTheFnvHashOfTheBossNumberAndTheId(int boss, string id, float expected)
    {
        // Compared to six decimals, so a change to the hash or to its scaling shows up here before
        // it shifts the offer sequences below.
        Assert.Equal(expected, PlayerProgression.DeterministicRoll(boss, id), 6);
        Assert.Equal(PlayerProgression.DeterministicRoll(boss, id), PlayerProgression.DeterministicRoll(boss, id));
        // The lowest int checks that a negative boss number cannot push the roll out of range.
        Assert.InRange(PlayerProgression.DeterministicRoll(int.MinValue, id), 0f, 1f);
    }

    [Fact]
    public void BossesOfferTheRevolverAndThenTheSapperToAProfileWithoutBuildings()
    {
        var offers = PlayBosses(12);
        Assert.Equal(
            new (int, MetaContentKind?, string?, float)[]
            {
                (1, null, null, 0f), (2, null, null, 0f), (3, null, null, 0f),
                (4, MetaContentKind.WeaponBlueprint, "weapon_tier_2", 10f),
                (5, null, null, 0f),
                (6, MetaContentKind.SurvivorDossier, "dossier_sapper", 4f),
                (7, null, null, 0f), (8, null, null, 0f), (9, null, null, 0f), (10, null, null, 0f), (11, null, null, 0f), (12, null, null, 0f),
            },
            offers);
        Assert.Equal(12, Int(ProgressionKeys.MetaTotalBosses));
        // Nothing here selects a dossier explicitly, so collecting the first one also selects it.
        Assert.Equal("dossier_sapper", PlayerProgression.SelectedDossierId);
        // The total across runs is a separate counter that registering a boss does not move.
        Assert.Equal(0, PlayerProgression.TotalBossesDefeatedAcrossRuns);
    }

    [Fact]
    public void WithEveryFacilityTheBossesOfferTrainingLogisticsAndAFoundModuleAgain()
    {
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Warehouse);
        Place(2, BaseBuildingType.Barracks);
        Place(3, BaseBuildingType.RadioStation);

        var offers = PlayBosses(14);

        // The list starts at index 0, so index 8 is boss 9 and index 11 is boss 12.
        Assert.Equal((9, MetaContentKind.TrainingProgram, "training_marksman", 6f), offers[8]);
        Assert.Equal((12, MetaContentKind.LogisticsModule, "logistics_wood", 6f), offers[11]);

        // At boss 13 no new dossier, programme or module is eligible, so the found module drops again.
        Assert.Equal((13, MetaContentKind.LogisticsModule, "logistics_wood", 6f), offers[12]);
        // Collecting a module that is already known adds a copy: boss 12 brought the first and
        // boss 13 the second.
        Assert.Equal(2, PlayerProgression.GetLogisticsBlueprintCount("logistics_wood"));
        Assert.Equal((14, null, null, 0f), offers[13]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void AWarehouseBeforeTheFirstModuleCanDropOffersNothingInsteadOfFailing(int storedBosses)
    {
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Warehouse);
        // Marking the sapper and weapon tier 2 as found takes away the offers that early bosses
        // would otherwise make, leaving the warehouse with no module ready to drop.
        Store.SetInt(ProgressionKeys.Discovered("dossier_sapper"), 1);
        Store.SetInt(ProgressionKeys.Discovered("weapon_tier_2"), 1);
        Store.SetInt(ProgressionKeys.MetaTotalBosses, storedBosses);

        MetaRewardOffer offer = PlayerProgression.RegisterBossDefeat();

        Assert.False(offer.IsValid);
        // The boss still counts when nothing is offered.
        Assert.Equal(storedBosses + 1, PlayerProgression.TotalBossesDefeated);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(int.MinValue)]
    public void AHugeOrNegativeStoredBossCounterNeitherWrapsNorFails(int stored)
    {
        Place(0, BaseBuildingType.Workshop);
        Place(1, BaseBuildingType.Warehouse);
        Place(2, BaseBuildingType.Barracks);
        // With every dossier, programme and module found and the weapon at tier 8, only a repeated
        // module can still be offered.
        foreach (MetaContentDefinition item in MetaProgressionCatalog.SurvivorDossiers.Concat(MetaProgressionCatalog.TrainingPrograms).Concat(MetaProgressionCatalog.LogisticsModules))
        {
            Store.SetInt(ProgressionKeys.Discovered(item.Id), 1);
        }

        Store.SetInt(ProgressionKeys.StartingWeaponTier, 8);
        Store.SetInt(ProgressionKeys.MetaTotalBosses, stored);

        MetaRewardOffer offer = PlayerProgression.RegisterBossDefeat();

        // The counter stops at the top of int: both the maximum and the maximum minus 1 end at the
        // maximum. A negative value counts as 0, so this boss becomes number 1.
        int expectedCounter = stored < 0 ? 1 : int.MaxValue;
        Assert.Equal(expectedCounter, Int(ProgressionKeys.MetaTotalBosses));
        // Only the huge counters promise an offer; for boss 1 the test checks the counter alone.
        if (stored > 0)
        {
            Assert.Equal(MetaContentKind.LogisticsModule, offer.Kind);
            Assert.True(offer.IsValid);
        }
    }

    [Fact]
    public void WithEveryDossierFoundAndNoFacilityNothingIsOffered()
    {
        foreach (MetaContentDefinition dossier in MetaProgressionCatalog.SurvivorDossiers)
        {
            Store.SetInt(ProgressionKeys.Discovered(dossier.Id), 1);
        }

        Store.SetInt(ProgressionKeys.StartingWeaponTier, 8);
        // The next defeat is boss 100, so the empty offer comes from having nothing eligible and
        // not from being too early.
        Store.SetInt(ProgressionKeys.MetaTotalBosses, 99);
        Assert.False(PlayerProgression.RegisterBossDefeat().IsValid);
        Assert.Equal(100, PlayerProgression.TotalBossesDefeated);
    }

    [Fact]
    public void TheNextBlueprintIsCertainFromItsGuaranteedBoss()
    {
        // Nine stored bosses make this one the tenth, where tier 2 is due whatever the roll says.
        Store.SetInt(ProgressionKeys.MetaTotalBosses, 9);
        Assert.Equal(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "weapon_tier_2", 10f), PlayerProgression.RegisterBossDefeat());

        // Continues on the same profile. Owning tier 4 makes tier 5 the next blueprint, tested at
        // boss 74.
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 4);
        Store.SetInt(ProgressionKeys.MetaTotalBosses, 73);
        Assert.Equal(new MetaRewardOffer(MetaContentKind.WeaponBlueprint, "weapon_tier_5", 10f), PlayerProgression.RegisterBossDefeat());
    }

    [Fact]
    public void ABlueprintBeforeItsEarliestBossLeavesTheRollToDiscovery()
    {
        // Tier 3 would be next, but boss 7 comes too early for it, so the offer falls through to
        // an undiscovered dossier.
        Store.SetInt(ProgressionKeys.StartingWeaponTier, 2);
        Store.SetInt(ProgressionKeys.MetaTotalBosses, 6);

        MetaRewardOffer offer = PlayerProgression.RegisterBossDefeat();

        Assert.Equal(MetaContentKind.SurvivorDossier, offer.Kind);
        Assert.Equal("dossier_sapper", offer.ContentId);
        Assert.Equal(7, PlayerProgression.TotalBossesDefeated);
    }

    /// <summary>
    /// Plays the given number of bosses in a row and collects each valid offer at once, because
    /// what has been found decides what later bosses can offer. A boss without an offer is still
    /// listed, with nulls and 0, so positions in the list stay aligned with boss numbers.
    /// </summary>
    private List<(int Boss, MetaContentKind? Kind, string? Id, float Durability)> PlayBosses(int count)
    {
        var offers = new List<(int, MetaContentKind?, string?, float)>();
        for (int i = 0; i < count; i++)
        {
            MetaRewardOffer offer = PlayerProgression.RegisterBossDefeat();
            // Read after registering, since that call has already counted this boss.
            int boss = PlayerProgression.TotalBossesDefeated;
            if (offer.IsValid)
            {
                Assert.True(PlayerProgression.CollectMetaReward(offer.Kind, offer.ContentId));
                offers.Add((boss, offer.Kind, offer.ContentId, offer.DurabilityMultiplier));
            }
            else
            {
                offers.Add((boss, null, null, 0f));
            }
        }

        return offers;
    }
}
