/*
 * Holds the listeners in an array that is replaced, not edited, on each change, so an Invoke under
 * way finishes over the array it started with. A listener that throws is logged and the later ones
 * still run.
 */
using Velmorrin.Engine.Diagnostics;

namespace Velmorrin.Engine.Interface.Controls;

/// <summary>Listeners of a changed value, called in the order they subscribed (see <see cref="ClickEvent"/>).</summary>
public sealed class ValueEvent<T>
{
    private Action<T>[] listeners = Array.Empty<Action<T>>();

    public int ListenerCount => listeners.Length;

    public void Subscribe(Action<T> listener) => listeners = [.. listeners, listener];

    public void Unsubscribe(Action<T> listener)
    {
        int index = Array.IndexOf(listeners, listener);
        // An unknown listener is ignored; one subscribed twice loses only its first entry.
        if (index >= 0)
        {
            listeners = [.. listeners[..index], .. listeners[(index + 1)..]];
        }
    }

    public void UnsubscribeAll() => listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        Action<T>[] current = listeners;
        foreach (Action<T> listener in current)
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Value listener");
            }
        }
    }
}
