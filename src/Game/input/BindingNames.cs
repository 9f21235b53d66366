/*
 * Turns an input binding into the short caption a player reads. Of chooses by the binding's
 * source: mouse and gamepad buttons index their name tables, while keys go through KeyName, which
 * tries the special names, then the function keys, then printable characters. A code with no name
 * still gets a numbered caption instead of an exception.
 */
using System.Globalization;
using Engine.Input;

namespace Game.Controls;

/// <summary>How the controls page writes a key, a mouse button or a gamepad button.</summary>
public static class BindingNames
{
    static readonly Dictionary<int, string> KeyNames = new()
    {
        [Keys.Backspace] = "BACKSPACE", [Keys.Tab] = "TAB", [Keys.Enter] = "ENTER", [Keys.Escape] = "ESCAPE",
        [Keys.Space] = "SPACE", [Keys.Delete] = "DELETE", [Keys.Up] = "UP", [Keys.Down] = "DOWN", [Keys.Left] = "LEFT",
        [Keys.Right] = "RIGHT", [Keys.Insert] = "INSERT", [Keys.Home] = "HOME", [Keys.End] = "END",
        [Keys.PageUp] = "PAGE UP", [Keys.PageDown] = "PAGE DOWN", [Keys.LeftShift] = "L SHIFT", [Keys.RightShift] = "R SHIFT",
        [Keys.LeftControl] = "L CTRL", [Keys.RightControl] = "R CTRL", [Keys.LeftAlt] = "L ALT", [Keys.RightAlt] = "R ALT",
        [Keys.CapsLock] = "CAPS LOCK",
    };

    /// <summary>
    /// Indexed by button code, so the order has to follow the engine's button numbers.
    /// </summary>
    static readonly string[] MouseNames = { "MOUSE LEFT", "MOUSE RIGHT", "MOUSE MIDDLE" };

    // By position, as the pad's own labels differ from one maker to the next.
    static readonly string[] PadNames =
    {
        "D-PAD UP", "D-PAD RIGHT", "D-PAD DOWN", "D-PAD LEFT", "TOP BUTTON", "RIGHT BUTTON", "BOTTOM BUTTON", "LEFT BUTTON",
        "L BUMPER", "R BUMPER", "SELECT", "START", "L STICK", "R STICK",
    };

    public static string Of(Binding? binding)
    {
        // An action with no gamepad button has a null binding and shows a dash.
        if (binding is not { } b) return "-";
        // Cast to unsigned, a negative code becomes huge, so one comparison guards both ends of
        // the table; mouse code 3 falls past it and gives "MOUSE 3".
        return b.Source switch
        {
            BindingSource.Key => KeyName(b.Code),
            BindingSource.MouseButton => (uint)b.Code < (uint)MouseNames.Length ? MouseNames[b.Code] : "MOUSE " + b.Code,
            BindingSource.GamepadButton => (uint)b.Code < (uint)PadNames.Length ? PadNames[b.Code] : "PAD " + b.Code,
            _ => "?",
        };
    }

    static string KeyName(int code)
    {
        if (KeyNames.TryGetValue(code, out var name)) return name;
        // F10 lies nine above F1, so 9 + 1 gives "F10".
        if (code >= Keys.F1 && code < Keys.F1 + 12) return "F" + (code - Keys.F1 + 1).ToString(CultureInfo.InvariantCulture);
        // Printable ASCII without the space: 'w' shows as "W" and '[' stays as it is.
        if (code > ' ' && code < 127) return char.ToUpperInvariant((char)code).ToString();
        return "KEY " + code.ToString(CultureInfo.InvariantCulture);
    }
}
