namespace Engine;

/// <summary>
/// Runs a scene's timed sequences. A started sequence runs its first part at once, inside the call that
/// starts it, so a starter that then waits for it waits for something already going. Each part ends in a
/// <see cref="Wait"/>:
/// <list type="bullet">
/// <item>seconds of scaled time: resumes in step 4 of the first frame at or after that time, never in the
/// frame it began waiting (0 or less: the next frame);</item>
/// <item>the next frame: one that begins waiting during frame N resumes in step 4 of frame N + 1;</item>
/// <item>the next physics step: one that begins waiting during physics step k resumes after step k + 1, one
/// that begins outside a step resumes after the next step;</item>
/// <item>another sequence: resumes at once when that one runs to its end (at once, too, if it already has),
/// or on the next frame when that one is stopped.</item>
/// </list>
/// Sequences stop for good when their object is deactivated or removed, or their scene closes; starting one
/// on an inactive object, or in a scene that is not open, does nothing and writes a log line.
/// </summary>
public sealed class Sequences
{
    List<Sequence> nextFrame = new(), nextFrameSwap = new();
    List<Sequence> nextStep = new(), nextStepSwap = new();
    readonly PriorityQueue<Sequence, (double, long)> timed = new();
    readonly List<(Sequence, (double, long))> deferred = new();
    readonly Scene? scene;
    long timedOrder;
    // Physics steps finished so far; a sequence that starts waiting during step k resumes after step k + 1.
    long physicsSteps;

    public Sequences() { }
    internal Sequences(Scene scene) { this.scene = scene; }

    /// <summary>Sequences waiting for a frame, a step or time (stopped ones may linger until their turn).</summary>
    public int Waiting => nextFrame.Count + nextStep.Count + timed.Count;

    internal Sequence? Start<T>(Component owner, string name, T argument, bool hasArgument)
    {
        var type = owner.GetType();
        Func<Component, IEnumerator<Wait>>? plain = null;
        Func<Component, T, IEnumerator<Wait>>? withArg = hasArgument ? Operations.Routine<T>(type, name) : null;
        if (withArg == null) plain = Operations.Routine(type, name);
        if (withArg == null && plain == null)
        {
            Log.Warn($"'{type.Name}' on '{owner.GameObject.Name}' has no sequence '{name}'");
            return null;
        }
        if (!StartCheck(owner, name)) return null;
        IEnumerator<Wait> routine;
        try { routine = withArg != null ? withArg(owner, argument) : plain!(owner); }
        catch (Exception e)
        {
            Log.Error($"sequence '{name}' of '{owner.GameObject.Name}' failed to start: {e}");
            return null;
        }
        return Run(owner, routine, name);
    }

    internal Sequence? Start(Component owner, IEnumerator<Wait> routine, string? name)
    {
        if (!StartCheck(owner, name ?? "sequence")) return null;
        return Run(owner, routine, name ?? "");
    }

    bool StartCheck(Component owner, string name)
    {
        if (scene != null && scene.Phase is not (ScenePhase.Opening or ScenePhase.Running))
        {
            Log.Info($"sequence '{name}' not started: scene '{scene.Name}' is not open");
            return false;
        }
        if (owner.removed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Info($"sequence '{name}' not started: '{owner.GameObject.Name}' is inactive");
            return false;
        }
        return true;
    }

    Sequence Run(Component owner, IEnumerator<Wait> routine, string name)
    {
        var s = new Sequence { routine = routine, owner = owner, runner = this, Name = name };
        (owner.sequences ??= new List<Sequence>()).Add(s);
        Advance(s);
        return s;
    }

    void Advance(Sequence s)
    {
        var t = FrameLog.Start();
        Resume(s);
        if (s.owner != null) FrameLog.Piece(t, s.owner.GetType(), s.Name);
    }

