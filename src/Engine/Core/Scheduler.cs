namespace Engine;

/// <summary>
/// Scheduled operations of a scene, on scaled time: run in step 4 of the frame, before the sequences, in
/// the order they come due (ties in the order asked). A schedule runs while its component exists, whether
/// or not its object is active or the component enabled; removing the component or closing the scene ends it.
/// A schedule asked while schedules run (one rescheduling itself with no delay) waits for the next frame, so
/// a frame always ends; a repeating one keeps its cadence and catches up after a long frame.
/// </summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Component owner = null!;
        public string name = "";
        public Action<Component>? action;
        public Action? call;
        public double due;
        public float interval;
        public long order;
        public bool cancelled;
    }

    // Shortest interval of a repeating schedule, so a tiny one cannot stall a frame.
    const float MinInterval = 1e-3f;

    readonly PriorityQueue<Entry, (double, long)> queue = new();
    readonly List<(Entry, (double, long))> deferred = new();
    readonly Stack<Entry> pool = new();
    Entry? running;
    long nextOrder;

    /// <summary>Schedules waiting to run, cancelled ones not counted.</summary>
    public int Pending
    {
        get
        {
            var n = 0;
            foreach (var (e, _) in queue.UnorderedItems) if (!e.cancelled) n++;
            return n;
        }
    }

    internal void Add(Component owner, string name, float delay, float interval)
    {
        var action = Operations.Action(owner.GetType(), name);
        if (action == null)
        {
            Log.Warn($"'{owner.GetType().Name}' on '{owner.GameObject.Name}' has no operation '{name}' to schedule");
            return;
        }
        Enqueue(owner, name, action, null, delay, interval);
    }

    /// <summary>A typed schedule: known at compile time, so nothing to look up; it goes by its method's name for cancelling.</summary>
    internal void Add(Component owner, Action call, float delay, float interval) =>
        Enqueue(owner, call.Method.Name, null, call, delay, interval);

    void Enqueue(Component owner, string name, Action<Component>? action, Action? call, float delay, float interval)
    {
        if (owner.removed) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.owner = owner; e.name = name; e.action = action; e.call = call;
        e.due = Time.Now + (delay > 0f ? delay : 0f);
        e.interval = interval > 0f ? Math.Max(interval, MinInterval) : -1f;
        e.order = nextOrder++;
        e.cancelled = false;
        queue.Enqueue(e, (e.due, e.order));
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (e.owner == owner && e.name == name) e.cancelled = true;
        foreach (var (e, _) in deferred)
            if (e.owner == owner && e.name == name) e.cancelled = true;
        if (running != null && running.owner == owner && running.name == name) running.cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (e.owner == owner) e.cancelled = true;
        foreach (var (e, _) in deferred)
            if (e.owner == owner) e.cancelled = true;
        if (running != null && running.owner == owner) running.cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (!e.cancelled && e.owner == owner && e.name == name) return true;
        foreach (var (e, _) in deferred)
            if (!e.cancelled && e.owner == owner && e.name == name) return true;
        return running != null && running.interval > 0 && !running.cancelled && running.owner == owner && running.name == name;
    }

    /// <summary>Runs every schedule that has come due, in due order.</summary>
    internal void Run()
    {
        var now = Time.Now + Time.DueTolerance;
        var firstNew = nextOrder;
        while (queue.TryPeek(out var e, out var key) && key.Item1 <= now)
        {
            queue.Dequeue();
            if (e.cancelled || e.owner.removed) { Recycle(e); continue; }
            if (e.order >= firstNew) { deferred.Add((e, key)); continue; }
            running = e;
            var t = FrameLog.Start();
            try
            {
                if (e.call != null) e.call();
                else e.action!(e.owner);
            }
            catch (Exception ex) { Log.Error($"scheduled '{e.name}' of '{e.owner.GameObject?.Name}' failed: {ex}"); }
            FrameLog.Piece(t, e.owner.GetType(), e.name);
            running = null;
            if (e.interval > 0 && !e.cancelled && !e.owner.removed)
            {
                // Same order number: a repeat that is due again in this frame (after a long one) runs again now.
                e.due += e.interval;
                queue.Enqueue(e, (e.due, e.order));
            }
            else Recycle(e);
        }
        for (var i = 0; i < deferred.Count; i++) queue.Enqueue(deferred[i].Item1, deferred[i].Item2);
        deferred.Clear();
    }

    void Recycle(Entry e)
    {
        e.owner = null!; e.action = null; e.call = null; e.name = "";
        pool.Push(e);
    }

    internal void Clear()
    {
        queue.Clear();
        deferred.Clear();
        running = null;
    }
}
