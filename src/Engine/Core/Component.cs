namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The lifecycle, in this one order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, the first time the object is active in an opening or running scene
/// (an object built or copied inactive is created when it is first activated; a disabled component is created too);</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled while its object is active;</item>
/// <item><see cref="OnStart"/>: once, before the component's first physics step or frame;</item>
/// <item>the frame's notifications, in the order written on <see cref="Runtime"/>: <see cref="OnPhysicsStep"/>
/// (with <see cref="OnCollisionBegin"/>, <see cref="OnTriggerEnter"/>), <see cref="OnUpdate"/>,
/// <see cref="OnLateUpdate"/>, <see cref="OnDraw"/>;</item>
/// <item><see cref="OnDisable"/>: when disabled, or when its object is deactivated or removed while it was enabled;</item>
/// <item><see cref="OnRemove"/>: once, when it or its object is removed (only if it was created).</item>
/// </list>
/// When a scene opens, every "created" of every active object runs before any "enabled" (so an enabled
/// notification sees what other components made in their "created", copies included), and every "started"
/// runs before the first frame. Components on one object are created, enabled and started in the order they
/// were added. A component added, enabled or activated later is created and enabled at once and starts before
/// its next frame. Deactivating an object stops the per-frame work and the sequences of everything below it;
/// activating it again fires "enabled" again, never "created" or "started". An exception in a notification
/// is logged and the frame goes on.
/// <para>
/// Schedules (<see cref="Schedule(string, float)"/>) run while the component exists, even when its object is inactive or
/// it is disabled; removing it cancels them. Sequences (<see cref="StartSequence(string)"/>) run while the
/// object is active: one started on an inactive object does not start and writes a log line, and every one
/// of the component's sequences stops for good when its object is deactivated or removed.
/// </para>
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    bool enabled = true;
    internal bool created, started, live, removed, registered, startQueued;
    internal long order;
    internal List<Sequence>? sequences;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            GameObject?.Scene?.EnabledChanged(this);
        }
    }

    /// <summary>Created, enabled and on an active object: it receives per-frame work.</summary>
    public bool IsLive => live;
    public bool IsRemoved => removed;

    /// <summary>Lower runs earlier within each per-frame phase; ties keep the order of creation. Read once, when the component is listed.</summary>
    public virtual int UpdateOrder => 0;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    /// <summary>The immediate-mode pass, after the 3D scene and the UI.</summary>
    protected internal virtual void OnDraw() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnRemove() { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnTriggerEnter(GameObject other) { }

    /// <summary>Called on a fresh copy made by <see cref="Scene.Copy(GameObject, System.Numerics.Vector3, System.Numerics.Quaternion, GameObject?)"/>, before it joins the scene; drop runtime handles here.</summary>
    protected internal virtual void OnCopied() { }

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException("component is on a template");

    // Scheduled operations: an own parameterless operation, by name (resolved once per type), on scaled time.
    // An unknown name writes a log line and schedules nothing. Nothing happens on a template.

    /// <summary>Runs the operation once, <paramref name="delay"/> seconds of scaled time from now (0: at the next running of due schedules, step 4 of this frame when asked before it).</summary>
    public void Schedule(string operation, float delay) => GameObject.Scene?.Scheduler.Add(this, operation, delay, -1f);
    /// <summary>Runs the operation after <paramref name="delay"/>, then every <paramref name="interval"/> seconds of scaled time.</summary>
    public void ScheduleRepeating(string operation, float delay, float interval) => GameObject.Scene?.Scheduler.Add(this, operation, delay, interval);
    /// <summary>Cancels every pending schedule of this component with that name, the one running now included.</summary>
    public void CancelSchedule(string operation) => GameObject.Scene?.Scheduler.Cancel(this, operation);
    public void CancelAllSchedules() => GameObject.Scene?.Scheduler.CancelAll(this);
    public bool IsScheduled(string operation) => GameObject.Scene?.Scheduler.IsPending(this, operation) ?? false;

    // The typed forms, for the game's own code: the compiler checks the operation, and a lambda will do.
    // Each call makes a delegate, so keep them off the per-frame path. Cancelling goes by the method's name,
    // so it reaches a schedule of the same operation asked by name too.

    public void Schedule(Action operation, float delay) => GameObject.Scene?.Scheduler.Add(this, operation, delay, -1f);
    public void ScheduleRepeating(Action operation, float delay, float interval) => GameObject.Scene?.Scheduler.Add(this, operation, delay, interval);
    public void CancelSchedule(Action operation) => CancelSchedule(operation.Method.Name);
    public bool IsScheduled(Action operation) => IsScheduled(operation.Method.Name);

    // Timed sequences: the first part runs at once, inside the call; null when it did not start.

    /// <summary>Starts the own sequence of that name (an operation returning IEnumerator&lt;Wait&gt;).</summary>
    public Sequence? StartSequence(string name) => GameObject.Scene?.Sequences.Start<object?>(this, name, null, false);
    /// <summary>Starts the own sequence of that name with one argument (numbers convert, as for messages).</summary>
    public Sequence? StartSequence<T>(string name, T argument) => GameObject.Scene?.Sequences.Start(this, name, argument, true);
    public Sequence? StartSequence(IEnumerator<Wait> routine) => GameObject.Scene?.Sequences.Start(this, routine, null);
    public void StopAllSequences() => Sequences.StopAll(this);
    /// <summary>How many of this component's sequences are running.</summary>
    public int RunningSequences => sequences?.Count ?? 0;

    public T? Get<T>() where T : class => GameObject.Get<T>();

    public void Remove(float delay = 0f) => Scene.Remove(this, delay);

    internal Component CloneRaw() => (Component)MemberwiseClone();
}
