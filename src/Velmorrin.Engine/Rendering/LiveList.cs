namespace Velmorrin.Engine.Rendering;

/// <summary>
/// An unordered list of live components with O(1) add and remove: each member remembers its own
/// slot, and a removal moves the last member into the hole.
/// </summary>
public sealed class LiveList<T> where T : class, ILiveSlot
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public bool Contains(T item) => item.LiveSlot >= 0 && item.LiveSlot < items.Count && ReferenceEquals(items[item.LiveSlot], item);

    internal void Add(T item)
    {
        if (Contains(item))
        {
            return;
        }

        item.LiveSlot = items.Count;
        items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        int slot = item.LiveSlot;
        int last = items.Count - 1;
        if (slot != last)
        {
            T moved = items[last];
            items[slot] = moved;
            moved.LiveSlot = slot;
        }

        items.RemoveAt(last);
        item.LiveSlot = -1;
    }

    internal void Clear()
    {
        foreach (T item in items)
        {
            item.LiveSlot = -1;
        }

        items.Clear();
    }
}
