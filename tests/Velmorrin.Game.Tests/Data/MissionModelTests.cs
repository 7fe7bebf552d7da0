/*
 * Pins the pure data rules of missions: default values, the bits of the noise that places things,
 * node clamping, and the results an interval rule gives for an event index. The tests build plain
 * objects and call them directly, with no host or stored state, so they can run in any order.
 * Expected numbers are exact, because the noise has to give the same layout for the same seed.
 * Where an outcome is random, a test samples many indexes and checks the range or the set of
 * values reached.
 */
using Velmorrin.Game.Data;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class MissionModelTests
{
    [Theory]
    [InlineData(0, 313, 171, 7822660)]
    [InlineData(5, 313, 171, 13769949)]
    [InlineData(-3, 719, 171, 13273364)]
    [InlineData(7, 557, 2, 11673722)]
    [InlineData(-1, 911, -5, 15302652)]
    public void RuleHashMatchesTheReferenceBits(int index, int salt, int seed, int low24Bits)
    {
        // A 24-bit integer fits a float exactly, so dividing by 2^24 loses nothing and the
        // comparison can be exact. For example 7822660 / 16777216 is about 0.466.
        Assert.Equal(low24Bits / 16777216f, MissionNoise.Unit(index, salt, seed));
    }

    [Fact]
    public void ManualGroupNoiseLeavesTheSeedTermOut()
    {
        // Stretches the unit value from 0..1 to -1..1: 15017975 / 16777216 is about 0.895, which
        // becomes about 0.790. The 4779 is the placement seed of a node at 12.25 in lane 1,
        // checked further down.
        Assert.Equal(2f * (15017975 / 16777216f) - 1f, MissionDefinition.GetManualGroupNoise(4779, 1));
    }

    [Fact]
    public void NewRecordsCarryTheirDefaults()
    {
        var mission = new MissionDefinition();
        var node = new MissionNode();
        var rule = new MissionIntervalRule();

        Assert.Equal(("mission.new", "НОВАЯ МИССИЯ", 3, 600f, 1000f, true), (mission.missionId, mission.title, mission.laneCount, mission.missionLength, mission.editorPreviewDistance, mission.oneTime));
        Assert.Equal(MissionRemovalPolicy.AfterCompletion, mission.removalPolicy);
        // Ids are 32 lowercase hex digits and are made per object, so two new nodes never share
        // one by default.
        Assert.Matches("^[0-9a-f]{32}$", node.id);
        Assert.Matches("^[0-9a-f]{32}$", rule.id);
        Assert.NotEqual(node.id, new MissionNode().id);
        Assert.Equal((20f, 1, -1, 0.45f), (node.distance, node.count, node.parameters.enemyVariantIndex, node.parameters.visualScale));
        Assert.Equal((30f, 300f, 20f, 0.32f, 171), (rule.startDistance, rule.endDistance, rule.interval, rule.lanePositionJitter, rule.randomSeed));
        Assert.Equal(1f, rule.healthMultiplier.Evaluate(0.37f));
    }

    [Fact]
    public void AddNodeKeepsBossesOnTheRoadWithTheirDefaults()
    {
        var mission = new MissionDefinition();

        // Distance -5 is raised to 0, and lane 9 falls to 2, the last of the three default lanes.
        // The stop zone's lane -2 rises to 0.
        MissionNode boss = mission.AddNode(MissionNodeKind.Boss, -5f, 9);
        MissionNode stop = mission.AddNode(MissionNodeKind.StopZone, 40f, -2);

        Assert.Equal((0f, 2, 250f, 0.65f, true), (boss.distance, boss.lane, boss.parameters.health, boss.parameters.visualScale, boss.parameters.showHealthBar));
        Assert.Equal((0, 5f), (stop.lane, stop.parameters.stopDuration));
        Assert.Equal(new[] { boss, stop }, mission.nodes);
    }

    [Fact]
    public void CopySharesReferencesButNotValues()
    {
        var original = new MissionSpawnParameters { tutorialText = "текст", health = 4f };
        MissionSpawnParameters copy = original.Copy();
        copy.health = 9f;

        Assert.Equal(4f, original.health);
        Assert.Same(original.tutorialText, copy.tutorialText);
    }

    /// <summary>
    /// The distance is taken in tenths and rounded, then combined as lane * 997 + tenths * 31.
    /// 12.25 gives 122.5, which rounds to the even 122, so 997 + 3782 = 4779; 12.35 gives 123.5,
    /// which rounds to 124. Rounding halves upward would change the first row.
    /// </summary>
    [Theory]
    [InlineData(12.25f, 1, 4779)]
    [InlineData(12.35f, 1, 997 + 31 * 124)]
    [InlineData(0f, 0, 0)]
    public void PlacementSeedRoundsTiesToEven(float distance, int lane, int expected)
    {
        Assert.Equal(expected, MissionDefinition.GetManualGroupPlacementSeed(new MissionNode { distance = distance, lane = lane }));
    }

    [Fact]
    public void PlacementSeedOfNoNodeIsZero() => Assert.Equal(0, MissionDefinition.GetManualGroupPlacementSeed(null));

    /// <summary>
    /// Counts the event at the start plus the whole intervals that fit: (226 - 34) / 15 = 12.8
    /// gives 12 + 1 = 13. An end of 0 means "up to the maximum", so (300 - 34) / 15 gives 18. A
    /// zero interval, a maximum before the start or a disabled rule gives 0, and the tiny interval
    /// stops at the cap of 5000.
    /// </summary>
    [Theory]
    [InlineData(34f, 226f, 15f, 600f, true, 13)]
    [InlineData(34f, 0f, 15f, 300f, true, 18)]
    [InlineData(34f, 226f, 0f, 600f, true, 0)]
    [InlineData(34f, 226f, 15f, 20f, true, 0)]
    [InlineData(34f, 226f, 15f, 600f, false, 0)]
    [InlineData(0f, 0f, 0.001f, 1000f, true, 5000)]
    public void PreviewEventCount(float start, float end, float interval, float maximum, bool enabled, int expected)
    {
        var rule = new MissionIntervalRule { startDistance = start, endDistance = end, interval = interval, enabled = enabled };

        Assert.Equal(expected, rule.GetPreviewEventCount(maximum));
    }

    [Fact]
    public void DistancesAreSpacedByAtLeastATenthAndJitterNeverGoesBehindTheStart()
    {
        // An interval of 0 counts as 0.1, so index 3 lands at 10.3; a negative index counts as 0.
        var still = new MissionIntervalRule { startDistance = 10f, interval = 0f, positionJitter = 0f };
        var shaky = new MissionIntervalRule { startDistance = 10f, interval = 2f, positionJitter = 50f };

        Assert.Equal(10.3f, still.GetDistance(3), 4);
        Assert.Equal(10f, still.GetDistance(-4));
        Assert.All(Enumerable.Range(0, 200), i => Assert.True(shaky.GetDistance(i) >= 10f));
        // Without this check, a rule that ignored its jitter would also pass.
        Assert.Contains(Enumerable.Range(0, 200), i => shaky.GetDistance(i) != 10f + 2f * i);
    }

    [Fact]
    public void CountDrawsBetweenTheSmallerAndTheLargerBound()
    {
        // The bounds are swapped on purpose; 300 draws are enough to meet 1, 2 and 3.
        var reversed = new MissionIntervalRule { countMin = 3, countMax = 1 };
        var zero = new MissionIntervalRule { countMin = 0, countMax = 0 };
        // The distance between these bounds does not fit an int, so this row guards the draw
        // against overflow.
        var huge = new MissionIntervalRule { countMin = int.MinValue, countMax = int.MaxValue };

        int[] counts = Enumerable.Range(0, 300).Select(reversed.GetCount).ToArray();
        Assert.Equal(new[] { 1, 2, 3 }, counts.Distinct().Order());
        Assert.Equal(1, zero.GetCount(5));
        Assert.All(Enumerable.Range(0, 50), i => Assert.InRange(huge.GetCount(i), 1, int.MaxValue));
    }

    /// <summary>
    /// A road of 0 lanes still yields lane 0, so callers get a usable index.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(2, 0, 0)]
    public void FixedLaneIsClampedIntoTheRoad(int lane, int laneCount, int expected)
    {
        var rule = new MissionIntervalRule { randomLane = false, lane = lane };

        Assert.Equal(expected, rule.GetLane(4, laneCount, 0));
    }

    [Fact]
    public void RandomLanesCoverTheRoadAndOffsetsStayInsideTheLane()
    {
        // The jitter of 0.9 is wider than a lane allows, so the result is held to 0.48 either
        // side. Offsets beyond 0.4 show that the larger jitter was used and not the default 0.32.
        var rule = new MissionIntervalRule { lanePositionJitter = 0.9f };

        var lanes = Enumerable.Range(0, 100).Select(i => rule.GetLane(i, 3, i % 4)).ToArray();
        var offsets = Enumerable.Range(0, 400).Select(i => rule.GetLaneOffset(i, i % 5)).ToArray();

        Assert.Equal(new[] { 0, 1, 2 }, lanes.Distinct().Order());
        Assert.All(offsets, o => Assert.InRange(o, -0.48f, 0.48f));
        Assert.Contains(offsets, o => MathF.Abs(o) > 0.4f);
        Assert.Equal(0f, new MissionIntervalRule { randomPositionWithinLane = false }.GetLaneOffset(3, 1));
    }

    [Fact]
    public void PlacementDependsOnTheSeedAndNothingElse()
    {
        // Two rules made with the same seed still have different generated ids, so equal layouts
        // also show that the id plays no part in placement.
        MissionIntervalRule Make(int seed) => new() { randomSeed = seed, positionJitter = 4f, countMin = 1, countMax = 6 };
        string Layout(MissionIntervalRule rule) => string.Join(";", Enumerable.Range(0, 20).Select(i =>
            $"{rule.GetDistance(i)}|{rule.GetLane(i, 3, 1)}|{rule.GetLaneOffset(i, 1)}|{rule.GetCount(i)}"));

        Assert.Equal(Layout(Make(171)), Layout(Make(171)));
        Assert.NotEqual(Layout(Make(171)), Layout(Make(172)));
    }
}