    void Resume(Sequence s)
    {
        while (true)
        {
            if (s.stopped) return;
            bool more;
            try { more = s.routine!.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"sequence '{s.Name}' of '{s.owner?.GameObject.Name}' failed: {e}");
                more = false;
            }
            if (s.stopped) return;
            if (!more) { Finish(s); return; }
            var w = s.routine!.Current;
            switch (w.Kind)
            {
                case WaitKind.NextFrame:
                    QueueNextFrame(s);
                    return;
                case WaitKind.PhysicsStep:
                    s.queuedAt = Time.InPhysicsStep ? physicsSteps + 1 : physicsSteps;
                    nextStep.Add(s);
                    return;
                case WaitKind.Seconds:
                    // Not (seconds > 0) also catches NaN, which would break the queue's order.
                    if (!(w.Seconds > 0f)) { QueueNextFrame(s); return; }
                    timed.Enqueue(s, (Time.Now + w.Seconds, timedOrder++));
                    return;
                case WaitKind.Sequence:
                    var other = w.Other;
                    if (other == null || other.IsDone || other == s) continue;
                    AddWaiter(other, s);
                    return;
            }
        }
    }

    void QueueNextFrame(Sequence s)
    {
        s.queuedAt = Time.FrameCount;
        nextFrame.Add(s);
    }

    static void AddWaiter(Sequence target, Sequence waiter)
    {
        waiter.waitingOn = target;
        waiter.nextWaiter = null;
        if (target.firstWaiter == null) { target.firstWaiter = waiter; return; }
        var w = target.firstWaiter;
        while (w.nextWaiter != null) w = w.nextWaiter;
        w.nextWaiter = waiter;
    }

    static void RemoveWaiter(Sequence waiter)
    {
        var target = waiter.waitingOn;
        waiter.waitingOn = null;
        if (target == null) return;
        if (target.firstWaiter == waiter) target.firstWaiter = waiter.nextWaiter;
        else
            for (var w = target.firstWaiter; w != null; w = w.nextWaiter)
                if (w.nextWaiter == waiter) { w.nextWaiter = waiter.nextWaiter; break; }
        waiter.nextWaiter = null;
    }

    void Finish(Sequence s)
    {
        s.IsDone = true;
        s.owner?.sequences?.Remove(s);
        ReleaseWaiters(s, atOnce: true);
    }

    void ReleaseWaiters(Sequence s, bool atOnce)
    {
        var w = s.firstWaiter;
        s.firstWaiter = null;
        while (w != null)
        {
            var next = w.nextWaiter;
            w.nextWaiter = null;
            w.waitingOn = null;
            if (!w.stopped)
            {
                if (atOnce) Advance(w); else QueueNextFrame(w);
            }
            w = next;
        }
    }

    /// <summary>Step 4 of the frame, after the schedules: resumes what waited for a frame or for time that has come.</summary>
    internal void RunFrame()
    {
        (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
        var frame = Time.FrameCount;
        for (var i = 0; i < nextFrameSwap.Count; i++)
        {
            var s = nextFrameSwap[i];
            if (s.stopped) continue;
            // Queued earlier in this same frame: it waits for the next one.
            if (s.queuedAt == frame) nextFrame.Add(s);
            else Advance(s);
        }
        nextFrameSwap.Clear();
        var now = Time.Now + Time.DueTolerance;
        var firstNew = timedOrder;
        while (timed.TryPeek(out var t, out var key) && key.Item1 <= now)
        {
            timed.Dequeue();
            if (t.stopped) continue;
            // Began waiting in this pass (a tiny wait): it resumes next frame at the earliest.
            if (key.Item2 >= firstNew) { deferred.Add((t, key)); continue; }
            Advance(t);
        }
        for (var i = 0; i < deferred.Count; i++) timed.Enqueue(deferred[i].Item1, deferred[i].Item2);
        deferred.Clear();
    }

    /// <summary>After each physics step's notifications: resumes what waited for that step.</summary>
    internal void RunPhysicsStep()
    {
        (nextStep, nextStepSwap) = (nextStepSwap, nextStep);
        var step = physicsSteps;
        for (var i = 0; i < nextStepSwap.Count; i++)
        {
            var s = nextStepSwap[i];
            if (s.stopped) continue;
            if (s.queuedAt > step) nextStep.Add(s);
            else Advance(s);
        }
        nextStepSwap.Clear();
        physicsSteps++;
    }

    internal static void Stop(Sequence s)
    {
        if (s.stopped || s.IsDone) return;
        MarkStopped(s);
        s.owner?.sequences?.Remove(s);
        s.runner?.ReleaseWaiters(s, atOnce: false);
    }

    static void MarkStopped(Sequence s)
    {
        s.stopped = true;
        s.IsDone = true;
        RemoveWaiter(s);
    }

    internal static void StopAll(Component c)
    {
        var list = c.sequences;
        if (list == null || list.Count == 0) return;
        // All are marked first, so that none of them is released by another one stopping.
        for (var i = 0; i < list.Count; i++) MarkStopped(list[i]);
        for (var i = 0; i < list.Count; i++) list[i].runner?.ReleaseWaiters(list[i], atOnce: false);
        list.Clear();
    }

    internal void Clear()
    {
        foreach (var s in nextFrame) s.stopped = true;
        foreach (var s in nextStep) s.stopped = true;
        foreach (var (s, _) in timed.UnorderedItems) s.stopped = true;
        nextFrame.Clear(); nextStep.Clear(); timed.Clear(); deferred.Clear();
    }
}
