using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// A loaded scene: its objects, their indices, clocks and per-frame work.
/// A builder fills it while it is <see cref="ScenePhase.Building"/>; nothing runs until it opens.
/// Opening runs every "created" of the active objects first, then every "enabled", then every "started"
/// (see <see cref="Component"/>); the scene is <see cref="ScenePhase.Running"/> from its first frame on.
/// </summary>
public sealed class Scene
{
    public string Name { get; }
    public int BuildIndex { get; }
    public ScenePhase Phase { get; private set; } = ScenePhase.Building;

    public Scheduler Scheduler { get; } = new();
    public Sequences Sequences { get; }
    public Physics.PhysicsWorld Physics { get; }

    readonly List<GameObject> objects = new();
    readonly Dictionary<Type, object> services = new();
    readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> activeByTag = new(StringComparer.Ordinal);
    readonly ComponentList updaters = new(), steppers = new(), laters = new(), drawers = new();
    readonly List<Component> pendingRegistration = new();
    readonly List<Component> pendingStart = new();
    readonly PriorityQueue<object, (double, long)> delayedRemovals = new();
    readonly List<GameObject> componentsRemovedFrom = new();
    readonly List<GameObject> changed = new();
    readonly Stack<List<GameObject>> spareChanged = new();
    long delayedOrder;
    bool anyRemoved;
    // While opening, "enabled" waits until every "created" has run.
    bool openingEnables;
    static long nextOrder;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
        Sequences = new Sequences(this);
        Physics = new Physics.PhysicsWorld(this);
    }

    /// <summary>Every object of the scene, in creation order; removed ones leave it at the end of the frame.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>A new root object in this scene.</summary>
    public GameObject Create(string name) => new(name, this, null);

    public GameObject Create(string name, GameObject parent) => parent.AddChild(name);

    bool Lives => Phase is ScenePhase.Opening or ScenePhase.Running;
    bool Enables => Phase == ScenePhase.Running || (Phase == ScenePhase.Opening && openingEnables);

    /// <summary>
    /// The scene's one instance of <typeparamref name="T"/>, made on first use: state that belongs to a loaded
    /// level (who was killed, which weapon is drawn) lives here, so the next scene starts without it.
    /// </summary>
    public T Service<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        services.Add(typeof(T), made);
        return made;
    }

    // ----- lookups -----

    /// <summary>The first active object with exactly this name, or null.</summary>
    public GameObject? Find(string name)
    {
        if (!byName.TryGetValue(name, out var list)) return null;
        for (var i = 0; i < list.Count; i++) if (list[i].ActiveInHierarchy) return list[i];
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name) =>
        byName.TryGetValue(name, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>
    /// Active objects with the tag, from the tag index: the cost follows the number found, not the scene size.
    /// The list is the live index: read it, never keep it across frames, and copy it (the other overload)
    /// before deactivating or removing what it holds.
    /// </summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) =>
        activeByTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    /// <summary>Adds the active objects with the tag to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        if (activeByTag.TryGetValue(tag, out var list)) into.AddRange(list);
    }

    public int CountWithTag(string tag) => activeByTag.TryGetValue(tag, out var list) ? list.Count : 0;

    public GameObject? FindWithTag(string tag) =>
        activeByTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>Every component of a type on objects of this scene, in creation order.</summary>
    public void FindComponents<T>(List<T> into, bool activeOnly = true) where T : class
    {
        foreach (var o in objects)
        {
            if (o.removed || (activeOnly && !o.ActiveInHierarchy)) continue;
            o.GetAll(into);
        }
    }

    // ----- registration (called by GameObject) -----

    internal void Register(GameObject o)
    {
        o.order = Interlocked.Increment(ref nextOrder);
        objects.Add(o);
        NameAdd(o, o.Name);
        if (o.activeInHierarchy) TagAdd(o);
    }

    void NameAdd(GameObject o, string name)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<GameObject>(1);
        list.Add(o);
    }

    internal void Rename(GameObject o, string oldName, string newName)
    {
        if (o.removed) return;
        if (byName.TryGetValue(oldName, out var old)) old.Remove(o);
        NameAdd(o, newName);
    }

    internal void Retag(GameObject o, string oldTag)
    {
        if (o.tagSlot < 0) return;
        TagRemove(o, oldTag);
        TagAdd(o);
    }

    void TagAdd(GameObject o)
    {
        if (o.tagSlot >= 0 || o.removed) return;
        if (!activeByTag.TryGetValue(o.Tag, out var list)) activeByTag[o.Tag] = list = new List<GameObject>();
        o.tagSlot = list.Count;
        list.Add(o);
    }

    void TagRemove(GameObject o, string tag)
    {
        if (o.tagSlot < 0) return;
        var list = activeByTag[tag];
        var last = list[^1];
        list[o.tagSlot] = last;
        last.tagSlot = o.tagSlot;
        list.RemoveAt(list.Count - 1);
        o.tagSlot = -1;
    }

    internal void ComponentAdded(Component c)
    {
        c.order = Interlocked.Increment(ref nextOrder);
        if (!Lives || !c.GameObject.ActiveInHierarchy) return;
        Create(c);
        if (Enables) UpdateLive(c);
    }

    // ----- lifecycle -----

    /// <summary>Brings the built scene to life: every created, then every enabled, then every started.</summary>
    internal void Open()
    {
        Phase = ScenePhase.Opening;
        openingEnables = false;
        // Index loops: what a "created" makes (a spawner's copies) is appended and created in this same pass.
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            for (var j = 0; j < o.components.Count && o.ActiveInHierarchy; j++) Create(o.components[j]);
        }
        openingEnables = true;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            for (var j = 0; j < o.components.Count && o.ActiveInHierarchy; j++)
            {
                var c = o.components[j];
                Create(c);
                UpdateLive(c);
            }
        }
        Phase = ScenePhase.Running;
        RunPendingStarts();
    }

    void Create(Component c)
    {
        if (c.created || c.removed) return;
        c.created = true;
        if (!c.registered) { c.registered = true; pendingRegistration.Add(c); }
        try { c.OnCreate(); }
        catch (Exception e) { Fail(c, "created", e); }
    }

    void UpdateLive(Component c)
    {
        var shouldBe = c.created && c.Enabled && !c.removed && c.GameObject.ActiveInHierarchy;
        if (shouldBe == c.live) return;
        c.live = shouldBe;
        if (shouldBe)
        {
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            try { c.OnEnable(); }
            catch (Exception e) { Fail(c, "enabled", e); }
        }
        else
        {
            try { c.OnDisable(); }
            catch (Exception e) { Fail(c, "disabled", e); }
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!Lives || c.removed) return;
        if (c.GameObject.ActiveInHierarchy) Create(c);
        if (Enables) UpdateLive(c);
    }

    internal void ActivityChanged(GameObject root)
    {
        changed.Clear();
        Recompute(root);
        if (changed.Count == 0 || !Lives) return;
        // A copy, as the notifications may switch other objects; copies are kept, for a gun's flash goes on
        // and off with every shot.
        var cap = spareChanged.Count > 0 ? spareChanged.Pop() : new List<GameObject>();
        cap.AddRange(changed);
        try
        {
            if (root.activeInHierarchy)
            {
                foreach (var o in cap)
                    for (var j = 0; j < o.components.Count && o.ActiveInHierarchy; j++) Create(o.components[j]);
                if (!Enables) return;
                foreach (var o in cap)
                    for (var j = 0; j < o.components.Count; j++) UpdateLive(o.components[j]);
            }
            else
            {
                foreach (var o in cap)
                    for (var j = 0; j < o.components.Count; j++)
                    {
                        var c = o.components[j];
                        Sequences.StopAll(c);
                        UpdateLive(c);
                    }
            }
        }
        finally
        {
            cap.Clear();
            spareChanged.Push(cap);
        }
    }

    void Recompute(GameObject o)
    {
        var now = o.ActiveSelf && !o.removed && (o.parent == null || o.parent.activeInHierarchy);
        if (now != o.activeInHierarchy)
        {
            o.activeInHierarchy = now;
            if (now) TagAdd(o); else TagRemove(o, o.Tag);
            changed.Add(o);
        }
        for (var i = 0; i < o.children.Count; i++) Recompute(o.children[i]);
    }

    internal void FlushRegistrations()
    {
        if (pendingRegistration.Count == 0) return;
        for (var i = 0; i < pendingRegistration.Count; i++)
        {
            var c = pendingRegistration[i];
            if (c.removed) continue;
            var w = ComponentKinds.Of(c.GetType());
            if ((w & ComponentKinds.Work.Update) != 0) updaters.Insert(c);
            if ((w & ComponentKinds.Work.PhysicsStep) != 0) steppers.Insert(c);
            if ((w & ComponentKinds.Work.LateUpdate) != 0) laters.Insert(c);
            if ((w & ComponentKinds.Work.Draw) != 0) drawers.Insert(c);
        }
        pendingRegistration.Clear();
    }

    /// <summary>Starts every enabled component that has not started yet, then lists the new ones for per-frame work.</summary>
    internal void RunPendingStarts()
    {
        // A start may add components or objects that need starting too: the loop reads the growing list.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            // One disabled before its start waits; it is listed again when it is enabled.
            if (c.started || c.removed || !c.live) continue;
            c.started = true;
            try { c.OnStart(); }
            catch (Exception e) { Fail(c, "started", e); }
        }
        pendingStart.Clear();
        FlushRegistrations();
    }

    // ----- per-frame phases -----

    internal void RunUpdate()
    {
        // Index loops over lists that only grow at FlushRegistrations and shrink at EndFrame: a removal
        // in the middle of a phase only clears the component's live flag.
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (!c.live || !c.started) continue;
            var t = FrameLog.Start();
            try { c.OnUpdate(); }
            catch (Exception e) { Fail(c, "frame", e); }
            FrameLog.Piece(t, c.GetType());
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < laters.Count; i++)
        {
            var c = laters[i];
            if (!c.live || !c.started) continue;
            var t = FrameLog.Start();
            try { c.OnLateUpdate(); }
            catch (Exception e) { Fail(c, "late frame", e); }
            FrameLog.Piece(t, c.GetType());
        }
    }

    /// <summary>The immediate-mode drawing pass; the renderer calls it after the 3D scene and the UI.</summary>
    public void RunDrawPass()
    {
        for (var i = 0; i < drawers.Count; i++)
        {
            var c = drawers[i];
            if (!c.live || !c.started) continue;
            try { c.OnDraw(); }
            catch (Exception e) { Fail(c, "draw", e); }
        }
    }

    internal void RunPhysicsStep(float dt)
    {
        FrameLog.Enter(FramePhase.Physics);
        Physics.Step(dt);
        FrameLog.Enter(FramePhase.Steps);
        for (var i = 0; i < steppers.Count; i++)
        {
            var c = steppers[i];
            if (!c.live || !c.started) continue;
            var t = FrameLog.Start();
            try { c.OnPhysicsStep(); }
            catch (Exception e) { Fail(c, "physics step", e); }
            FrameLog.Piece(t, c.GetType());
        }
        Physics.DispatchContacts();
        Sequences.RunPhysicsStep();
    }

    internal void RunTimers()
    {
        Scheduler.Run();
        Sequences.RunFrame();
    }

    internal static void Fail(Component c, string phase, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.GameObject?.Name}' failed in {phase}: {e}");

    // ----- copies -----

    /// <summary>
    /// Copies a template (or any object) with its whole tree into this scene, its root at a world position
    /// and rotation, under <paramref name="parent"/> if given. Components are copied with their settings;
    /// references inside the copied tree (fields of type GameObject, Transform, a component, arrays and
    /// List&lt;&gt; of them) point to the copies, references outside it stay. Arrays and lists are copied,
    /// so a copy never shares them with its original; other objects held in fields (assets) are shared.
    /// A running scene creates and enables the copy at once if it is active.
    /// </summary>
    public GameObject Copy(GameObject original, Vector3 position, Quaternion rotation, GameObject? parent = null) =>
        Copy(original, position, rotation, parent, active: true);

    /// <summary>A copy put aside for later, at the original's own world pose, as an inactive root object: none of its
    /// components is created until it is first activated.</summary>
    public GameObject CopyInactive(GameObject original) =>
        Copy(original, original.Transform.Position, original.Transform.Rotation, null, active: false);

    GameObject Copy(GameObject original, Vector3 position, Quaternion rotation, GameObject? parent, bool active)
    {
        if (parent != null && (parent.scene != this || parent.removed))
            throw new InvalidOperationException("a copy's parent must be a live object of the scene it is copied into");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, null, map);
        foreach (var (from, to) in map)
        {
            if (to is not Component tc) continue;
            RemapFields(tc, map);
            try { tc.OnCopied(); }
            catch (Exception e) { Fail(tc, "copied", e); }
        }
        if (parent != null)
        {
            root.parent = parent;
            parent.children.Add(root);
        }
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        if (!active) root.SetActiveFlagOnly(false);
        Adopt(root);
        return root;
    }

    /// <summary>A copy at the original's own world pose, as a root object.</summary>
    public GameObject Copy(GameObject original) => Copy(original, original.Transform.Position, original.Transform.Rotation);

    static GameObject CloneTree(GameObject src, GameObject? parent, Dictionary<object, object> map)
    {
        var dst = parent == null ? new GameObject(src.Name) : parent.AddChild(src.Name);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.SetActiveFlagOnly(src.ActiveSelf);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.removed) continue;
            var copy = c.CloneRaw();
            copy.GameObject = null!;
            copy.created = copy.started = copy.live = copy.removed = copy.registered = copy.startQueued = false;
            copy.sequences = null;
            dst.Add(copy);
            map[c] = copy;
        }
        foreach (var ch in src.children)
            if (!ch.removed) CloneTree(ch, dst, map);
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    // Reference-typed fields of a component type; value-typed ones are copied whole by the member-wise clone.
    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType && fi.FieldType != typeof(string)) list.Add(fi);
            return fieldCache[t] = list.ToArray();
        }
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static object? Mapped(object? v, Dictionary<object, object> map) =>
        v != null && map.TryGetValue(v, out var to) ? to : v;

    static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var ft = f.FieldType;
            if (v is Sequence)
            {
                // A running sequence belongs to the original; the copy starts its own.
                f.SetValue(c, null);
            }
            else if (map.TryGetValue(v, out var to))
            {
                if (ft.IsInstanceOfType(to)) f.SetValue(c, to);
            }
            else if (v is Array src)
            {
                var dst = (Array)src.Clone();
                if (!src.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < dst.Length; i++) dst.SetValue(Mapped(dst.GetValue(i), map), i);
                f.SetValue(c, dst);
            }
            else if (IsList(v.GetType()))
            {
                var from = (IList)v;
                // Made empty, not through the constructor taking a count: a constructor with arguments called
                // by reflection emits code of its own, and Wine's runtime crashes when that code is collected.
                var dst = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var e in from) dst.Add(Mapped(e, map));
                f.SetValue(c, dst);
            }
        }
    }

    /// <summary>Moves a template tree (already linked to its parent, if any) into this scene, running its lifecycle when the scene lives.</summary>
    internal void Adopt(GameObject root)
    {
        SetScene(root);
        changed.Clear();
        InitActivity(root);
        if (!Lives || changed.Count == 0) return;
        var cap = changed.ToArray();
        foreach (var o in cap)
            for (var j = 0; j < o.components.Count && o.ActiveInHierarchy; j++) Create(o.components[j]);
        if (!Enables) return;
        foreach (var o in cap)
            for (var j = 0; j < o.components.Count; j++) UpdateLive(o.components[j]);
    }

    void SetScene(GameObject o)
    {
        o.scene = this;
        o.activeInHierarchy = false;
        o.tagSlot = -1;
        Register(o);
        foreach (var c in o.components) c.order = Interlocked.Increment(ref nextOrder);
        foreach (var ch in o.children) SetScene(ch);
    }

    void InitActivity(GameObject o)
    {
        var now = o.ActiveSelf && (o.parent == null || o.parent.activeInHierarchy);
        o.activeInHierarchy = now;
        if (now) { TagAdd(o); changed.Add(o); }
        foreach (var ch in o.children) InitActivity(ch);
    }

    // ----- removal -----

    /// <summary>
    /// Removes an object with everything below it: at once (gone from lookups, per-frame work, sequences,
    /// and detached from its parent; disabled, then removed notifications) or after a delay of scaled time.
    /// </summary>
    public void Remove(GameObject o, float delay = 0f)
    {
        if (o.scene != this || o.removed) return;
        if (delay > 0f) { delayedRemovals.Enqueue(o, (Time.Now + delay, delayedOrder++)); return; }
        o.SetActive(false);
        MarkRemoved(o);
        o.parent?.children.Remove(o);
        o.parent = null;
        anyRemoved = true;
    }

    /// <summary>Removes one component, at once or after a delay of scaled time; its schedules and sequences end with it.</summary>
    public void Remove(Component c, float delay = 0f)
    {
        if (c.removed || c.GameObject?.scene != this) return;
        if (delay > 0f) { delayedRemovals.Enqueue(c, (Time.Now + delay, delayedOrder++)); return; }
        RemoveComponent(c);
        // The object's component list is tidied at the end of the frame, so loops over it stay valid.
        componentsRemovedFrom.Add(c.GameObject);
        anyRemoved = true;
    }

    void MarkRemoved(GameObject o)
    {
        for (var i = 0; i < o.children.Count; i++) MarkRemoved(o.children[i]);
        for (var i = 0; i < o.components.Count; i++) RemoveComponent(o.components[i]);
        o.removed = true;
        if (byName.TryGetValue(o.Name, out var list)) list.Remove(o);
        if (o.tagSlot >= 0) TagRemove(o, o.Tag);
    }

    void RemoveComponent(Component c)
    {
        if (c.removed) return;
        Sequences.StopAll(c);
        if (c.live)
        {
            c.live = false;
            try { c.OnDisable(); } catch (Exception e) { Fail(c, "disabled", e); }
        }
        c.removed = true;
        if (c.created)
        {
            try { c.OnRemove(); } catch (Exception e) { Fail(c, "removed", e); }
        }
    }

    /// <summary>Step 7 of the frame: removals that have come due, then tidying of the lists.</summary>
    internal void EndFrame()
    {
        var now = Time.Now + Time.DueTolerance;
        while (delayedRemovals.TryPeek(out var x, out var due) && due.Item1 <= now)
        {
            delayedRemovals.Dequeue();
            if (x is GameObject o) Remove(o); else Remove((Component)x);
        }
        if (!anyRemoved) return;
        anyRemoved = false;
        updaters.Compact(); steppers.Compact(); laters.Compact(); drawers.Compact();
        objects.RemoveAll(static o => o.removed);
        for (var i = 0; i < componentsRemovedFrom.Count; i++)
            componentsRemovedFrom[i].components.RemoveAll(static c => c.removed);
        componentsRemovedFrom.Clear();
    }

    /// <summary>Ends the scene: every object removed, every sequence and schedule gone.</summary>
    internal void Close()
    {
        if (Phase == ScenePhase.Closed) return;
        // Index loop: what a "removed" notification creates is removed too.
        for (var i = 0; i < objects.Count; i++)
            if (!objects[i].removed) Remove(objects[i]);
        Phase = ScenePhase.Closed;
        Scheduler.Clear();
        Sequences.Clear();
        delayedRemovals.Clear();
        pendingStart.Clear();
        pendingRegistration.Clear();
        Physics.Dispose();
    }
}

public enum ScenePhase { Building, Opening, Running, Closed }
