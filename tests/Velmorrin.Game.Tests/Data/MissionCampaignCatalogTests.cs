/*
 * Pins the four built-in missions of MissionCampaignCatalog, their order, their unlocking chain
 * and the nodes placed along each one. Two helpers from CampaignFixture split a mission's nodes:
 * HandPlaced gives one line of text for each individually placed node, and Ramp gives the numbered
 * enemy groups. The content tests compare the text lines as a whole and check the groups by
 * formula, mostly through AssertRamp. Changing a mission therefore means updating both its lines
 * and its ramp figures here.
 */
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;
using static Velmorrin.Game.Tests.Data.CampaignFixture;

namespace Velmorrin.Game.Tests.Data;

public sealed class MissionCampaignCatalogTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void BuiltInCampaignIsFourMissionsInIdOrder()
    {
        // The required missions are flattened to a string because a list inside a tuple would be
        // compared by reference. A mission without requirements gives an empty string.
        var rows = MissionCampaignCatalog.Definitions.Select(m =>
            (m.missionId, m.title, m.description, m.missionLength, m.editorPreviewDistance, m.scatterGroupedEnemies, string.Join(",", m.requiredMissions.Select(r => r.missionId))));

        // Missions 3 and 4 both require only mission 2, so the chain forks there and mission 4
        // does not wait for mission 3.
        Assert.Equal(new[]
        {
            ("mission.01.first-contact", "ПЕРВЫЙ КОНТАКТ", "300 м • прорыв к шоссе", 300f, 300f, false, ""),
            ("mission.02.highway-breakthrough", "ПРОРЫВ ПО ШОССЕ", "400 м • первые тяжёлые волны", 400f, 400f, false, "mission.01.first-contact"),
            ("mission.03.contaminated-sector", "ЗАРАЖЁННЫЙ СЕКТОР", "500 м • мини-боссы и плотные волны", 500f, 500f, true, "mission.02.highway-breakthrough"),
            ("mission.04.blackout-corridor", "КОРИДОР БЕЗ СВЕТА", "500 м • вариативные волны", 500f, 500f, true, "mission.02.highway-breakthrough"),
        }, rows);
        Assert.All(MissionCampaignCatalog.Definitions, m =>
        {
            Assert.Equal((3, MissionContentMode.Mission, true, MissionRemovalPolicy.AfterCompletion, "", m.missionId), (m.laneCount, m.mode, m.oneTime, m.removalPolicy, m.startingWeaponId, m.Name));
            Assert.Equal(MissionRequirementMode.All, m.missionRequirementMode);
            Assert.Empty(m.buildingRequirements);
            Assert.False(string.IsNullOrWhiteSpace(m.storyText));
        });
        // A requirement holds the catalog's own definition object, not a copy with the same id.
        Assert.Same(MissionCampaignCatalog.Definitions[1], MissionCampaignCatalog.Definitions[3].requiredMissions[0]);
    }

    /// <summary>
    /// Mission numbers start at 1, and GetDefinition clamps them, so 0 gives the first mission and
    /// 99 the last. GetNumber returns 0 for no match. Test for that 0 before passing the result on,
    /// since GetDefinition would turn it into the first mission.
    /// </summary>
    [Fact]
    public void LookupsClampNumbersAndMatchIdsOrdinally()
    {
        MissionDefinition first = MissionCampaignCatalog.Definitions[0];
        MissionDefinition last = MissionCampaignCatalog.Definitions[^1];

        Assert.Equal(4, MissionCampaignCatalog.Count);
        Assert.Same(first, MissionCampaignCatalog.GetDefinition(0));
        Assert.Same(last, MissionCampaignCatalog.GetDefinition(99));
        // The match is by missionId, so an unrelated object with the same id still gets number 3.
        // The upper-case id on the next line does not match.
        Assert.Equal(3, MissionCampaignCatalog.GetNumber(new MissionDefinition { missionId = "mission.03.contaminated-sector" }));
        Assert.Equal(0, MissionCampaignCatalog.GetNumber(new MissionDefinition { missionId = "MISSION.03.CONTAMINATED-SECTOR" }));
        Assert.Equal(0, MissionCampaignCatalog.GetNumber(null));
        Assert.Same(last, MissionCampaignCatalog.GetDefinitionById("mission.04.blackout-corridor"));
        Assert.Null(MissionCampaignCatalog.GetDefinitionById(" "));
    }

    [Fact]
    public void FirstContactContent()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(1)!;

        // Lines follow the order of the node list, not the distance: the reinforcement at 145
        // comes after the revolver at 150.
        Assert.Equal(new[]
        {
            "wood-start Bonus @16 L0 Wood 50 hp8",
            "revolver Bonus @150 L1 Weapon 0 hp12 revolver",
            "reinforcement Bonus @145 L0 StoreConsumable 1 hp10 expedition.reinforcement5",
            "boss Boss @246 L1 v2000 h50 s0.4 x0.8",
            "gold-final Bonus @287 L1 Gold 100 hp50 blocks",
        }, HandPlaced(mission));
        Assert.Equal(2, mission.nodes.FindIndex(n => n.id == "reinforcement"));
        // The ramp begins right after the first three placed nodes, so the boss and the final
        // bonus stand behind it in the list.
        Assert.Equal("enemy-0", mission.nodes[3].id);

        MissionNode[] ramp = Ramp(mission);
        // Group i stands at 27 + 14.5 * i, which puts the last of the 14 at 215.5, short of the
        // boss at 246. Steps of a half are exact in a float, so no tolerance is needed.
        Assert.Equal(Enumerable.Range(0, 14).Select(i => 27f + 14.5f * i), ramp.Select(n => n.distance));
        Assert.Equal(new[] { 1, 1, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 5, 5 }, ramp.Select(n => n.count));
        // Health does not rise evenly: it stays at 1 for five groups and then climbs to 20, so
        // this mission lists each value instead of using AssertRamp.
        Assert.Equal(new[] { 1f, 1, 1, 1, 1, 3, 5, 7, 9, 11, 13, 15, 18, 20 }, ramp.Select(n => n.parameters.health));
        Assert.Equal(Enumerable.Range(0, 14).Select(i => 1000 + i % 2), ramp.Select(n => n.parameters.enemyVariantIndex));
        Assert.All(ramp, n => Assert.Equal((1, 0.7f, false, true), (n.lane, n.parameters.visualScale, n.parameters.showHealthBar, n.parameters.approachPlayer)));
        // The sideways offset has to come out the same on every run for a fixed number to hold;
        // five decimals allow for rounding.
        Assert.Equal(-0.066868f, ramp[0].laneOffset, 5);
        Assert.Equal((1f, 1.12f), (ramp[0].parameters.speed, ramp[^1].parameters.speed));
    }

    [Fact]
    public void HighwayBreakthroughContent()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(2)!;

        Assert.Equal(new[]
        {
            "wood-start Bonus @16 L0 Wood 100 hp10",
            "revolver Bonus @36 L1 Weapon 0 hp10 revolver",
            "steel-mid Bonus @188 L0 Steel 50 hp22",
            "double-before-shotgun Bonus @278 L2 MultiplyFighters 2 hp24",
            "shotgun Bonus @306 L1 Weapon 0 hp32 shotgun",
            "risk-a Bonus @98 L2 AddFighters 1 hp10 fixed",
            "risk-b Bonus @193 L2 AddFighters 1 hp20 fixed",
            "risk-c Bonus @264 L2 AddFighters 1 hp30 fixed",
            "boss Boss @340 L1 v2000 h400 s0.4 x0.8",
            "gold-final Bonus @386 L1 Gold 200 hp400 blocks",
        }, HandPlaced(mission));
        // The last of the 22 groups stands at 28 + 13.5 * 21 = 311.5, before the boss at 340.
        AssertRamp(mission, groups: 22, 28f, 13.5f, (1, 6), (1f, 30f), (1002, 1003));
    }

    [Fact]
    public void ContaminatedSectorContent()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(3)!;

        Assert.Equal(new[]
        {
            "wood-start Bonus @22 L0 Wood 200 hp14",
            "mini-a Enemy @160 L0 v1001 h110 s1 x0.92 mini",
            "risk-a Bonus @94 L0 AddFighters 1 hp12 fixed",
            "plus-a Bonus @118 L2 AddFighters 1 hp9",
            "plus-b Bonus @175 L0 AddFighters 1 hp16",
            "risk-b Bonus @212 L2 AddFighters 1 hp21 fixed",
            "shotgun Bonus @236 L1 Weapon 0 hp38 shotgun",
            "gold-mid Bonus @286 L0 Gold 100 hp42",
            "mini-b Enemy @328 L0 v1001 h150 s1 x0.92 mini",
            "plus-c Bonus @354 L2 AddFighters 1 hp28",
            "risk-c Bonus @390 L0 AddFighters 1 hp35 fixed",
            "boss Boss @438 L1 v2001 h75 s0.4 x0.8",
            "steel-final Bonus @486 L1 Steel 100 hp75 blocks",
        }, HandPlaced(mission));
        // 33 groups, 12 apart, end at 30 + 12 * 32 = 414, before the boss at 438.
        AssertRamp(mission, groups: 33, 30f, 12f, (2, 7), (5f, 15f), (1000, 1001));
        // With no interval rules, the fighter bonuses of this mission are just the risk and plus
        // nodes listed above.
        Assert.Empty(mission.intervalRules);
    }

    [Fact]
    public void BlackoutCorridorContent()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(4)!;

        Assert.Equal(new[]
        {
            "wood-start Bonus @20 L0 Wood 200 hp15",
            "risk-a Bonus @85 L2 AddFighters 1 hp14 fixed",
            "plus-a Bonus @122 L0 AddFighters 1 hp12",
            "mini-a Enemy @178 L0 v1004 h140 s1 x0.92 mini",
            "shotgun Bonus @234 L1 Weapon 0 hp42 shotgun",
            "gold-mid Bonus @284 L0 Gold 125 hp48",
            "risk-b Bonus @338 L0 AddFighters 1 hp33 fixed",
            "mini-b Enemy @360 L0 v1005 h180 s1 x0.92 mini",
            "plus-b Bonus @392 L2 AddFighters 1 hp30",
            "boss Boss @438 L1 v2002 h75 s0.8 x0.8",
            "steel-final Bonus @486 L1 Steel 125 hp75 blocks",
        }, HandPlaced(mission));
        // 35 groups end at 28 + 11.5 * 34 = 419. The variants alternate between 1004 and 1007,
        // which are not neighbours as in the other missions.
        AssertRamp(mission, groups: 35, 28f, 11.5f, (2, 8), (6f, 15f), (1004, 1007));
    }

    [Theory]
    [InlineData(1, "fighters-2", 34f, 226f, 2)]
    [InlineData(2, "fighters-11", 42f, 320f, 11)]
    public void FighterIntervalRules(int number, string id, float start, float end, int seed)
    {
        // Assert.Single fails on none as well as on two or more, and returns the one rule for the
        // checks below.
        MissionIntervalRule rule = Assert.Single(MissionCampaignCatalog.GetDefinition(number)!.intervalRules);

        // Lane 2 is fixed because randomLane is false; only the place within the lane varies, by
        // 0.18. Both count limits are 1, so the count does not vary either. The seed matches the
        // number in the id.
        Assert.Equal((id, start, end, 15f, 5f, 1, 1, false, 2, true, 0.18f, seed, MissionNodeKind.Bonus), (rule.id, rule.startDistance, rule.endDistance, rule.interval, rule.positionJitter, rule.countMin, rule.countMax, rule.randomLane, rule.lane, rule.randomPositionWithinLane, rule.lanePositionJitter, rule.randomSeed, rule.kind));
        Assert.Equal((GateRewardType.AddFighters, 1f, 7f, 1f, 1f), (rule.parameters.rewardType, rule.parameters.rewardValue, rule.parameters.breakHitPoints, rule.parameters.startingValueRange.X, rule.parameters.startingValueRange.Y));
    }

    [Fact]
    public void GateTemplateColoursAndPickupBox()
    {
        MissionDefinition mission = MissionCampaignCatalog.GetDefinition(1)!;
        // Single throws if the id is missing or used twice, so these lines also guard the node
        // ids.
        MissionSpawnParameters wood = mission.nodes.Single(n => n.id == "wood-start").parameters;
        MissionSpawnParameters store = mission.nodes.Single(n => n.id == "reinforcement").parameters;
        MissionSpawnParameters final = mission.nodes.Single(n => n.id == "gold-final").parameters;

        Assert.Equal((new Engine.Mathematics.Color(0.15f, 0.75f, 0.85f, 0.28f), new Engine.Mathematics.Color(0.32f, 0.95f, 0.55f, 0.18f)), (wood.lockedColor, wood.unlockedColor));
        Assert.Equal((new Engine.Mathematics.Color(0.32f, 0.18f, 0.86f, 0.3f), new Engine.Mathematics.Color(0.58f, 0.4f, 1f, 0.2f)), (store.lockedColor, store.unlockedColor));
        // Both ends of the starting range equal the 50 wood of the reward, so there is no spread
        // in the value.
        Assert.Equal((1.35f, 0.82f, 1f, 50f, 50f), (wood.pickupHalfWidth, wood.pickupHalfDepth, wood.valuePerProjectile, wood.startingValueRange.X, wood.startingValueRange.Y));
        // This is the node marked "blocks" in the list above; it is the one with a halt distance.
        Assert.Equal((6f, 0f), (final.haltDistanceBeforeBonus, final.visualWidth));
    }

    [Fact]
    public void NegativeFighterGatesShowARangeButGiveOne()
    {
        MissionSpawnParameters risk = MissionCampaignCatalog.GetDefinition(2)!.nodes.Single(n => n.id == "risk-a").parameters;

        // The range of -5 to -1 is kept apart from the reward, which stays 1 with fixedRewardValue
        // set. Neither may be derived from the other, unlike the wood gate, where the two agree.
        Assert.Equal((GateRewardType.AddFighters, 1f, -5f, -1f, true), (risk.rewardType, risk.rewardValue, risk.startingValueRange.X, risk.startingValueRange.Y, risk.fixedRewardValue));
    }

    /// <summary>
    /// Checks a ramp from its group count, first distance and spacing, plus the first and last
    /// values for count and health. Spacing must be a number a float holds exactly, as the
    /// distances are compared without tolerance.
    /// </summary>
    private static void AssertRamp(MissionDefinition mission, int groups, float start, float spacing, (int From, int To) count, (float From, float To) health, (int Even, int Odd) variants)
    {
        MissionNode[] ramp = Ramp(mission);
        Assert.Equal(groups, ramp.Length);
        // Ids count up from 0 without gaps, so 22 groups end with enemy-21.
        Assert.Equal(Enumerable.Range(0, groups).Select(i => "enemy-" + i), ramp.Select(n => n.id));
        Assert.Equal(Enumerable.Range(0, groups).Select(i => start + spacing * i), ramp.Select(n => n.distance));
        Assert.Equal((count.From, count.To), (ramp[0].count, ramp[^1].count));
        Assert.Equal((health.From, health.To), (ramp[0].parameters.health, ramp[^1].parameters.health));
        Assert.Equal(Enumerable.Range(0, groups).Select(i => i % 2 == 0 ? variants.Even : variants.Odd), ramp.Select(n => n.parameters.enemyVariantIndex));
        // Zipping the ramp with itself shifted by one pairs each group with the next. Count and
        // health may stay level between neighbours but never fall, which covers the groups between
        // the two checked ends.
        Assert.True(ramp.Zip(ramp.Skip(1)).All(p => p.First.count <= p.Second.count && p.First.parameters.health <= p.Second.parameters.health));
        Assert.All(ramp, n => Assert.InRange(n.laneOffset, -0.2f, 0.2f));
    }
}
