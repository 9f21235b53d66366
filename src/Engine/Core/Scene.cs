using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// A loaded scene: its objects, their indices, clocks and per-frame work.
/// A builder fills it while it is <see cref="ScenePhase.Building"/>; nothing runs until it opens.
/// </summary>
public sealed class Scene
{
    public string Name { get; }
    public int BuildIndex { get; }
    public ScenePhase Phase { get; private set; } = ScenePhase.Building;

    public Scheduler Scheduler { get; } = new();
    public Sequences Sequences { get; } = new();
    public Physics.PhysicsWorld Physics { get; }

    readonly List<GameObject> objects = new();
    readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<GameObject>> activeByTag = new(StringComparer.Ordinal);
    readonly ComponentList updaters = new(), steppers = new(), laters = new(), drawers = new();
    readonly List<Component> pendingRegistration = new();
    readonly List<Component> pendingStart = new();
    readonly PriorityQueue<object, double> delayedRemovals = new();
    readonly List<GameObject> changed = new();
    bool anyRemoved;
    static long nextOrder;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
        Physics = new Physics.PhysicsWorld(this);
    }

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>A new root object in this scene.</summary>
    public GameObject Create(string name) => new(name, this, null);

    public GameObject Create(string name, GameObject parent) => parent.AddChild(name);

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

    /// <summary>Active objects with the tag. The list is the live index: read it, never keep it across frames.</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) =>
        activeByTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        if (activeByTag.TryGetValue(tag, out var list)) into.AddRange(list);
    }

    public int CountWithTag(string tag) => activeByTag.TryGetValue(tag, out var list) ? list.Count : 0;

    public GameObject? FindWithTag(string tag) =>
        activeByTag.TryGetValue(tag, out var list) && list.Count > 0 ? list[0] : null;

    /// <summary>Every component of a type on objects of this scene, active or not, in creation order.</summary>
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
        if (!byName.TryGetValue(o.Name, out var list)) byName[o.Name] = list = new List<GameObject>(1);
        list.Add(o);
        if (o.activeInHierarchy) TagAdd(o);
    }

    internal void Rename(GameObject o, string oldName, string newName)
    {
        if (o.removed) return;
        if (byName.TryGetValue(oldName, out var old)) old.Remove(o);
        if (!byName.TryGetValue(newName, out var list)) byName[newName] = list = new List<GameObject>(1);
        list.Add(o);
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
        if (Phase != ScenePhase.Running) return;
        if (!c.GameObject.ActiveInHierarchy) return;
        Create(c);
        UpdateLive(c);
    }

    // ----- lifecycle -----

    /// <summary>Brings the built scene to life: every created, then every enabled, then every started.</summary>
    internal void Open()
    {
        Phase = ScenePhase.Opening;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            for (var j = 0; j < o.components.Count; j++)
                if (!o.components[j].created) Create(o.components[j]);
        }
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            for (var j = 0; j < o.components.Count; j++)
            {
                var c = o.components[j];
                if (!c.created) Create(c);
                UpdateLive(c);
            }
        }
        Phase = ScenePhase.Running;
        FlushRegistrations();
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
            if (!c.started) pendingStart.Add(c);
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
        if (Phase == ScenePhase.Building || c.removed) return;
        if (!c.created && c.Enabled && c.GameObject.ActiveInHierarchy && Phase == ScenePhase.Running) Create(c);
        UpdateLive(c);
    }

    internal void ActivityChanged(GameObject root)
    {
        changed.Clear();
        Recompute(root);
        if (changed.Count == 0 || Phase == ScenePhase.Building) return;
        var cap = changed.ToArray();
        if (root.activeInHierarchy)
        {
            foreach (var o in cap)
                for (var j = 0; j < o.components.Count; j++) Create(o.components[j]);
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
        foreach (var c in pendingRegistration)
        {
            if (c.removed) continue;
            var w = ComponentKinds.Of(c.GetType());
            if ((w & ComponentKinds.Work.Update) != 0) updaters.Insert(c);
            if ((w & ComponentKinds.Work.PhysicsStep) != 0) steppers.Insert(c);
            if ((w & ComponentKinds.Work.LateUpdate) != 0) laters.Insert(c);
            if ((w & ComponentKinds.Work.Draw) != 0) drawers.Insert(c);
        }
        pendingRegistration.Clear();
    }

    internal void RunPendingStarts()
    {
        // A start may add components or objects that need starting too; loop until settled.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.started || c.removed) continue;
            if (!c.live) continue;
            c.started = true;
            try { c.OnStart(); }
            catch (Exception e) { Fail(c, "started", e); }
        }
        pendingStart.RemoveAll(static c => c.started || c.removed);
        FlushRegistrations();
    }

    // ----- per-frame phases -----

    internal void RunUpdate()
    {
        for (var i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (!c.live || !c.started) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { Fail(c, "frame", e); }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < laters.Count; i++)
        {
            var c = laters[i];
            if (!c.live || !c.started) continue;
            try { c.OnLateUpdate(); }
            catch (Exception e) { Fail(c, "late frame", e); }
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
        Physics.Step(dt);
        for (var i = 0; i < steppers.Count; i++)
        {
            var c = steppers[i];
            if (!c.live || !c.started) continue;
            try { c.OnPhysicsStep(); }
            catch (Exception e) { Fail(c, "physics step", e); }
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

    /// <summary>Copies a template (or any object) with its whole tree into this scene.</summary>
    public GameObject Copy(GameObject original, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CloneTree(original, null, map);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = rotation;
        foreach (var (from, to) in map)
        {
            if (from is not Component fc) continue;
            var tc = (Component)to;
            RemapFields(tc, map);
            tc.OnCopied();
        }
        Adopt(root, parent);
        return root;
    }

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
            copy.created = copy.started = copy.live = copy.removed = copy.registered = false;
            copy.sequences = null;
            dst.Add(copy);
            map[c] = copy;
        }
        foreach (var ch in src.children) CloneTree(ch, dst, map);
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.IsInitOnly || fi.FieldType.IsArray || IsList(fi.FieldType)) list.Add(fi);
            return fieldCache[t] = list.ToArray();
        }
    }

    static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    static bool IsReference(Type t) => t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v == null) continue;
            var ft = f.FieldType;
            if (IsReference(ft) || ft == typeof(object))
            {
                if (map.TryGetValue(v, out var to)) f.SetValue(c, to);
            }
            else if (ft.IsArray && IsReference(ft.GetElementType()!))
            {
                var src = (Array)v;
                var dst = Array.CreateInstance(ft.GetElementType()!, src.Length);
                for (var i = 0; i < src.Length; i++)
                {
                    var e = src.GetValue(i);
                    dst.SetValue(e != null && map.TryGetValue(e, out var m) ? m : e, i);
                }
                f.SetValue(c, dst);
            }
            else if (IsList(ft) && !f.IsInitOnly)
            {
                // Lists are per copy, as each copy owns its settings.
                var src = (IList)v;
                var dst = (IList)Activator.CreateInstance(ft)!;
                foreach (var e in src) dst.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, dst);
            }
        }
    }

    /// <summary>Moves a template tree into this scene, running its lifecycle when the scene is running.</summary>
    internal void Adopt(GameObject root, GameObject? parent)
    {
        SetScene(root);
        if (parent != null)
        {
            root.parent = parent;
            parent.children.Add(root);
        }
        changed.Clear();
        InitActivity(root);
        if (Phase != ScenePhase.Running) return;
        if (!root.activeInHierarchy) return;
        var cap = changed.ToArray();
        foreach (var o in cap)
            for (var j = 0; j < o.components.Count; j++) Create(o.components[j]);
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

    public void Remove(GameObject o, float delay = 0f)
    {
        if (o.scene != this || o.removed) return;
        if (delay > 0f) { delayedRemovals.Enqueue(o, Time.Now + delay); return; }
        // Gone at once from lookups and per-frame work; the lists are tidied at the end of the frame.
        o.SetActive(false);
        MarkRemoved(o);
        o.parent?.children.Remove(o);
        o.parent = null;
        anyRemoved = true;
    }

    public void Remove(Component c, float delay = 0f)
    {
        if (c.removed || c.GameObject?.scene != this) return;
        if (delay > 0f) { delayedRemovals.Enqueue(c, Time.Now + delay); return; }
        RemoveComponent(c);
        c.GameObject.components.Remove(c);
        anyRemoved = true;
    }

    void MarkRemoved(GameObject o)
    {
        foreach (var ch in o.children) MarkRemoved(ch);
        foreach (var c in o.components.ToArray()) RemoveComponent(c);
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

    internal void EndFrame()
    {
        var now = Time.Now;
        while (delayedRemovals.TryPeek(out var x, out var due) && due <= now)
        {
            delayedRemovals.Dequeue();
            if (x is GameObject o) Remove(o); else Remove((Component)x);
        }
        if (!anyRemoved) return;
        anyRemoved = false;
        updaters.MarkDirty(); steppers.MarkDirty(); laters.MarkDirty(); drawers.MarkDirty();
        updaters.Compact(); steppers.Compact(); laters.Compact(); drawers.Compact();
        objects.RemoveAll(static o => o.removed);
    }

    /// <summary>Ends the scene: every object removed, every sequence and schedule gone.</summary>
    internal void Close()
    {
        foreach (var o in objects.ToArray())
            if (!o.removed && o.parent == null) Remove(o);
        Scheduler.Clear();
        Sequences.Clear();
        Physics.Dispose();
        Phase = ScenePhase.Closed;
    }
}

public enum ScenePhase { Building, Opening, Running, Closed }
