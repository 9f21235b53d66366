namespace Engine;

/// <summary>
/// Named messages: a call by name to every component of an active object that has an operation of that
/// name (disabled components hear it too; inactive objects hear nothing), to the object alone, to it and
/// everything below it (depth first), or to it and everything above it. At most one argument: a receiver
/// taking a number gets the argument converted (an int reaches a float parameter), a receiver taking no
/// parameter is called without it. Names are resolved once per component type, never by reflection per
/// call. A message sent with a required receiver that nobody answers writes one log line, nothing else;
/// an exception in a receiver is logged and the other receivers still hear the message.
/// </summary>
public static class Messages
{
    public static bool Send(GameObject target, string message, bool requireReceiver = false)
    {
        var heard = SendOne(target, message);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    public static bool Send<T>(GameObject target, string message, T argument, bool requireReceiver = false)
    {
        var heard = SendOne(target, message, argument);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    public static bool SendDown(GameObject target, string message, bool requireReceiver = false)
    {
        var heard = Down(target, message);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    public static bool SendDown<T>(GameObject target, string message, T argument, bool requireReceiver = false)
    {
        var heard = Down(target, message, argument);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    public static bool SendUp(GameObject target, string message, bool requireReceiver = false)
    {
        var heard = false;
        for (var o = target; o != null; o = o.Parent) heard |= SendOne(o, message);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    public static bool SendUp<T>(GameObject target, string message, T argument, bool requireReceiver = false)
    {
        var heard = false;
        for (var o = target; o != null; o = o.Parent) heard |= SendOne(o, message, argument);
        if (!heard && requireReceiver) Missing(target, message);
        return heard;
    }

    /// <summary>
    /// The typed form, for the code's own calls: every <typeparamref name="TReceiver"/> (a component type or an
    /// interface) on the target and everything above it hears <paramref name="argument"/> through
    /// <paramref name="receive"/>, with the reach and the rules of the named <see cref="SendUp{T}"/>. True when
    /// any receiver answered true. A static lambda keeps the call free of allocation.
    /// </summary>
    public static bool SendUp<TReceiver, TArg>(GameObject target, TArg argument, Func<TReceiver, TArg, bool> receive)
        where TReceiver : class
    {
        var answered = false;
        for (var o = target; o != null; o = o.Parent)
        {
            if (!o.ActiveInHierarchy) continue;
            var list = o.components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is not TReceiver receiver || list[i].removed) continue;
                try { answered |= receive(receiver, argument); }
                catch (Exception e) { Scene.Fail(list[i], $"message to {typeof(TReceiver).Name}", e); }
            }
        }
        return answered;
    }

    static bool Down(GameObject o, string message)
    {
        var heard = SendOne(o, message);
        for (var i = 0; i < o.children.Count; i++) heard |= Down(o.children[i], message);
        return heard;
    }

    static bool Down<T>(GameObject o, string message, T argument)
    {
        var heard = SendOne(o, message, argument);
        for (var i = 0; i < o.children.Count; i++) heard |= Down(o.children[i], message, argument);
        return heard;
    }

    // Messages reach components of active objects only, as a switched-off object hears nothing.
    static bool SendOne(GameObject o, string message)
    {
        if (!o.ActiveInHierarchy) return false;
        var heard = false;
        var list = o.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.removed) continue;
            var op = Operations.Action(c.GetType(), message);
            if (op == null) continue;
            heard = true;
            try { op(c); }
            catch (Exception e) { Scene.Fail(c, $"message '{message}'", e); }
        }
        return heard;
    }

    static bool SendOne<T>(GameObject o, string message, T argument)
    {
        if (!o.ActiveInHierarchy) return false;
        var heard = false;
        var list = o.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.removed) continue;
            var op = Operations.Action<T>(c.GetType(), message);
            if (op == null) continue;
            heard = true;
            try { op(c, argument); }
            catch (Exception e) { Scene.Fail(c, $"message '{message}'", e); }
        }
        return heard;
    }

    /// <summary>
    /// Makes now, while a level loads, the code that messages carrying a <typeparamref name="T"/> run (it is
    /// made per argument type), rather than in the frame of the first such message in play.
    /// </summary>
    public static void Rehearse<T>()
    {
        Operations.Rehearse<T>();
        // An object in no scene, with no components: the sends run through and nobody hears them.
        var nobody = new GameObject("rehearsal");
        nobody.Send("", default(T)!);
        nobody.SendDown("", default(T)!);
        nobody.SendUp("", default(T)!);
    }

    static void Missing(GameObject target, string message) =>
        Log.Error($"message '{message}' sent to '{target.Name}' has no receiver");
}
