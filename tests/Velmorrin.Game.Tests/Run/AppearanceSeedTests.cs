/*
 * Checks that appearance seeds are repeatable: AppearanceSeed.Mix turns a run seed, an index and a
 * salt into a non-negative number, and GameFlowController.CreateAppearanceSeed supplies the run
 * seed from AppearanceSeedValue. Mix is tested alone first, then through a running game and a
 * second controller.
 */
using Velmorrin.Engine.Application;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

public sealed class AppearanceSeedTests
{
    // Reference values worked out independently with unbounded integers masked to 32 bits.
    [Theory]
    [InlineData(1, 0, 0, 1753845952)]
    [InlineData(12345, 3, 47, 1223713780)]
    [InlineData(2147483646, 21, 1709, 1377117633)]
    [InlineData(777, -5, 991, 1985860315)]
    [InlineData(99, 1, 7349, 1439039100)]
    public void MixesLikeTheReference(int runSeed, int index, int salt, int expected) =>
        Assert.Equal(expected, AppearanceSeed.Mix(runSeed, index, salt));

    [Fact]
    public void NeverNegative()
    {
        // A fixed seed makes a failing triple come back on the next run. Negative indexes are
        // included.
        var random = new SeededRandom(7);
        for (int i = 0; i < 20_000; i++)
        {
            Assert.True(AppearanceSeed.Mix(random.Next(1, int.MaxValue), random.Next(int.MinValue, int.MaxValue), random.Next(0, 10_000)) >= 0);
        }
    }

    [Fact]
    public void StableWithinARunAndNewInTheNext()
    {
        using RunHarness first = RunHarness.Start();
        GameFlowController game = first.Game;
        int fighter = game.CreateAppearanceSeed(4, 47);
        int waves = game.CreateAppearanceSeed(21, 1709);

        Assert.InRange(game.AppearanceSeedValue, 1, int.MaxValue - 1);
        // Stepping the game in between shows that the result depends on the arguments and not on
        // how many seeds were requested or how much time has passed.
        first.Host.Step(30);
        Assert.Equal(fighter, game.CreateAppearanceSeed(4, 47));
        Assert.Equal(waves, game.CreateAppearanceSeed(21, 1709));
        // Same index with another salt, so separate uses of one index do not share a look.
        Assert.NotEqual(fighter, game.CreateAppearanceSeed(4, 211));
        Assert.Equal(AppearanceSeed.Mix(game.AppearanceSeedValue, 1, 7349), game.CreateAppearanceSeed(1, 7349));

        // The next run in the same process draws a new run seed.
        first.Host.LoadEmptyScene("Ovix_Highway");
        GameFlowController next = SceneObject.Create("Ovix Game Runtime").Add<GameFlowController>();
        first.Host.Step();
        Assert.NotEqual(game.AppearanceSeedValue, next.AppearanceSeedValue);
        Assert.NotEqual(fighter, next.CreateAppearanceSeed(4, 47));
    }
}
