namespace Engine;

/// <summary>
/// Behaviour attached to a scene object. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in a running scene;</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled while its object is active;</item>
/// <item><see cref="OnStart"/> once, before the component's first frame;</item>
/// <item>per frame <see cref="OnUpdate"/>, per physics step <see cref="OnPhysicsStep"/>, <see cref="OnLateUpdate"/>, <see cref="OnDraw"/>;</item>
/// <item><see cref="OnDisable"/> when disabled or its object deactivated; <see cref="OnRemove"/> when removed.</item>
/// </list>
/// When a scene opens, every object's OnCreate runs before any OnEnable, and every OnStart before the first frame.
/// Components on one object are notified in the order they were added.
/// </summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;

    bool enabled = true;
    internal bool created, started, live, removed, registered;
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

    /// <summary>Lower runs earlier within each per-frame phase; ties keep the order of creation.</summary>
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

    /// <summary>Called on a fresh copy made by <see cref="Scene.Copy"/>, before it joins the scene; drop runtime handles here.</summary>
    protected internal virtual void OnCopied() { }

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException("component is on a template");

    // Scheduled operations: an own operation, by name, on scaled time.
    public void Schedule(string operation, float delay) => GameObject.Scene?.Scheduler.Add(this, operation, delay, -1f);
    public void ScheduleRepeating(string operation, float delay, float interval) => GameObject.Scene?.Scheduler.Add(this, operation, delay, interval);
    public void CancelSchedule(string operation) => GameObject.Scene?.Scheduler.Cancel(this, operation);
    public void CancelAllSchedules() => GameObject.Scene?.Scheduler.CancelAll(this);
    public bool IsScheduled(string operation) => GameObject.Scene?.Scheduler.IsPending(this, operation) ?? false;

    // Timed sequences.
    public Sequence? StartSequence(string name) => GameObject.Scene?.Sequences.Start<object?>(this, name, null, false);
    public Sequence? StartSequence<T>(string name, T argument) => GameObject.Scene?.Sequences.Start(this, name, argument, true);
    public Sequence? StartSequence(IEnumerator<Wait> routine) => GameObject.Scene?.Sequences.Start(this, routine, null);
    public void StopAllSequences() => Sequences.StopAll(this);

    public T? Get<T>() where T : class => GameObject.Get<T>();

    public void Remove(float delay = 0f) => Scene.Remove(this, delay);

    internal Component CloneRaw() => (Component)MemberwiseClone();
}
