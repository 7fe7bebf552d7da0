/*
 * Checks the arithmetic that places squad members: column count, grid position, jitter, half width
 * and the noise behind the jitter. All tests call the static SquadFormation with plain settings
 * and need no run. Exact switches off jitter and row shift so that positions can be worked out by
 * hand, while the jitter test compares default settings with a grid that differs only in those
 * values.
 */
using System.Numerics;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class SquadFormationTests
{
    private static readonly FormationSettings Exact = new() { maxColumns = 4, spacingX = 0.8f, spacingZ = 0.7f, edgeRadius = 0.3f, jitterX = 0f, jitterZ = 0f, rowShiftX = 0f };

    /// <summary>
    /// The square root is rounded up: 5 fighters have a root of 2.24 and take 3 columns, 10 have
    /// 3.16 and take 4. An empty squad still has one column.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 1)]
    [InlineData(1, 7, 1)]
    [InlineData(2, 7, 2)]
    [InlineData(4, 7, 2)]
    [InlineData(5, 7, 3)]
    [InlineData(10, 4, 4)]
    [InlineData(48, 7, 7)]
    public void ColumnsGrowWithTheSquareRootUpToTheMaximum(int fighters, int maxColumns, int expected)
    {
        Assert.Equal(expected, SquadFormation.CalculateColumns(fighters, new FormationSettings { maxColumns = maxColumns }));
    }

    // Without jitter the grid itself shows: rows of full width, a short last row centred on its own.
    public static TheoryData<int, int, float, float> GridPositions => new()
    {
        { 1, 0, 0f, 0f },
        { 2, 0, -0.4f, 0f },
        { 2, 1, 0.4f, 0f },
        { 3, 2, 0f, -0.7f },
        { 10, 0, -1.2f, 0f },
        { 10, 3, 1.2f, 0f },
        { 10, 5, -0.4f, -0.7f },
        { 10, 8, -0.4f, -1.4f },
        { 10, 9, 0.4f, -1.4f },
    };

    /// <summary>
    /// With 10 fighters in 4 columns, index 5 is the second in the second row: x = (1 - 1.5) * 0.8
    /// = -0.4 and z = -0.7. Index 8 opens the last row of two, centred by itself: x = (0 - 0.5) *
    /// 0.8 = -0.4 and z = -1.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(GridPositions))]
    public void FightersStandOnTheGrid(int count, int index, float x, float z)
    {
        Vector3 position = SquadFormation.CalculatePosition(index, count, Exact);
        Assert.Equal(x, position.X, 4);
        Assert.Equal(0.6f, position.Y, 4);
        Assert.Equal(z, position.Z, 4);
    }

    [Fact]
    public void RowsBuildForwardWhenAsked()
    {
        var forward = new FormationSettings { maxColumns = 4, spacingZ = 0.7f, jitterZ = 0f, buildRowsForward = true };
        // Index 9 stands in the third row, so z is 2 * 0.7 = 1.4, where the default direction
        // gives -1.4.
        Assert.Equal(1.4f, SquadFormation.CalculatePosition(9, 10, forward).Z, 4);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(48)]
    public void JitterStaysWithinItsBoundsAndInsideTheHalfWidth(int count)
    {
        var settings = new FormationSettings();
        var grid = new FormationSettings { jitterX = 0f, jitterZ = 0f, rowShiftX = 0f };
        float halfWidth = SquadFormation.CalculateHalfWidth(count, settings);
        for (int i = 0; i < count; i++)
        {
            Vector3 jittered = SquadFormation.CalculatePosition(i, count, settings);
            Vector3 exact = SquadFormation.CalculatePosition(i, count, grid);
            // Jitter and row shift can push the same way, so their sum is the bound sideways.
            // Along the road only the jitter applies.
            Assert.InRange(jittered.X - exact.X, -(settings.jitterX + settings.rowShiftX), settings.jitterX + settings.rowShiftX);
            Assert.InRange(jittered.Z - exact.Z, -settings.jitterZ, settings.jitterZ);
            // A fighter reaches edgeRadius beyond its centre, and that outer edge has to fit. The
            // 1e-4 absorbs rounding.
            Assert.True(MathF.Abs(jittered.X) + settings.edgeRadius <= halfWidth + 1e-4f, $"fighter {i} of {count} stands outside the half width");
            // Asking again must give exactly the same position, or fighters would tremble whenever
            // the formation is recalculated.
            Assert.Equal(jittered, SquadFormation.CalculatePosition(i, count, settings));
        }
    }

    /// <summary>
    /// Three fighters form two columns: 0.8 / 2 + 0.3 = 0.7. Ten form four: 3 * 0.8 / 2 + 0.3 =
    /// 1.5. An empty squad has no width, not even the edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.3f)]
    [InlineData(3, 0.7f)]
    [InlineData(10, 1.5f)]
    public void TheHalfWidthSpansTheWidestRowPlusTheEdge(int count, float expected)
    {
        Assert.Equal(expected, SquadFormation.CalculateHalfWidth(count, Exact), 4);
    }

    [Fact]
    public void StableNoiseIsInRangeRepeatableAndVariesWithItsArguments()
    {
        var seen = new HashSet<float>();
        // Negative indices are included. 250 indices with 4 salts give 1,000 draws, of which more
        // than 150 must differ.
        for (int index = -50; index < 200; index++)
        {
            foreach (int salt in new[] { 17, 29, 43, 307 })
            {
                float value = SquadFormation.StableNoise(index, salt);
                Assert.InRange(value, -1f, 1f);
                Assert.Equal(value, SquadFormation.StableNoise(index, salt));
                seen.Add(value);
            }
        }

        // Single precision leaves the fraction about 8 bits, so values repeat, but they still spread.
        Assert.True(seen.Count > 150, $"only {seen.Count} distinct values");
        // Values near both ends rule out noise that gathers around zero.
        Assert.True(seen.Min() < -0.9f && seen.Max() > 0.9f);
        // The salt has to matter, so that one index can give unrelated values for different
        // purposes.
        Assert.NotEqual(SquadFormation.StableNoise(3, 17), SquadFormation.StableNoise(3, 29));
    }
}
