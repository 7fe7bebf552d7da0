using System.Collections;

namespace Velmorrin.Engine.Routines;

/// <summary>
/// A running cooperative routine. It yields null (next frame), an <see cref="IWait"/>, an
/// <see cref="IAsyncOperation"/>, another routine or a nested enumerator. Stopping disposes the
/// enumerators, so their finally blocks run.
/// </summary>
public sealed class Routine : IAsyncOperation
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Objects.Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Objects.Component Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal Stack<IEnumerator> Frames => stack;

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Waiting = null;
        while (stack.Count > 0)
        {
            IEnumerator frame = stack.Pop();
            try
            {
                (frame as IDisposable)?.Dispose();
            }
            catch (Exception exception)
            {
                Diagnostics.Log.Exception(exception, "Stopping a routine");
            }
        }
    }

    internal void Finish()
    {
        IsDone = true;
        Waiting = null;
        stack.Clear();
    }
}
