namespace Engine;

/// <summary>Components of one per-frame phase, kept in (update order, creation) order.</summary>
internal sealed class ComponentList
{
    readonly List<Component> items = new();

    public int Count => items.Count;
    public Component this[int i] => items[i];

    public void Insert(Component c)
    {
        int lo = 0, hi = items.Count;
        var key = (c.UpdateOrder, c.order);
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var m = items[mid];
            if ((m.UpdateOrder, m.order).CompareTo(key) <= 0) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, c);
    }

    /// <summary>Drops removed components; only between phases, never while one iterates.</summary>
    public void Compact() => items.RemoveAll(static c => c.removed);

    public void Clear() => items.Clear();
}
