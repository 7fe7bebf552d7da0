/*
 * Measures that a steady frame of squad movement, gate checks, shot tests and track recycling
 * allocates no managed memory. Setup creates all the objects first, a warm-up runs the same Frame
 * function, and only then is the thread's allocation counter read around 200 more frames.
 */
using System.Numerics;
using Velmorrin.Engine.Input;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Data;
using Velmorrin.Game.Run;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

/// <summary>
/// xUnit does not run the tests of one collection in parallel with each other.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SquadAllocationTests
{
    [Fact]
    public void ASteadyFrameOfSteeringGatesShotTestsAndTheRoadAllocatesNothing()
    {
        using RunHarness run = SquadFixture.StartWithSquad(20);
        GateDefinition arming = GateFixtures.Definition(GateRewardType.Weapon, weapon: SquadFixture.Weapon("rifle9", 9), perFighter: true, remains: true, forced: true);
        arming.pickupHalfWidth = 30f;
        arming.pickupHalfDepth = 30f;
        run.Gate(arming);
        run.Gate(GateFixtures.Definition(GateRewardType.Wood, 5f, hitPoints: 1000f), trackPosition: 200f);
        EndlessTrackController track = SceneObject.Create("Track").Add<EndlessTrackController>();
        track.Configure(run.Game, TrackFixture.Config(TrackFixture.Catalog(24f)), null, null);
        run.Host.Input.SetKey(Key.D, true);
        var ignored = new HashSet<BonusBarricade>();
        SquadMovement movement = run.Game.Movement!;
        GateSystem gates = run.Game.Gates!;

        void Frame(int i)
        {
            movement.Tick();
            gates.Tick();
            gates.TryGetProjectileTarget(new Vector3(0f, 1f, i), new Vector3(0f, 1f, i + 300f), ignored, out _, out _);
            run.Squad.TryGetClosestFighter(new Vector3(1f, 0f, i), out _, out _);
            track.Recycle(i * 10f);
        }

        // The warm-up takes first-use allocations and list growth out of the measurement. The
        // measured loop goes on at 20, so positions keep rising without a jump back.
        for (int i = 0; i < 20; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 20; i < 220; i++)
        {
            Frame(i);
        }

        // The counter covers this thread alone and the total must be exactly zero, so a single
        // small object in any of the 200 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
