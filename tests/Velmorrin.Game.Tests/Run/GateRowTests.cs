/*
 * Checks how configured gate rows are thinned to one, two or all of their lanes, and how single
 * gates are spawned during a run. The first tests call GateChoice directly, with fixed draws and
 * seeds. The later ones build real gates through GateSystem, either from a config edited in the
 * test or from a started run, and read the result back from its Gates list. Random choice is
 * pinned by seed or judged by wide count ranges, never by one expected layout.
 */
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class GateRowTests
{
    /// <summary>
    /// The draw is compared with running sums: with 0.3 and 0.5, a draw below 0.3 shows one lane,
    /// below 0.8 two, and from 0.8 on all of them. Both limits are exclusive, so 0.3 itself already
    /// gives two. The result is capped by the lanes that are set, which is why 0.99 gives 2 with
    /// two lanes and 0.1 gives 0 with none. Chances that sum above 1, such as 0.7 and 0.6, leave no
    /// room for the full row.
    /// </summary>
    [Theory]
    [InlineData(0.29f, 0.3f, 0.5f, 3, 1)]
    [InlineData(0.3f, 0.3f, 0.5f, 3, 2)]
    [InlineData(0.79f, 0.3f, 0.5f, 3, 2)]
    [InlineData(0.8f, 0.3f, 0.5f, 3, 3)]
    [InlineData(0.99f, 0.3f, 0.5f, 2, 2)]
    [InlineData(0.1f, 0.3f, 0.5f, 0, 0)]
    [InlineData(0.95f, 0.7f, 0.6f, 3, 2)]
    [InlineData(0.5f, -1f, 2f, 3, 2)]
    [InlineData(0.5f, 0f, 0f, 3, 3)]
    public void TheDrawPicksOneTwoOrEveryLane(float draw, float single, float both, int lanesSet, int shown)
    {
        Assert.Equal(shown, GateChoice.ShownCount(draw, single, both, lanesSet));
    }

    [Fact]
    public void TheShuffleIsAPermutationThatFollowsItsSeed()
    {
        // Shuffle works in place, so each call starts from a new ordered array and a new
        // generator; reusing either would make the comparison of equal seeds meaningless.
        int[] Shuffled(int seed)
        {
            int[] lanes = { 0, 1, 2 };
            GateChoice.Shuffle(lanes, 3, new SeededRandom(seed));
            return lanes;
        }

        for (int seed = 0; seed < 20; seed++)
        {
            // Sorting the result must give back 0, 1, 2, which shows that no lane was lost or
            // doubled.
            Assert.Equal(new[] { 0, 1, 2 }, Shuffled(seed).Order());
            Assert.Equal(Shuffled(seed), Shuffled(seed));
        }

        // Three lanes have six possible orders, and twenty seeds must reach at least four of them,
        // so a shuffle that ignores its seed fails here.
        Assert.True(Enumerable.Range(0, 20).Select(seed => string.Join(",", Shuffled(seed))).Distinct().Count() > 3);
    }

    [Fact]
    public void ConfiguredRowsOfferTheirShareOfLanesAtTheirLanePositions()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        run.ClearGates();
        TarvenholtGameConfig config = run.Game.Config!;
        config.GateChoices.singleChoiceChance = 0.3f;
        config.GateChoices.doubleChoiceChance = 0.5f;
        config.GateRows.Clear();
        GateDefinition a = GateFixtures.Definition(GateRewardType.Wood, 10f, id: "wood_left");
        GateDefinition b = GateFixtures.Definition(GateRewardType.Steel, 10f, id: "steel_middle");
        GateDefinition c = GateFixtures.Definition(GateRewardType.Gold, 10f, id: "gold_right");
        for (int i = 0; i < 200; i++)
        {
            // Rows stand at 100, 110 and so on up to 2090. These whole numbers are exact as
            // floats, so they can serve as dictionary keys below.
            config.GateRows.Add(new GateRow(100f + i * 10f, a, b, c));
        }

        // With the middle lane empty only two gates can be shown, so a draw for the full row also
        // gives two.
        config.GateRows.Add(new GateRow(50f, a, null, c));
        // A row without gates and a null row must both be passed over without an exception.
        config.GateRows.Add(new GateRow(60f, null, null, null));
        config.GateRows.Add(null!);

        GateSystem gates = SceneObject.Create("Gates").Add<GateSystem>();
        gates.Configure(run.Game, run.Squad, config, null);

        var rows = gates.Gates.GroupBy(g => g.TrackPosition).ToDictionary(g => g.Key, g => g.ToList());
        Assert.DoesNotContain(60f, rows.Keys);
        Assert.InRange(rows[50f].Count, 1, 2);
        // Chances of 0.3, 0.5 and the remaining 0.2 over 200 rows give about 60, 100 and 40 rows
        // of one, two and three gates; the ranges leave room for chance around those figures.
        int[] sizes = Enumerable.Range(0, 200).Select(i => rows[100f + i * 10f].Count).ToArray();
        Assert.InRange(sizes.Count(n => n == 1), 35, 85);
        Assert.InRange(sizes.Count(n => n == 2), 75, 125);
        Assert.InRange(sizes.Count(n => n == 3), 20, 65);
        float spacing = config.Road.laneSpacing;
        Assert.All(gates.Gates, g =>
        {
            // A gate keeps the position of its own lane even when its neighbours are left out; the
            // remaining gates are not centred again.
            float expectedX = g.Definition == a ? -spacing : g.Definition == b ? 0f : spacing;
            Assert.Equal(expectedX, g.LaneX, 4);
            Assert.Equal(g.Definition!.GateId, g.Owner.Name);
            Assert.Equal(GateSystem.ConfiguredRowName, g.Owner.Transform.Parent!.Owner.Name);
            Assert.Equal("Gate visual", g.Owner.Transform.Child(0).Owner.Name);
        });
    }

    [Fact]
    public void TheSameRunSeedGivesTheSameRowsAndANewSeedANewChoice()
    {
        string Layout(int seed)
        {
            using RunHarness run = RunHarness.Start(seed: seed);
            // Only positions go into the string, so the comparison sees which lanes are open and
            // not what the gates reward.
            return string.Join(";", run.Game.Gates!.Gates.Select(g => $"{g.TrackPosition:0.0}:{g.LaneX:0.0}"));
        }

        Assert.Equal(Layout(7), Layout(7));
        Assert.NotEqual(Layout(7), Layout(8));
    }

    [Fact]
    public void ARuntimeGateStandsInItsOwnRowThatOwnsItsDefinition()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        GateDefinition definition = GateFixtures.Definition(GateRewardType.Gold, 5f);

        // Lane 7 lies beyond the three lanes, and the gate is expected in the rightmost one, at
        // plus one lane spacing.
        BonusBarricade gate = run.Game.Gates!.SpawnRuntimeGate(definition, 7, 40f)!;

        Assert.Equal(run.Game.Config!.Road.laneSpacing, gate.LaneX, 4);
        Assert.Equal(40f, gate.TrackPosition);
        SceneObject row = gate.Owner.Transform.Parent!.Owner;
        Assert.Equal(GateSystem.RuntimeRowName, row.Name);
        RuntimeGateDefinitionLifetime lifetime = row.Get<RuntimeGateDefinitionLifetime>()!;
        Assert.Same(definition, lifetime.Definition);
        Assert.Null(run.Game.Gates.SpawnRuntimeGate(null, 1, 10f));

        // Destroying the row clears the lifetime's definition at once, while the gate list is read
        // only after a further step.
        SceneObject.Destroy(row);
        Assert.Null(lifetime.Definition);
        run.Host.Step();
        Assert.DoesNotContain(gate, run.Game.Gates.Gates);
    }

    [Fact]
    public void AGateWithoutAViewTemplateIsSwitchedOffWithAnError()
    {
        using RunHarness run = SquadFixture.StartWithSquad(1);
        var definition = new GateDefinition { gateId = "bare", hitPoints = 4f, rewardType = GateRewardType.Wood };

        BonusBarricade gate = run.Game.Gates!.SpawnRuntimeGate(definition, 1, 20f)!;
        // Ten damage would be more than the 4 hit points, yet they must stay at 4: the gate is
        // still returned by the spawn, but it is inactive and counts as neither locked nor
        // unlocked.
        gate.TakeDamage(10f);

        Assert.False(gate.IsActive);
        Assert.False(gate.IsLocked);
        Assert.False(gate.IsUnlocked);
        Assert.Equal(4f, gate.HitPoints);
        Assert.Contains(run.Host.Log.Entries, e => e.Message == "Gate bare has no 3D visual prefab assigned.");
    }
}
