/*
 * Checks which starting numbers a gate can roll. The rolls are random, so the tests draw hundreds
 * of times and compare the set of distinct results with the exact set allowed. Gates come either
 * from the default configuration or from small definitions made in the test.
 */
using System.Numerics;
using Velmorrin.Game.Data;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Data;

public sealed class StartingValueTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("add_15", -4, 0)]
    [InlineData("add_45", -10, 1)]
    [InlineData("add_75", -15, 2)]
    public void EvolvingGatesDrawEveryWholeNumberOfTheirRange(string id, int lo, int hi)
    {
        GateDefinition gate = Gates().Single(g => g.GateId == id);

        var drawn = Enumerable.Range(0, 600).Select(_ => gate.RollStartingValue()).ToHashSet();

        // Both ends are included: for -4 to 0 the count is 0 + 4 + 1 = 5 values.
        Assert.Equal(Enumerable.Range(lo, hi - lo + 1).Select(v => (float)v).ToHashSet(), drawn);
    }

    [Fact]
    public void WeaponAndMultiplyGatesStartAtTheirRewardValue()
    {
        foreach (GateDefinition gate in Gates().Where(g => g.RewardType != GateRewardType.AddFighters))
        {
            Assert.Equal(gate.RewardValue, gate.RollStartingValue());
        }
    }

    [Fact]
    public void AReversedRangeIsReadLowToHighAndCappedAtTheRewardValue()
    {
        var gate = new GateDefinition { startingValueRange = new Vector2(3f, -2f), rewardValue = 1f };

        var drawn = Enumerable.Range(0, 400).Select(_ => gate.RollStartingValue()).ToHashSet();

        // Sorted, the range runs from -2 to 3; the reward value 1 then rules out 2 and 3.
        Assert.Equal(new HashSet<float> { -2f, -1f, 0f, 1f }, drawn);
    }

    [Fact]
    public void AFixedNumberDoesNotEvolve()
    {
        // The range lies wholly below 4, so a roll taken from it couldn't pass for the reward
        // value.
        var gate = new GateDefinition { startingValueRange = new Vector2(-9f, -5f), rewardValue = 4f };
        gate.ApplyRuntimeNumberBehavior(true);

        Assert.False(gate.IsEvolvingNumber);
        Assert.Equal(4f, gate.RollStartingValue());
    }

    /// <summary>
    /// OfType drops empty gate slots, and Distinct merges repeats so that Single can find a gate by
    /// id.
    /// </summary>
    private static IEnumerable<GateDefinition> Gates() =>
        TarvenholtDefaults.CreateRuntimeConfig().GateRows.SelectMany(r => new[] { r.left, r.middle, r.right }).OfType<GateDefinition>().Distinct();
}
