using System.Numerics;

namespace Engine;

/// <summary>
/// A scene object. One created without a parent and outside <see cref="Scene.Create"/> is a template:
/// it lives in no scene, runs nothing, and serves as the original for <see cref="Scene.Copy"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    string name;
    string tag = Untagged;
    bool activeSelf = true;
    internal bool activeInHierarchy;
    internal Scene? scene;
    internal GameObject? parent;
    internal readonly List<GameObject> children = new();
    internal readonly List<Component> components = new();
    internal bool removed;
    internal int tagSlot = -1;
    internal long order;

    public Transform Transform { get; }

    /// <summary>A template object, outside every scene.</summary>
    public GameObject(string name) : this(name, null, null) { }

    internal GameObject(string name, Scene? scene, GameObject? parent)
    {
        this.name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            this.scene = parent.scene;
            this.parent = parent;
            parent.children.Add(this);
        }
        else this.scene = scene;
        activeInHierarchy = activeSelf && (parent == null || parent.activeInHierarchy);
        this.scene?.Register(this);
    }

    public string Name
    {
        get => name;
        set { if (value == name) return; scene?.Rename(this, name, value); name = value; }
    }

    public string Tag
    {
        get => tag;
        set
        {
            value ??= Untagged;
            if (value == tag) return;
            var old = tag;
            tag = value;
            scene?.Retag(this, old);
        }
    }

    public bool CompareTag(string t) => tag == t;

    int layer;
    /// <summary>Physics layer, 0 to 31; queries take a mask of layers.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            if (value == layer) return;
            layer = value;
            // Queries find characters by the layers they stand on.
            if (scene != null && Get<Physics.CharacterMover>() is { } mover) scene.Physics.Characters.Relayered(mover);
        }
    }

    public Scene? Scene => scene;
    public GameObject? Parent => parent;
    public IReadOnlyList<GameObject> Children => children;
    /// <summary>In the order added; a removed one stays listed, with <see cref="Component.IsRemoved"/>, until the end of the frame.</summary>
    public IReadOnlyList<Component> Components => components;
    public bool IsTemplate => scene == null;
    public bool IsRemoved => removed;
    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself and through every parent, and not removed.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !removed;

    /// <summary>Creates a child object in the same scene (or template).</summary>
    public GameObject AddChild(string childName) => new(childName, scene, this);

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component; in a running scene, on an active object, it is created and enabled at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        if (removed) throw new InvalidOperationException("cannot add a component to a removed object");
        component.GameObject = this;
        components.Add(component);
        scene?.ComponentAdded(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.removed) return t;
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (c is T t && !c.removed) into.Add(t);
    }

    /// <summary>This object's component, else the first one found below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var ch in children)
        {
            var found = ch.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        GetAll(into);
        foreach (var ch in children) ch.GetAllInChildren(into);
    }

    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first descendant with this exact name, active or not.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var ch in children)
        {
            if (ch.name == childName) return ch;
            var deeper = ch.FindChild(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (value == activeSelf) return;
        activeSelf = value;
        if (scene != null) scene.ActivityChanged(this);
        else RecomputeActivity(this);
    }

    static void RecomputeActivity(GameObject o)
    {
        o.activeInHierarchy = o.activeSelf && (o.parent == null || o.parent.activeInHierarchy);
        foreach (var ch in o.children) RecomputeActivity(ch);
    }

    /// <summary>Moves the object under another parent (or to the root), keeping its world pose by default.</summary>
    public void SetParent(GameObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent || removed) return;
        if (newParent != null && newParent.removed) throw new InvalidOperationException("cannot parent under a removed object");
        if (newParent != null && newParent.scene != scene) throw new InvalidOperationException("cannot parent across scenes");
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("cannot parent an object under itself");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        if (scene != null) scene.ActivityChanged(this);
        else RecomputeActivity(this);
    }

    /// <summary>Detaches from the parent, keeping the world pose.</summary>
    public void Detach() => SetParent(null);

    /// <summary>Removes the object and everything below it from its scene, at once or after a delay of scaled time (see <see cref="Scene.Remove(GameObject, float)"/>).</summary>
    public void Remove(float delay = 0f) => scene?.Remove(this, delay);

    // Named messages: see Messages for how a name finds its receivers.
    public bool Send(string message, bool requireReceiver = false) => Messages.Send(this, message, requireReceiver);
    public bool Send<T>(string message, T argument, bool requireReceiver = false) => Messages.Send(this, message, argument, requireReceiver);
    public bool SendDown(string message, bool requireReceiver = false) => Messages.SendDown(this, message, requireReceiver);
    public bool SendDown<T>(string message, T argument, bool requireReceiver = false) => Messages.SendDown(this, message, argument, requireReceiver);
    public bool SendUp(string message, bool requireReceiver = false) => Messages.SendUp(this, message, requireReceiver);
    public bool SendUp<T>(string message, T argument, bool requireReceiver = false) => Messages.SendUp(this, message, argument, requireReceiver);

    public override string ToString() => name;

    /// <summary>Position and rotation in one call, for builders.</summary>
    public GameObject At(Vector3 position, Quaternion? rotation = null)
    {
        Transform.Position = position;
        if (rotation is { } r) Transform.Rotation = r;
        return this;
    }

    internal void SetActiveFlagOnly(bool v) => activeSelf = v;
}
