using System.Reflection;
using Engine;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Core;

/// <summary>
/// Operations are called by name (schedules, sequences, messages), so a method renamed on one side only would
/// fail at run time with a log line. This reads every name the game's code hands to the engine and checks it
/// against the components that the build list's scenes really hold.
/// </summary>
public sealed class OperationNameTests : EngineFixture
{
    static readonly HashSet<string> ByName = new()
    {
        nameof(Component.Schedule), nameof(Component.ScheduleRepeating), nameof(Component.CancelSchedule),
        nameof(Component.IsScheduled), nameof(Component.StartSequence),
        nameof(GameObject.Send), nameof(GameObject.SendDown), nameof(GameObject.SendUp),
    };

    /// <summary>(the game type whose code passes it, the engine call, the name) for every literal handed over.</summary>
    static List<(Type caller, string call, string name)> NamesPassed()
    {
        var found = new List<(Type, string, string)>();
        var game = typeof(GameScenes).Assembly;
        foreach (var type in game.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                                   BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                string? lastString = null;
                var lastStringAt = -100;
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    var token = BitConverter.ToInt32(il, i + 1);
                    if (il[i] == 0x72 && TryString(type.Module, token) is { } s)
                    {
                        (lastString, lastStringAt) = (s, i);
                        i += 4;
                    }
                    else if ((il[i] == 0x28 || il[i] == 0x6F) && i - lastStringAt <= 24 && lastString != null &&
                             TryMethod(type.Module, token) is { } callee && callee.DeclaringType?.Assembly == typeof(Component).Assembly &&
                             ByName.Contains(callee.Name))
                    {
                        found.Add((Outer(type), callee.Name, lastString));
                        lastString = null;
                        i += 4;
                    }
                }
            }
        return found;
    }

    static Type Outer(Type t)
    {
        while (t.DeclaringType != null) t = t.DeclaringType;
        return t;
    }

    static string? TryString(Module m, int token)
    {
        try { return m.ResolveString(token); }
        catch (ArgumentException) { return null; }
    }

    static MethodBase? TryMethod(Module m, int token)
    {
        try { return m.ResolveMethod(token); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>Every component type found in the scenes of the build list once they have opened and run a moment.</summary>
    static HashSet<Type> ComponentsInScenes()
    {
        var types = new HashSet<Type>();
        foreach (var name in Runtime.BuildList)
        {
            var scene = Runtime.OpenNow(name);
            for (var i = 0; i < 30; i++) Runtime.Step(1f / 60f);
            var all = new List<Component>();
            scene.FindComponents(all, activeOnly: false);
            foreach (var c in all) types.Add(c.GetType());
        }
        return types;
    }

    static bool HasOperation(Type t, string name)
    {
        for (; t != null && t != typeof(Component); t = t.BaseType!)
            if (t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                 .Any(m => m.Name == name)) return true;
        return false;
    }

    [Fact]
    public void Every_operation_name_the_game_passes_resolves_to_a_method_of_a_component_in_its_scenes()
    {
        GameScenes.RegisterAll();
        var passed = NamesPassed();
        // The reader must find the calls we know are there, or it proves nothing.
        Assert.Contains(passed, p => p.call == nameof(GameObject.Send) && p.name == "SetSpeed");
        Assert.Contains(passed, p => p.call == nameof(Component.Schedule) && p.name == "ShowGameOver");

        var inScenes = ComponentsInScenes();
        var missing = passed
            .Where(p => p.call.StartsWith("Send", StringComparison.Ordinal)
                ? !inScenes.Any(t => HasOperation(t, p.name))
                : !HasOperation(p.caller, p.name) && !inScenes.Any(t => HasOperation(t, p.name)))
            .Select(p => $"{p.caller.Name}: {p.call}(\"{p.name}\")")
            .Distinct()
            .ToArray();
        Assert.Empty(missing);
    }
}
