namespace Engine.Input;

/// <summary>
/// The touch-control layer as the game sees it: named buttons (held, pressed this frame, released this
/// frame), named axes (smoothed and raw) and keys by code. Devices, on-screen controls, scripts and tests
/// feed it through the Set methods; the new state takes effect at the start of the next frame, so a press
/// lasts exactly one frame.
/// </summary>
public static class Input
{
    // Swallowed: pressed while an overlay had the input; its release belongs to the overlay too.
    // Under, carried, carry: see Carry.
    sealed class ButtonState { public bool next, held, prev, swallowed, under, carried, carry; public bool known; }
    sealed class AxisState { public float next, raw, smooth; public float sensitivity = 3f, gravity = 3f; public bool snap = true, unbounded, known; }

    public const int KeyCount = 512;

    static readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal);
    static readonly bool[] keyNext = new bool[KeyCount], keyHeld = new bool[KeyCount], keyPrev = new bool[KeyCount], keySwallowed = new bool[KeyCount];
    static readonly bool[] keyUnder = new bool[KeyCount], keyCarried = new bool[KeyCount], keyCarry = new bool[KeyCount];
    static bool wasBlocked;
    static readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);

    /// <summary>Declares a button name, so asking for it is not an error.</summary>
    public static void DefineButton(string name) => Button(name).known = true;

    /// <summary>
    /// Declares an axis and how its smoothed value follows the raw one (units per second). A bounded axis
    /// keeps its raw sum within -1..1; an unbounded one (mouse motion, the wheel) passes it on whole.
    /// </summary>
    public static void DefineAxis(string name, float sensitivity = 3f, float gravity = 3f, bool snap = true, bool unbounded = false)
    {
        var a = Axis(name);
        a.sensitivity = sensitivity; a.gravity = gravity; a.snap = snap; a.unbounded = unbounded; a.known = true;
    }

    public static bool IsButtonDefined(string name) => buttons.TryGetValue(name, out var b) && b.known;
    public static bool IsAxisDefined(string name) => axes.TryGetValue(name, out var a) && a.known;

    /// <summary>Multiplies every look input: mouse motion, look bindings and the on-screen look area.</summary>
    public static float LookSensitivity { get; set; } = 1f;
    /// <summary>Turns vertical look upside down.</summary>
    public static bool InvertY { get; set; }
    /// <summary>Whether the game's window has the system's keyboard focus; the window host reports it each frame.</summary>
    public static bool WindowFocused { get; set; } = true;

    /// <summary>
    /// True while a screen overlay has the input (<see cref="UI.ScreenOverlays"/>): every button, axis and key
    /// reads as idle. The devices are still latched underneath, so a key held through an overlay is not
    /// pressed a second time when it goes, and one pressed while it was up is not released to the game either.
    /// One pressed while it was up and still held when it goes is pressed to the game in the first frame after.
    /// </summary>
    public static bool Blocked { get; internal set; }

    public static bool GetButton(string name) => Known(name, out var b) && !Blocked && b.held;
    public static bool GetButtonDown(string name) => Known(name, out var b) && !Blocked && b.held && (!b.prev || b.carry);
    public static bool GetButtonUp(string name) => Known(name, out var b) && !Blocked && !b.swallowed && !b.held && b.prev;

    public static float GetAxis(string name) => KnownAxis(name, out var a) && !Blocked ? a.smooth : 0f;
    public static float GetAxisRaw(string name) => KnownAxis(name, out var a) && !Blocked ? a.raw : 0f;

    public static bool GetKey(int code) => !Blocked && InRange(code) && keyHeld[code];
    public static bool GetKeyDown(int code) => !Blocked && (KeyWentDown(code) || (InRange(code) && keyCarry[code]));
    public static bool GetKeyUp(int code) => !Blocked && InRange(code) && !keySwallowed[code] && !keyHeld[code] && keyPrev[code];

    /// <summary>The overlay's own view of the keys and buttons, past the block.</summary>
    internal static bool KeyWentDown(int code) => InRange(code) && keyHeld[code] && !keyPrev[code];
    internal static bool ButtonWentDown(string name) => buttons.TryGetValue(name, out var b) && b.known && b.held && !b.prev;

    /// <summary>Feeds a button's held state for the coming frame. Several sources may hold one name: any holds it.</summary>
    public static void SetButton(string name, bool held)
    {
        var b = Button(name);
        b.next |= held;
    }

    /// <summary>Feeds an axis's raw value for the coming frame; several sources add up, clamped to -1..1 unless unbounded.</summary>
    public static void SetAxis(string name, float raw) => Axis(name).next += raw;

    public static void SetKey(int code, bool held)
    {
        if (InRange(code)) keyNext[code] |= held;
    }

    internal static float ApplyLookSettings(float value, bool vertical) =>
        value * LookSensitivity * (vertical && InvertY ? -1f : 1f);

    /// <summary>Makes what was fed the current state, then clears the feeds. The frame loop calls it first thing.</summary>
    public static void BeginFrame(float unscaledDelta)
    {
        foreach (var b in buttons.Values)
        {
            b.prev = b.held;
            b.held = b.next;
            b.next = false;
            b.swallowed = Swallow(b.swallowed, b.held, b.prev);
            b.carry = Carry(b.held, b.prev, ref b.under, ref b.carried);
            b.swallowed &= !b.carry;
        }
        foreach (var a in axes.Values)
        {
            a.raw = a.unbounded ? a.next : Math.Clamp(a.next, -1f, 1f);
            a.next = 0f;
            var target = a.raw;
            if (a.snap && target != 0 && MathF.Sign(target) != MathF.Sign(a.smooth)) a.smooth = 0;
            var rate = target == 0 ? a.gravity : a.sensitivity;
            a.smooth = MoveTowards(a.smooth, target, rate * unscaledDelta);
        }
        for (var i = 0; i < keyHeld.Length; i++)
        {
            keyPrev[i] = keyHeld[i];
            keyHeld[i] = keyNext[i];
            keyNext[i] = false;
            keySwallowed[i] = Swallow(keySwallowed[i], keyHeld[i], keyPrev[i]);
            keyCarry[i] = Carry(keyHeld[i], keyPrev[i], ref keyUnder[i], ref keyCarried[i]);
            keySwallowed[i] &= !keyCarry[i];
        }
        wasBlocked = Blocked;
    }

    // A press made while an overlay had the input is kept while it is held and given to the game in the
    // first frame the overlay is gone, and its release with it: the player who held fire through an advert
    // fires when it closes. A press in the overlay's last frame is the one that closed it, and is kept by no one.
    static bool Carry(bool held, bool prev, ref bool under, ref bool carried)
    {
        if (!held)
        {
            under = carried = false;
            return false;
        }
        if (under && wasBlocked && Blocked) carried = true;
        under = Blocked && !prev;
        var carry = carried && wasBlocked && !Blocked;
        if (!Blocked) carried = false;
        return carry;
    }

    // Went down under an overlay: swallowed until the frame after its release.
    static bool Swallow(bool was, bool held, bool prev) => held ? (prev ? was : Blocked) : was && prev;

    /// <summary>Forgets every state, definition, binding and setting (tests).</summary>
    public static void Reset()
    {
        buttons.Clear();
        axes.Clear();
        reportedUnknown.Clear();
        Array.Clear(keyNext); Array.Clear(keyHeld); Array.Clear(keyPrev); Array.Clear(keySwallowed);
        Array.Clear(keyUnder); Array.Clear(keyCarried); Array.Clear(keyCarry);
        wasBlocked = false;
        LookSensitivity = 1f;
        InvertY = false;
        WindowFocused = true;
        Blocked = false;
        Cursor.Captured = false;
        InputBindings.Clear();
        InputCapture.Reset();
    }

    static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    static ButtonState Button(string name)
    {
        if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
        return b;
    }

    static AxisState Axis(string name)
    {
        if (!axes.TryGetValue(name, out var a)) axes[name] = a = new AxisState();
        return a;
    }

    static bool Known(string name, out ButtonState b)
    {
        if (buttons.TryGetValue(name, out b!) && b.known) return true;
        Unknown("button", name);
        return b != null;
    }

    static bool KnownAxis(string name, out AxisState a)
    {
        if (axes.TryGetValue(name, out a!) && a.known) return true;
        Unknown("axis", name);
        return a != null;
    }

    static void Unknown(string kind, string name)
    {
        if (reportedUnknown.Add(name)) Log.Warn($"input {kind} '{name}' is not defined");
    }

    static bool InRange(int code) => code >= 0 && code < KeyCount;
}
