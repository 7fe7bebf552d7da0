/*
 * Checks how routines started on a component are advanced, waited on, stopped and cleaned up. Each
 * test writes its routine as a local iterator that records progress in captured variables, starts
 * it on a Runner and moves time with the host's steps. StartRoutine runs a body up to its first
 * yield at once, and the rest needs steps, so the number of steps between assertions is part of
 * what is tested. The finally blocks of the iterators show whether a stopped routine was properly
 * disposed.
 */
using System.Collections;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Routines;
using Velmorrin.Engine.Timing;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Runner runner;

    public RoutineTests()
    {
        host.LoadEmptyScene();
        runner = new SceneObject("Runner").Add<Runner>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pairs each clock with whether a one second wait on it ends while the time scale is zero;
    /// only the game clock stands still.
    /// </summary>
    public static TheoryData<string, bool> ClocksWhilePaused => new()
    {
        { "game", false },
        { "unscaled", true },
        { "real", true },
    };

    [Theory]
    [MemberData(nameof(ClocksWhilePaused))]
    public void WaitsOnEachClockWithTheTimeScaleAtZero(string clock, bool finishes)
    {
        IWait wait = clock switch
        {
            "game" => new WaitSeconds(1f),
            "unscaled" => new WaitUnscaledSeconds(1f),
            _ => new WaitRealSeconds(1f),
        };
        bool done = false;
        // Set before the routine starts, so the wait sees no scaled time at all until the scale
        // goes back to 1.
        Clock.TimeScale = 0f;
        runner.StartRoutine(Body());
        host.StepSeconds(0.9f);
        Assert.False(done);

        // Together 0.9 + 0.2 = 1.1 seconds have passed, just over the wait.
        host.StepSeconds(0.2f);
        Assert.Equal(finishes, done);

        Clock.TimeScale = 1f;
        // The game wait gained nothing during the pause and needs its full second now; the other
        // two were already done.
        host.StepSeconds(1.1f);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return wait;
            done = true;
        }
    }

    [Fact]
    public void YieldNullResumesNextFrameAndWaitUntilChecksEveryFrame()
    {
        var steps = new List<int>();
        bool open = false;
        runner.StartRoutine(Body());
        // The first entry is the current frame, because the body runs up to its first yield inside
        // StartRoutine.
        Assert.Equal(new[] { Clock.FrameCount }, steps);

        host.Step();
        Assert.Equal(2, steps.Count);
        // The condition is still false, so these three frames resume nothing.
        host.Step(3);
        Assert.Equal(2, steps.Count);
        open = true;
        host.Step();
        Assert.Equal(3, steps.Count);

        IEnumerator Body()
        {
            steps.Add(Clock.FrameCount);
            yield return null;
            steps.Add(Clock.FrameCount);
            yield return new WaitUntil(() => open);
            steps.Add(Clock.FrameCount);
        }
    }

    [Fact]
    public void AStoppedRoutineRunsTheFinallyBlocksOfEveryNestedLevel()
    {
        var journal = new List<string>();
        Routine routine = runner.StartRoutine(Outer());
        // Lets the routine enter the inner loop, since a finally block only runs if its try block
        // was entered.
        host.Step(2);

        routine.Stop();
        host.Step();

        Assert.True(routine.IsDone);
        // The innermost level is cleaned up first, and "outer went on" is missing because stopping
        // does not resume the outer body.
        Assert.Equal(new[] { "inner finally", "outer finally" }, journal);

        IEnumerator Outer()
        {
            try
            {
                // Yielding an enumerator directly makes it a nested level of the same routine, so
                // stopping that routine reaches it.
                yield return Inner();
                journal.Add("outer went on");
            }
            finally
            {
                journal.Add("outer finally");
            }
        }

        IEnumerator Inner()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                journal.Add("inner finally");
            }
        }
    }

    [Fact]
    public void DestroyingOrDeactivatingTheOwnerStopsItsRoutines()
    {
        int stopped = 0;
        Routine first = runner.StartRoutine(Forever());
        runner.Owner.SetActive(false);
        // Deactivating the owner ends the routine at once, without a step.
        Assert.True(first.IsDone);

        // The owner must be active again for the second routine; activation does not revive the
        // first one.
        runner.Owner.SetActive(true);
        Routine second = runner.StartRoutine(Forever());
        SceneObject.Destroy(runner.Owner);
        host.Step();

        Assert.True(second.IsDone);
        // The finally block ran once for each routine, so neither was dropped without clean-up nor
        // cleaned up twice.
        Assert.Equal(2, stopped);

        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                stopped++;
            }
        }
    }

    [Fact]
    public void ARoutineWaitsForAnAsynchronousOperationAndForAnotherRoutine()
    {
        var operation = new ManualOperation();
        bool done = false;
        runner.StartRoutine(Body());
        host.Step(5);
        Assert.False(done);

        operation.IsDone = true;
        // One frame to see the operation done, one for the inner routine, one to notice it ended.
        host.Step(3);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return operation;
            // Unlike a nested enumerator, this waits for a routine that was started on its own and
            // is advanced separately.
            yield return runner.StartRoutine(Short());
            done = true;
        }

        IEnumerator Short()
        {
            yield return null;
        }
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        Routine routine = runner.StartRoutine(Body());
        // The body throws when it resumes after its first yield; the exception must end up in the
        // log and not escape from the step.
        host.Step(2);
        Assert.True(routine.IsDone);
        Assert.Contains(host.Log.Errors, e => e.Contains("Routine of Runner", StringComparison.Ordinal));

        static IEnumerator Body()
        {
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void AFinallyBlockMayStartANewRoutineWhileItsOwnerIsStopped()
    {
        Runner other = new SceneObject("Other").Add<Runner>();
        bool followUp = false;
        // Two routines are needed so that the first finally block starts a new one while
        // StopAllRoutines still has another to stop.
        runner.StartRoutine(Body());
        runner.StartRoutine(Body());
        runner.StopAllRoutines();
        host.Step();
        Assert.True(followUp);

        IEnumerator Body()
        {
            try
            {
                yield return null;
            }
            finally
            {
                other.StartRoutine(FollowUp());
            }
        }

        IEnumerator FollowUp()
        {
            // Set before the first yield, so merely starting the routine is enough to raise the
            // flag.
            followUp = true;
            yield return null;
        }
    }

    private sealed class Runner : Component
    {
    }

    /// <summary>
    /// Finishes only when a test sets IsDone, which puts the moment of completion under the test's
    /// control.
    /// </summary>
    private sealed class ManualOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
    }
}
