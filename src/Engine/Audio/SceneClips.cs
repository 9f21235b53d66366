using System.Collections;
using System.Reflection;

namespace Engine.Audio;

/// <summary>
/// Finds every clip a scene can play, so the sound card has them ready before the first frame: the clips its
/// components hold (alone, in arrays or lists), on active objects or not, and those of the templates they copy
/// from (a soldier, a bomb).
/// </summary>
public static class SceneClips
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly Dictionary<Type, FieldInfo[]> fieldsOf = new();

    /// <summary>Hands each clip to <paramref name="device"/> once; returns how many.</summary>
    public static int Prepare(Scene scene, AudioDevice device)
    {
        var clips = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var templates = new Stack<GameObject>();
        foreach (var o in scene.Objects) Visit(o, clips, templates, recurse: false);
        while (templates.Count > 0)
        {
            var t = templates.Pop();
            if (seen.Add(t)) Visit(t, clips, templates, recurse: true);
        }
        foreach (var clip in clips) device.Prepare(clip);
        device.BankReady(scene.Name);
        return clips.Count;
    }

    static void Visit(GameObject o, HashSet<AudioClip> clips, Stack<GameObject> templates, bool recurse)
    {
        foreach (var c in o.Components)
            foreach (var f in FieldsOf(c.GetType()))
                Take(f.GetValue(c), clips, templates);
        if (!recurse) return;
        foreach (var child in o.Children) Visit(child, clips, templates, recurse: true);
    }

    static void Take(object? value, HashSet<AudioClip> clips, Stack<GameObject> templates)
    {
        switch (value)
        {
            case AudioClip clip: clips.Add(clip); break;
            case GameObject { IsTemplate: true } t: templates.Push(t.Root()); break;
            case Transform { GameObject.IsTemplate: true } t: templates.Push(t.GameObject.Root()); break;
            case IEnumerable many and not string:
                foreach (var item in many) Take(item, clips, templates);
                break;
        }
    }

    static GameObject Root(this GameObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    // Fields that can hold a clip or lead to a template: clips, objects, transforms, and arrays or lists of them.
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldsOf)
        {
            if (fieldsOf.TryGetValue(type, out var known)) return known;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(Fields | BindingFlags.DeclaredOnly))
                    if (Leads(f.FieldType)) list.Add(f);
            return fieldsOf[type] = list.ToArray();
        }
    }

    static bool Leads(Type t)
    {
        if (t == typeof(AudioClip) || t == typeof(GameObject) || t == typeof(Transform)) return true;
        if (t.IsArray) return Leads(t.GetElementType()!);
        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && Leads(t.GenericTypeArguments[0]);
    }
}
