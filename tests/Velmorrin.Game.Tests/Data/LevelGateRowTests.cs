/*
 * Checks how a level's gate rows are laid out: one opening squad row, weapon rows for the tiers
 * above the starting one, squad rows between them, and resource rows spread along the track. The
 * starting tier comes from the host's store, so tests set it before building a configuration. The
 * Config helper makes a fresh default configuration and passes it through the level catalog on
 * each call. The last theory tests the search that moves a row away from those already placed.
 */
using Velmorrin.Game.App;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class LevelGateRowTests : IDisposable
{
    /// <summary>
    /// With this key unset the player starts at tier 1, which is why the first weapon row on level
    /// 3 offers tier 2.
    /// </summary>
    private const string TierKey = "tarvenholt.meta.starting-weapon-tier";
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void LevelThreeFromTierOneMatchesTheWorkedExample()
    {
        (float Position, string Lanes)[] expected =
        {
            (18f, "level_add_small level_multiply level_add_medium"),
            (58f, "weapon_tier_2"),
            (80.44f, "level_3_wood_0"),
            (104.28f, "level_add_medium level_multiply level_add_small"),
            (124.89f, "level_3_steel_1"),
            (147f, "weapon_tier_3"),
            (169.33f, "level_3_wood_2"),
            (193.28f, "level_add_medium level_multiply level_add_risk"),
            (213.78f, "level_3_steel_3"),
            (236f, "weapon_tier_4"),
            (258.22f, "level_3_wood_4"),
            (282.28f, "level_add_medium level_multiply level_add_risk"),
            (302.67f, "level_3_steel_5"),
            (325f, "weapon_tier_5"),
            (347.11f, "level_3_wood_6"),
            (371.28f, "level_add_medium level_multiply level_add_risk"),
            (391.56f, "level_3_steel_7"),
            (414f, "weapon_tier_6"),
        };

        List<GateRow> rows = Rows(3);

        // Weapon rows stand 89 apart, from 58 to 414, and each squad row between them lies 46.28
        // after a weapon row. The eight resource rows cut the stretch from 36 to 436 into nine
        // equal parts: the first is at 36 + 400 / 9 = 80.44.
        Assert.Equal(expected.Select(e => e.Lanes), rows.Select(Lanes));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Position, rows[i].trackPosition, 0.005f);
        }
    }

    [Fact]
    public void WeaponRowsHandOutTheProgressionWeapons()
    {
        TarvenholtGameConfig config = Config(3);
        GateDefinition tier2 = Gate(config, "weapon_tier_2");
        GateDefinition tier6 = Gate(config, "weapon_tier_6");

        // The gate hands out the configuration's own weapon object, found at tier minus one.
        Assert.Same(config.Weapons[1], tier2.WeaponReward);
        Assert.Same(config.Weapons[5], tier6.WeaponReward);
        Assert.Equal((GateRewardType.Weapon, 0f, true, true), (tier2.RewardType, tier2.RewardValue, tier2.AppliesPerFighter, tier2.RemainsAfterCollection));
        // Hit points rise with the tier as 5 + 15 * (tier - 1) / 7, giving about 7.14 at tier 2
        // and 15.71 at tier 6.
        Assert.Equal(5f + 15f / 7f, tier2.HitPoints, 0.0001f);
        Assert.Equal(5f + 15f * 5f / 7f, tier6.HitPoints, 0.0001f);
        Assert.Equal(new Velmorrin.Engine.Mathematics.Color(0.12f, 0.68f, 0.92f, 0.3f), tier2.HologramColor);
    }

    [Fact]
    public void ResourceGatesCarryTheLevelBudget()
    {
        TarvenholtGameConfig config = Config(3);
        GateDefinition wood = Gate(config, "level_3_wood_0");
        GateDefinition steel = Gate(config, "level_3_steel_1");

        Assert.Equal((GateRewardType.Wood, 70f, false, false), (wood.RewardType, wood.RewardValue, wood.AppliesPerFighter, wood.RemainsAfterCollection));
        // The first term grows with the place in the row sequence: 1/9 for the first of eight
        // resource rows and 2/9 for the second. That gives about 12.89 for this wood gate and
        // 26.72 for the steel gate.
        Assert.Equal(8f / 9f + 6f + 6f, wood.HitPoints, 0.0001f);
        Assert.Equal((GateRewardType.Steel, 45f), (steel.RewardType, steel.RewardValue));
        Assert.Equal(10f * 2f / 9f + 7.5f + 17f, steel.HitPoints, 0.0001f);
        Assert.Null(wood.WeaponReward);
    }

    [Fact]
    public void SquadGatesHaveTheirValuesAndRanges()
    {
        TarvenholtGameConfig config = Config(1);

        Assert.Equal((3f, 4f, new System.Numerics.Vector2(-4f, 1f)), Values(Gate(config, "level_add_small")));
        Assert.Equal((6f, 7f, new System.Numerics.Vector2(-8f, 1f)), Values(Gate(config, "level_add_medium")));
        Assert.Equal((9f, 11f, new System.Numerics.Vector2(-15f, -3f)), Values(Gate(config, "level_add_risk")));
        Assert.Equal((1.25f, 7f, System.Numerics.Vector2.Zero), Values(Gate(config, "level_multiply")));
        Assert.Equal(GateRewardType.MultiplyFighters, Gate(config, "level_multiply").RewardType);
    }

    [Fact]
    public void TopTierLeavesOnlyTheFirstRowAndTheResources()
    {
        // A stored tier above the last one is accepted and treated as tier 8, as the mk2 default
        // weapon shows.
        host.Store.SetInt(TierKey, 12);

        TarvenholtGameConfig config = Config(1);

        Assert.Equal("mk2", config.DefaultWeapon!.WeaponId);
        // The opening row and the six wood rows of level 1 make seven; with no higher tier to
        // offer there are no weapon rows and no squad rows between them.
        Assert.Equal(7, config.GateRows.Count);
        Assert.DoesNotContain(config.GateRows, r => r.left!.RewardType == GateRewardType.Weapon);
        Assert.Equal(18f, config.GateRows[0].trackPosition);
    }

    [Fact]
    public void OneStepOnLevelOneGivesOneWeaponRowAtItsStart()
    {
        host.Store.SetInt(TierKey, 7);

        List<GateRow> weaponRows = Rows(1).Where(r => r.left!.GateId.StartsWith("weapon_tier_", StringComparison.Ordinal)).ToList();

        GateRow row = Assert.Single(weaponRows);
        Assert.Equal(("weapon_tier_8", 52f), (row.left!.GateId, row.trackPosition));
        // Only the left lane is checked, as the opening row has this gate on the right. Later
        // squad rows start with it, and a single weapon row leaves no gap for one.
        Assert.DoesNotContain(Rows(1), r => r.left!.GateId == "level_add_medium");
    }

    [Fact]
    public void TheCarbineIsOfferedAsTierFive()
    {
        host.Store.SetInt(TierKey, 4);
        host.Store.SetInt("tarvenholt.store.entitlement.weapon.tactical_carbine", 1);

        // Starting at tier 4 makes tier 5 the next offer, and the stored entitlement puts the
        // carbine there.
        Assert.Equal("tactical_carbine", Gate(Config(3), "weapon_tier_5").WeaponReward!.WeaponId);
    }

    [Fact]
    public void LevelOneResourceRowsAreAllWood() =>
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "level_1_wood_" + i), ResourceIds(1));

    /// <summary>
    /// Kinds alternate, starting with wood, until one runs out. Level 2 has four wood and five
    /// steel gates, so index 8 is steel again.
    /// </summary>
    [Fact]
    public void LevelTwoAlternatesAndEndsOnSteel() =>
        Assert.Equal(new[] { "wood_0", "steel_1", "wood_2", "steel_3", "wood_4", "steel_5", "wood_6", "steel_7", "steel_8" }
            .Select(s => "level_2_" + s), ResourceIds(2));

    /// <summary>
    /// Offsets are tried in the order 0, +9, -9, +18 and so on, and a gap of exactly 8 is enough.
    /// Each offset is added to the wanted position before the limits apply: for 30 with rows at 36
    /// and 45, the tries 36, 39, 36, 48 and 36 are all too close, and 30 + 27 = 57 is taken.
    /// </summary>
    [Theory]
    [InlineData(100f, new float[0], 100f)]
    [InlineData(103f, new[] { 100f }, 112f)]
    [InlineData(100f, new[] { 100f, 109f }, 91f)]
    [InlineData(100f, new[] { 92.5f, 100f, 109f }, 118f)]
    [InlineData(108f, new[] { 100f }, 108f)]
    [InlineData(30f, new[] { 36f, 45f }, 57f)]
    [InlineData(500f, new[] { 436f }, 436f)]
    public void OpenPositionsKeepEightMetresFromEveryRow(float wanted, float[] taken, float expected)
    {
        List<GateRow> rows = taken.Select(p => new GateRow { trackPosition = p }).ToList();
        Assert.Equal(expected, TarvenholtLevelCatalog.FindOpenGatePosition(wanted, 36f, 436f, rows), 0.0001f);
    }

    [Fact]
    public void AfterTheLastOffsetThePositionIsTakenUnchecked()
    {
        List<GateRow> everywhere = Enumerable.Range(0, 100).Select(i => new GateRow { trackPosition = i * 4f }).ToList();
        // With a row every 4 metres no try can succeed. The last offset is -36, so the result is
        // 100 - 36 = 64, even though a row already stands there.
        Assert.Equal(64f, TarvenholtLevelCatalog.FindOpenGatePosition(100f, 0f, 400f, everywhere));
    }

    /// <summary>
    /// A row with the same gate in all three lanes is written as one id, which keeps weapon and
    /// resource rows short in the expected table.
    /// </summary>
    private static string Lanes(GateRow row) =>
        row.left == row.middle && row.middle == row.right ? row.left!.GateId : row.left!.GateId + " " + row.middle!.GateId + " " + row.right!.GateId;

    private static (float, float, System.Numerics.Vector2) Values(GateDefinition g) => (g.RewardValue, g.HitPoints, g.StartingValueRange);

    private static TarvenholtGameConfig Config(int level) =>
        TarvenholtLevelCatalog.CreateRuntimeConfig(TarvenholtDefaults.CreateRuntimeConfig(), level, out _);

    private static List<GateRow> Rows(int level) => Config(level).GateRows;

    /// <summary>
    /// First, because the same gate can fill all three lanes of a row or return in later rows.
    /// </summary>
    private static GateDefinition Gate(TarvenholtGameConfig config, string id) =>
        config.GateRows.SelectMany(r => new[] { r.left, r.middle, r.right }).First(g => g!.GateId == id)!;

    /// <summary>
    /// Sorts by the number at the end of the id, so the kinds are checked by index whatever the
    /// order of the rows on the track. Reading the left lane is enough, as a resource gate fills
    /// the whole row.
    /// </summary>
    private static IEnumerable<string> ResourceIds(int level) =>
        Rows(level).Select(r => r.left!).Where(g => g.IsResource).Select(g => (g.GateId, Index: int.Parse(g.GateId.Split('_')[^1])))
            .OrderBy(x => x.Index).Select(x => x.GateId);
}
