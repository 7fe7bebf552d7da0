/*
 * Drives routines as stacks of enumerators. Start runs a body at once up to its first wait, and
 * Step later resumes those whose wait is over; both go through Advance. Stopped or finished
 * routines are only marked done, and Step drops them from the list after its loop.
 */
using System.Collections;
using Velmorrin.Engine.Diagnostics;
using Velmorrin.Engine.Objects;
using Velmorrin.Engine.Timing;

namespace Velmorrin.Engine.Routines;

/// <summary>Resumes routines once per frame, after every component's OnFrame.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    /// <summary>
    /// Holds routines started during Step, which are merged afterwards and so first resumed by the
    /// next Step.
    /// </summary>
    private readonly List<Routine> added = new();
    private readonly FrameClock clock;
    private bool stepping;

    public RoutineScheduler(FrameClock clock) => this.clock = clock;

    /// <summary>
    /// Includes routines already done but not yet dropped by Step.
    /// </summary>
    public int Count => running.Count + added.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.Owner.IsActive)
        {
            Log.Warning($"A routine of {owner.GetType().Name} was not started: '{owner.Owner.Name}' is inactive.");
            // The caller still gets a routine, already done, whose body never ran; anything
            // waiting on it continues.
            routine.Finish();
            return routine;
        }

        Advance(routine);
        if (!routine.IsDone)
        {
            (stepping ? added : running).Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        // Indexed loops: a stopped routine's finally block may start another routine.
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
            {
                running[i].Stop();
            }
        }

        for (int i = 0; i < added.Count; i++)
        {
            if (added[i].Owner == owner)
            {
                added[i].Stop();
            }
        }
    }

    public void Step()
    {
        stepping = true;
        try
        {
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                Routine routine = running[i];
                if (!routine.IsDone && IsReady(routine.Waiting))
                {
                    Advance(routine);
                }
            }
        }
        finally
        {
            stepping = false;
        }

        running.RemoveAll(static r => r.IsDone);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }

    /// <summary>
    /// A Routine is itself an IAsyncOperation, so yielding one waits for its end. Null or an
    /// unknown object waits just until the next Step.
    /// </summary>
    private bool IsReady(object? waiting) => waiting switch
    {
        null => true,
        IWait wait => wait.IsDone(clock),
        IAsyncOperation operation => operation.IsDone,
        _ => true,
    };

    private void Advance(Routine routine)
    {
        while (routine.Frames.Count > 0)
        {
            IEnumerator frame = routine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Owner.Name}'");
                routine.Stop();
                return;
            }

            // The body may have stopped its own routine during MoveNext. The stack is then empty,
            // and the Pop below would throw.
            if (routine.IsDone)
            {
                return;
            }

            if (!moved)
            {
                routine.Frames.Pop();
                // A finished nested enumerator hands control back to its parent within the same
                // frame.
                continue;
            }

            object? yielded = frame.Current;
            if (yielded is IEnumerator nested)
            {
                // The nested body starts right away in this loop, without costing a frame.
                routine.Frames.Push(nested);
                continue;
            }

            if (yielded is IStartableWait startable)
            {
                startable.Begin(clock);
            }

            routine.Waiting = yielded;
            return;
        }

        routine.Finish();
    }
}
