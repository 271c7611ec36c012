using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Graphics;

/// <summary>Components of one kind in the order they were enabled; the first live one is the "main" one.</summary>
internal sealed class EnabledList<T> where T : Component
{
    private readonly List<T> items = new(4);

    public int Count
    {
        get
        {
            Prune();
            return items.Count;
        }
    }

    public T? First
    {
        get
        {
            Prune();
            return items.Count > 0 ? items[0] : null;
        }
    }

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item) => items.Remove(item);

    public void Clear() => items.Clear();

    // Components a new host marked destroyed never said OnDisable.
    private void Prune()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].IsDestroyed) items.RemoveAt(i);
        }
    }
}
