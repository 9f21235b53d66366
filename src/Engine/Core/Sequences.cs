namespace Engine;

/// <summary>
/// Runs a scene's timed sequences. A started sequence runs its first step at once; when a sequence
/// ends, one that waits for it resumes at once, in the same frame. Sequences stop for good when their
/// object is deactivated or removed. Starting one on an inactive object does nothing and is logged.
/// </summary>
public sealed class Sequences
{
    List<Sequence> nextFrame = new(), nextFrameSwap = new();
    List<Sequence> nextStep = new(), nextStepSwap = new();
    readonly PriorityQueue<Sequence, double> timed = new();
    // Physics steps finished so far; a sequence that starts waiting during step k resumes after step k + 1.
    long physicsSteps;

    public int Waiting => nextFrame.Count + nextStep.Count + timed.Count;

    internal Sequence? Start<T>(Component owner, string name, T argument, bool hasArgument)
    {
        IEnumerator<Wait>? routine;
        if (hasArgument)
        {
            var f = Operations.Routine<T>(owner.GetType(), name);
            if (f == null)
            {
                var plain = Operations.Routine(owner.GetType(), name);
                if (plain == null) { Log.Warn($"'{owner.GetType().Name}' has no sequence '{name}'"); return null; }
                routine = StartCheck(owner, name) ? plain(owner) : null;
            }
            else routine = StartCheck(owner, name) ? f(owner, argument) : null;
        }
        else
        {
            var f = Operations.Routine(owner.GetType(), name);
            if (f == null) { Log.Warn($"'{owner.GetType().Name}' has no sequence '{name}'"); return null; }
            routine = StartCheck(owner, name) ? f(owner) : null;
        }
        return routine == null ? null : Run(owner, routine, name);
    }

    internal Sequence? Start(Component owner, IEnumerator<Wait> routine, string? name)
    {
        if (!StartCheck(owner, name ?? "sequence")) return null;
        return Run(owner, routine, name ?? "");
    }

    static bool StartCheck(Component owner, string name)
    {
        if (owner.removed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Info($"sequence '{name}' not started: '{owner.GameObject.Name}' is inactive");
            return false;
        }
        return true;
    }

    Sequence Run(Component owner, IEnumerator<Wait> routine, string name)
    {
        var s = new Sequence { routine = routine, owner = owner, Name = name };
        (owner.sequences ??= new List<Sequence>()).Add(s);
        Advance(s);
        return s;
    }

    void Advance(Sequence s)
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
                    s.queuedAt = Time.FrameCount;
                    nextFrame.Add(s);
                    return;
                case WaitKind.PhysicsStep:
                    s.queuedAt = Time.InPhysicsStep ? physicsSteps + 1 : physicsSteps;
                    nextStep.Add(s);
                    return;
                case WaitKind.Seconds:
                    if (w.Seconds <= 0f) { s.queuedAt = Time.FrameCount; nextFrame.Add(s); return; }
                    s.due = Time.Now + w.Seconds;
                    timed.Enqueue(s, s.due);
                    return;
                case WaitKind.Sequence:
                    if (w.Other == null || w.Other.IsDone || w.Other.stopped) continue;
                    w.Other.waitingParent = s;
                    return;
            }
        }
    }

    void Finish(Sequence s)
    {
        s.IsDone = true;
        s.owner?.sequences?.Remove(s);
        var parent = s.waitingParent;
        s.waitingParent = null;
        if (parent != null && !parent.stopped) Advance(parent);
    }

    /// <summary>Resumes what waited for a frame or for time that has come.</summary>
    internal void RunFrame()
    {
        (nextFrame, nextFrameSwap) = (nextFrameSwap, nextFrame);
        var frame = Time.FrameCount;
        for (var i = 0; i < nextFrameSwap.Count; i++)
        {
            var s = nextFrameSwap[i];
            // Queued earlier in this same frame: it waits for the next one.
            if (s.queuedAt == frame) nextFrame.Add(s);
            else Advance(s);
        }
        nextFrameSwap.Clear();
        var now = Time.Now;
        while (timed.TryPeek(out var t, out var due) && due <= now)
        {
            timed.Dequeue();
            if (!t.stopped) Advance(t);
        }
    }

    /// <summary>Resumes what waited for the physics step that has just run.</summary>
    internal void RunPhysicsStep()
    {
        (nextStep, nextStepSwap) = (nextStepSwap, nextStep);
        var step = physicsSteps;
        for (var i = 0; i < nextStepSwap.Count; i++)
        {
            var s = nextStepSwap[i];
            if (s.queuedAt > step) nextStep.Add(s);
            else Advance(s);
        }
        nextStepSwap.Clear();
        physicsSteps++;
    }

    internal static void Stop(Sequence s)
    {
        if (s.stopped || s.IsDone) return;
        s.stopped = true;
        s.IsDone = true;
        s.owner?.sequences?.Remove(s);
        s.waitingParent = null;
    }

    internal static void StopAll(Component c)
    {
        var list = c.sequences;
        if (list == null) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var s = list[i];
            s.stopped = true;
            s.IsDone = true;
            s.waitingParent = null;
        }
        list.Clear();
    }

    internal void Clear()
    {
        nextFrame.Clear(); nextStep.Clear(); timed.Clear();
    }
}
