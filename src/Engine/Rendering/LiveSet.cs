namespace Engine.Rendering;

/// <summary>A component that sits in one <see cref="LiveSet{T}"/> while it is live.</summary>
internal interface ILiveSlot
{
    int Slot { get; set; }
}

/// <summary>The live components of one kind, so the renderer walks a list instead of the scene.</summary>
internal sealed class LiveSet<T> where T : class, ILiveSlot
{
    readonly List<T> items = new();

    public int Count => items.Count;
    public T this[int i] => items[i];
    /// <summary>Bumped on every change, so a sorted copy knows when to rebuild.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        if (item.Slot >= 0 && item.Slot < items.Count && ReferenceEquals(items[item.Slot], item)) return;
        item.Slot = items.Count;
        items.Add(item);
        Version++;
    }

    public void Remove(T item)
    {
        var s = item.Slot;
        if (s < 0 || s >= items.Count || !ReferenceEquals(items[s], item)) return;
        var last = items[^1];
        items[s] = last;
        last.Slot = s;
        items.RemoveAt(items.Count - 1);
        item.Slot = -1;
        Version++;
    }
}
