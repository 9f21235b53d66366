namespace Engine;

/// <summary>
/// Scheduled operations of a scene, on scaled time. A schedule runs while its component exists,
/// whether or not its object is active; removing the component cancels it.
/// </summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Component owner = null!;
        public string name = "";
        public Action<Component> action = null!;
        public double due;
        public float interval;
        public bool cancelled;
    }

    readonly PriorityQueue<Entry, (double, long)> queue = new();
    readonly Stack<Entry> pool = new();
    long sequence;

    public int Pending => queue.Count;

    internal void Add(Component owner, string name, float delay, float interval)
    {
        var action = Operations.Action(owner.GetType(), name);
        if (action == null)
        {
            Log.Warn($"'{owner.GetType().Name}' has no operation '{name}' to schedule");
            return;
        }
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.owner = owner; e.name = name; e.action = action;
        e.due = Time.Now + Math.Max(0f, delay);
        e.interval = interval;
        e.cancelled = false;
        queue.Enqueue(e, (e.due, sequence++));
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (e.owner == owner && e.name == name) e.cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (e.owner == owner) e.cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (!e.cancelled && e.owner == owner && e.name == name) return true;
        return false;
    }

    /// <summary>Runs every schedule that has come due, in due order.</summary>
    internal void Run()
    {
        var now = Time.Now;
        while (queue.TryPeek(out var e, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (e.cancelled || e.owner.removed) { pool.Push(e); continue; }
            try { e.action(e.owner); }
            catch (Exception ex) { Log.Error($"scheduled '{e.name}' of '{e.owner.GameObject.Name}' failed: {ex}"); }
            if (e.interval > 0 && !e.cancelled && !e.owner.removed)
            {
                e.due += e.interval;
                queue.Enqueue(e, (e.due, sequence++));
            }
            else pool.Push(e);
        }
    }

    internal void Clear()
    {
        queue.Clear();
    }
}
