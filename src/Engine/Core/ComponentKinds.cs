using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame notifications a component type overrides, found once per type.</summary>
internal static class ComponentKinds
{
    [Flags]
    public enum Work { None = 0, Update = 1, PhysicsStep = 2, LateUpdate = 4, Draw = 8 }

    static readonly ConcurrentDictionary<Type, Work> cache = new();

    public static Work Of(Type t) => cache.GetOrAdd(t, static type =>
    {
        var w = Work.None;
        if (Overrides(type, nameof(Component.OnUpdate))) w |= Work.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) w |= Work.PhysicsStep;
        if (Overrides(type, nameof(Component.OnLateUpdate))) w |= Work.LateUpdate;
        if (Overrides(type, nameof(Component.OnDraw))) w |= Work.Draw;
        // Types are first seen as a scene opens: read what their messages will need now, not in play.
        Operations.Prime(type);
        return w;
    });

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
