using System.Numerics;
using Engine.Input;
using RL = Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Reads the keyboard, mouse, first gamepad and touch screen into the input layer: held keys by our
/// codes, every binding of <see cref="InputBindings"/>, and the pointers. Also applies
/// <see cref="Cursor.Captured"/> to the window. Call once per frame, before the input is latched.
/// </summary>
public static class RaylibInput
{
    /// <summary>Every key we read, with its code in <see cref="Keys"/>.</summary>
    static readonly (RL.KeyboardKey key, int code)[] KeyTable = BuildKeyTable();

    static readonly (RL.MouseButton device, MouseButton ours)[] MouseTable =
    {
        (RL.MouseButton.Left, MouseButton.Left),
        (RL.MouseButton.Right, MouseButton.Right),
        (RL.MouseButton.Middle, MouseButton.Middle),
    };

    static readonly (RL.GamepadButton device, GamepadButton ours)[] GamepadButtonTable =
    {
        (RL.GamepadButton.LeftFaceUp, GamepadButton.DpadUp),
        (RL.GamepadButton.LeftFaceRight, GamepadButton.DpadRight),
        (RL.GamepadButton.LeftFaceDown, GamepadButton.DpadDown),
        (RL.GamepadButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (RL.GamepadButton.RightFaceUp, GamepadButton.FaceUp),
        (RL.GamepadButton.RightFaceRight, GamepadButton.FaceRight),
        (RL.GamepadButton.RightFaceDown, GamepadButton.FaceDown),
        (RL.GamepadButton.RightFaceLeft, GamepadButton.FaceLeft),
        (RL.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RL.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (RL.GamepadButton.MiddleLeft, GamepadButton.Back),
        (RL.GamepadButton.MiddleRight, GamepadButton.Start),
        (RL.GamepadButton.LeftThumb, GamepadButton.LeftStick),
        (RL.GamepadButton.RightThumb, GamepadButton.RightStick),
    };

    static readonly (RL.GamepadAxis device, GamepadAxis ours)[] GamepadAxisTable =
    {
        (RL.GamepadAxis.LeftX, GamepadAxis.LeftX),
        (RL.GamepadAxis.LeftY, GamepadAxis.LeftY),
        (RL.GamepadAxis.RightX, GamepadAxis.RightX),
        (RL.GamepadAxis.RightY, GamepadAxis.RightY),
    };

    static readonly (RL.GamepadAxis device, GamepadTrigger ours)[] TriggerTable =
    {
        (RL.GamepadAxis.LeftTrigger, GamepadTrigger.Left),
        (RL.GamepadAxis.RightTrigger, GamepadTrigger.Right),
    };

    const int Gamepad = 0;

    static readonly DeviceState state = new();
    static bool cursorCaptured, gamepadSeen, pointerReported;
    static readonly int[] fingerIds = Enumerable.Repeat(-1, Pointer.MaxContacts).ToArray();
    static readonly bool[] fingerSeen = new bool[Pointer.MaxContacts];

    public static void Poll()
    {
        var skipMotion = ApplyCursor();
        // Until the system first reports the pointer it reads as the window's corner; that first report is
        // where the pointer is, not a movement of the player's hand.
        if (!pointerReported && RL.Raylib.GetMousePosition() != Vector2.Zero) pointerReported = skipMotion = true;
        state.Clear();
        Engine.Input.Input.WindowFocused = RL.Raylib.IsWindowFocused();

        // Several keys may share a code (both Enters), so any of them holds it.
        foreach (var (key, code) in KeyTable) state.Keys[code] |= RL.Raylib.IsKeyDown(key);
        foreach (var (device, ours) in MouseTable) state.MouseButtons[(int)ours] = RL.Raylib.IsMouseButtonDown(device);
        // The frame the cursor is caught or freed, the pointer jumps; that is no movement of the player's hand.
        state.MouseDelta = skipMotion ? Vector2.Zero : RL.Raylib.GetMouseDelta();
        state.Wheel = RL.Raylib.GetMouseWheelMove();
        ReadGamepad();

        // Fingers first: a touch that also moves the mouse still counts as a touch.
        FeedPointers();
        InputBindings.Apply(state);
    }

    static bool ApplyCursor()
    {
        // An overlay's buttons need a pointer on the screen, whatever the game below asked for.
        var wanted = Cursor.Captured && !UI.ScreenOverlays.Showing;
        if (wanted == cursorCaptured) return false;
        cursorCaptured = wanted;
        if (cursorCaptured) RL.Raylib.DisableCursor(); else RL.Raylib.EnableCursor();
        return true;
    }

    static void ReadGamepad()
    {
        var available = RL.Raylib.IsGamepadAvailable(Gamepad);
        if (available != gamepadSeen)
        {
            gamepadSeen = available;
            Log.Info(available ? $"gamepad connected: {RL.Raylib.GetGamepadName_(Gamepad)}" : "gamepad disconnected");
        }
        if (!available) return;
        foreach (var (device, ours) in GamepadButtonTable) state.GamepadButtons[(int)ours] = RL.Raylib.IsGamepadButtonDown(Gamepad, device);
        foreach (var (device, ours) in GamepadAxisTable) state.GamepadAxes[(int)ours] = RL.Raylib.GetGamepadAxisMovement(Gamepad, device);
        // Pads report a trigger from -1 at rest to 1 fully pulled.
        foreach (var (device, ours) in TriggerTable)
            state.GamepadTriggers[(int)ours] = Math.Clamp((RL.Raylib.GetGamepadAxisMovement(Gamepad, device) + 1f) / 2f, 0f, 1f);
    }

    /// <summary>
    /// Contact 0 is the mouse; fingers take contacts 1 and up and keep theirs while down, though the device
    /// renumbers its touch points whenever one lifts.
    /// </summary>
    static void FeedPointers()
    {
        var mouse = RL.Raylib.GetMousePosition();
        var mouseDown = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        // A captured cursor has no place on the screen; it only turns the view.
        Pointer.Set(0, mouse, mouseDown && !cursorCaptured);
        Array.Clear(fingerSeen);
        var touches = RL.Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var at = RL.Raylib.GetTouchPosition(i);
            // On the desktop the mouse also shows up as touch point 0; one click must stay one contact.
            if (mouseDown && Vector2.DistanceSquared(at, mouse) < 1f) continue;
            var contact = ContactOf(RL.Raylib.GetTouchPointId(i));
            if (contact < 0) continue;
            fingerSeen[contact] = true;
            Pointer.Set(contact, at, true);
        }
        for (var c = 1; c < fingerIds.Length; c++)
        {
            if (fingerIds[c] < 0 || fingerSeen[c]) continue;
            Pointer.Set(c, Pointer.RawPosition(c), false);
            fingerIds[c] = -1;
        }
    }

    /// <summary>The contact a finger holds, or the first free one it takes; -1 when all are taken.</summary>
    static int ContactOf(int fingerId)
    {
        var free = -1;
        for (var c = 1; c < fingerIds.Length; c++)
        {
            if (fingerIds[c] == fingerId) return c;
            if (fingerIds[c] < 0 && free < 0) free = c;
        }
        if (free >= 0) fingerIds[free] = fingerId;
        return free;
    }

    static (RL.KeyboardKey, int)[] BuildKeyTable()
    {
        var table = new List<(RL.KeyboardKey, int)>
        {
            (RL.KeyboardKey.Backspace, Keys.Backspace), (RL.KeyboardKey.Tab, Keys.Tab), (RL.KeyboardKey.Enter, Keys.Enter),
            (RL.KeyboardKey.KpEnter, Keys.Enter), (RL.KeyboardKey.Escape, Keys.Escape), (RL.KeyboardKey.Back, Keys.Escape),
            (RL.KeyboardKey.Delete, Keys.Delete),
            (RL.KeyboardKey.Up, Keys.Up), (RL.KeyboardKey.Down, Keys.Down), (RL.KeyboardKey.Left, Keys.Left), (RL.KeyboardKey.Right, Keys.Right),
            (RL.KeyboardKey.Insert, Keys.Insert), (RL.KeyboardKey.Home, Keys.Home), (RL.KeyboardKey.End, Keys.End),
            (RL.KeyboardKey.PageUp, Keys.PageUp), (RL.KeyboardKey.PageDown, Keys.PageDown),
            (RL.KeyboardKey.LeftShift, Keys.LeftShift), (RL.KeyboardKey.RightShift, Keys.RightShift),
            (RL.KeyboardKey.LeftControl, Keys.LeftControl), (RL.KeyboardKey.RightControl, Keys.RightControl),
            (RL.KeyboardKey.LeftAlt, Keys.LeftAlt), (RL.KeyboardKey.RightAlt, Keys.RightAlt),
            (RL.KeyboardKey.CapsLock, Keys.CapsLock),
        };
        // Printable keys arrive as their ASCII code already; only letters need lower case.
        RL.KeyboardKey[] printable =
        {
            RL.KeyboardKey.Space, RL.KeyboardKey.Apostrophe, RL.KeyboardKey.Comma, RL.KeyboardKey.Minus, RL.KeyboardKey.Period,
            RL.KeyboardKey.Slash, RL.KeyboardKey.Semicolon, RL.KeyboardKey.Equal, RL.KeyboardKey.LeftBracket,
            RL.KeyboardKey.Backslash, RL.KeyboardKey.RightBracket, RL.KeyboardKey.Grave,
        };
        foreach (var k in printable) table.Add((k, (int)k));
        for (var k = RL.KeyboardKey.Zero; k <= RL.KeyboardKey.Nine; k++) table.Add((k, (int)k));
        for (var k = RL.KeyboardKey.A; k <= RL.KeyboardKey.Z; k++) table.Add((k, Keys.Of((char)k)));
        for (var n = 1; n <= 12; n++) table.Add((RL.KeyboardKey.F1 + (n - 1), Keys.F(n)));
        return table.ToArray();
    }
}
