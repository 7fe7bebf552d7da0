using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>
/// Listeners called in the order they subscribed. Subscribing or unsubscribing while it runs takes
/// effect from the next call; a listener that throws is logged and the rest still run.
/// </summary>
public sealed class ClickEvent
{
    private Action[] listeners = Array.Empty<Action>();

    public int ListenerCount => listeners.Length;

    public void Subscribe(Action listener) => listeners = [.. listeners, listener];

    public void Unsubscribe(Action listener)
    {
        int index = Array.IndexOf(listeners, listener);
        if (index >= 0)
        {
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        }
    }

    public void UnsubscribeAll() => listeners = Array.Empty<Action>();

    public void Invoke()
    {
        Action[] current = listeners;
        foreach (Action listener in current)
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Click listener");
            }
        }
    }
}
