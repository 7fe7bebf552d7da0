using System.Collections.Concurrent;
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Hosting;

/// <summary>Work posted from other threads (finished web requests) that runs at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int PendingCount => queue.Count;

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        while (queue.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Main-thread callback");
            }
        }
    }
}
