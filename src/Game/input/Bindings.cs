using Engine;
using Engine.Input;
using Engine.UI;
using Engine.Storage;
using Game.Core;
using Game.Platform;
using Game.World;

namespace Game.Controls;

/// <summary>
/// The game's controls: every button and axis name the input mapping reads, with its keyboard, mouse
/// and gamepad bindings, and the on-screen touch controls of a level. Each action's key and pad button
/// are the player's to change (the controls page); the touch controls and the pages' own keys are not.
/// </summary>
public static class Bindings
{
    /// <summary>Axis units per pixel of mouse motion; dragging a finger feels the same per reference pixel.</summary>
    const float MousePerPixel = 0.1f;
    /// <summary>Analogue sticks and the d-pad follow at once; only keys glide.</summary>
    const float Instant = 1000f;
    /// <summary>The number keys, in the order of the weapon slots.</summary>
    const string SlotKeys = "1234567890";

    readonly record struct AxisSetup(string Name, float Sensitivity, float Gravity, bool Snap, bool Unbounded);

    static readonly AxisSetup[] Axes =
    {
        new(ControlNames.Horizontal, 3f, 3f, true, false),
        new(ControlNames.Vertical, 3f, 3f, true, false),
        new(ControlNames.Jump, Instant, Instant, true, false),
        new(ControlNames.JoystickMoveX, Instant, Instant, false, false),
        new(ControlNames.JoystickMoveY, Instant, Instant, false, false),
        new(ControlNames.JoystickLookX, Instant, Instant, false, false),
        new(ControlNames.JoystickLookY, Instant, Instant, false, false),
        new(ControlNames.DpadX, Instant, Instant, false, false),
        new(ControlNames.DpadY, Instant, Instant, false, false),
        new(ControlNames.ScrollWheel, Instant, Instant, false, true),
        new(ControlNames.MouseX, Instant, Instant, false, true),
        new(ControlNames.MouseY, Instant, Instant, false, true),
        new(ControlNames.RightTrigger, Instant, Instant, false, false),
        new(ControlNames.LeftTrigger, Instant, Instant, false, false),
    };

    static readonly (string axis, Binding binding)[] AxisBindings =
    {
        (ControlNames.Horizontal, Binding.Key('d')), (ControlNames.Horizontal, Binding.Key('a', -1f)),
        (ControlNames.Horizontal, Binding.Key(Keys.Right)), (ControlNames.Horizontal, Binding.Key(Keys.Left, -1f)),
        (ControlNames.Horizontal, Binding.Gamepad(GamepadAxis.LeftX, deadZone: 0.2f)),
        (ControlNames.Vertical, Binding.Key('w')), (ControlNames.Vertical, Binding.Key('s', -1f)),
        (ControlNames.Vertical, Binding.Key(Keys.Up)), (ControlNames.Vertical, Binding.Key(Keys.Down, -1f)),
        (ControlNames.Vertical, Binding.Gamepad(GamepadAxis.LeftY, -1f, deadZone: 0.2f)),
        (ControlNames.Jump, Binding.Key(Keys.Space)), (ControlNames.Jump, Binding.Gamepad(GamepadButton.FaceDown)),
        // Pads report y down; the game wants forward and up positive.
        (ControlNames.JoystickMoveX, Binding.Gamepad(GamepadAxis.LeftX)),
        (ControlNames.JoystickMoveY, Binding.Gamepad(GamepadAxis.LeftY, -1f)),
        (ControlNames.JoystickLookX, Binding.Gamepad(GamepadAxis.RightX, look: true)),
        (ControlNames.JoystickLookY, Binding.Gamepad(GamepadAxis.RightY, -1f, look: true)),
        (ControlNames.DpadX, Binding.Gamepad(GamepadButton.DpadRight)), (ControlNames.DpadX, Binding.Gamepad(GamepadButton.DpadLeft, -1f)),
        (ControlNames.DpadY, Binding.Gamepad(GamepadButton.DpadUp)), (ControlNames.DpadY, Binding.Gamepad(GamepadButton.DpadDown, -1f)),
        (ControlNames.ScrollWheel, Binding.Wheel()),
        (ControlNames.MouseX, Binding.Mouse(MouseAxis.X, MousePerPixel)),
        (ControlNames.MouseY, Binding.Mouse(MouseAxis.Y, -MousePerPixel)),
        (ControlNames.RightTrigger, Binding.Gamepad(GamepadTrigger.Right)),
        (ControlNames.LeftTrigger, Binding.Gamepad(GamepadTrigger.Left)),
    };

    /// <summary>
    /// The actions the player may bind, in the order of the controls page, each with its standard key (or mouse
    /// button) and gamepad button.
    /// </summary>
    public static readonly ActionRow[] Actions =
    [
        new(ControlNames.Forward, "MOVE FORWARD", Binding.Key('w')),
        new(ControlNames.Back, "MOVE BACK", Binding.Key('s')),
        new(ControlNames.Left, "STRAFE LEFT", Binding.Key('a')),
        new(ControlNames.Right, "STRAFE RIGHT", Binding.Key('d')),
        new(ControlNames.Jump, "JUMP", Binding.Key(Keys.Space), Binding.Gamepad(GamepadButton.FaceDown)),
        new(ControlNames.Crouch, "CROUCH", Binding.Key('c'), Binding.Gamepad(GamepadButton.FaceRight)),
        new(ControlNames.Prone, "PRONE", Binding.Key('z')),
        new(ControlNames.Sprint, "SPRINT", Binding.Key(Keys.LeftShift), Binding.Gamepad(GamepadButton.LeftStick)),
        new(ControlNames.LeanLeft, "LEAN LEFT", Binding.Key('q')),
        new(ControlNames.LeanRight, "LEAN RIGHT", Binding.Key('e')),
        new(ControlNames.Fire, "FIRE", Binding.Mouse(MouseButton.Left)),
        new(ControlNames.Zoom, "AIM", Binding.Mouse(MouseButton.Right)),
        new(ControlNames.Reload, "RELOAD", Binding.Key('r'), Binding.Gamepad(GamepadButton.FaceLeft)),
        new(ControlNames.FireMode, "FIRE MODE", Binding.Key('b')),
        new(ControlNames.MeleeAttack, "MELEE", Binding.Key('x'), Binding.Gamepad(GamepadButton.RightStick)),
        // G is taken by the coin shortcut of the shop screens.
        new(ControlNames.ThrowGrenade, "THROW GRENADE", Binding.Key('t')),
        new(ControlNames.SelectNextGrenade, "NEXT GRENADE", Binding.Key(Keys.Tab)),
        new(ControlNames.SelectNextWeapon, "NEXT WEAPON", Binding.Key(']'), Binding.Gamepad(GamepadButton.RightShoulder)),
        new(ControlNames.SelectPreviousWeapon, "PREVIOUS WEAPON", Binding.Key('['), Binding.Gamepad(GamepadButton.LeftShoulder)),
        new(ControlNames.HolsterWeapon, "HOLSTER WEAPON", Binding.Key('h')),
        new(ControlNames.DropWeapon, "DROP WEAPON", Binding.Key(Keys.Backspace)),
        new(ControlNames.Use, "USE", Binding.Key('f'), Binding.Gamepad(GamepadButton.FaceUp)),
        new(ControlNames.ToggleFlashlight, "FLASHLIGHT", Binding.Key('l')),
        new(ControlNames.ToggleCamera, "CAMERA VIEW", Binding.Key('v'), Binding.Gamepad(GamepadButton.Back)),
        new(ControlNames.BulletTime, "BULLET TIME", Binding.Key('y')),
        new(ControlNames.ToggleDeadzoneAiming, "DEADZONE AIMING", Binding.Key('u')),
        // M opens the map, as players expect; the menu key (which nothing acts on yet) moves aside to F10.
        new(ControlNames.Navigator, "MAP", Binding.Key('m'), Binding.Gamepad(GamepadButton.DpadUp)),
        new(ControlNames.Help, "HELP", Binding.Key(Keys.F(1))),
        new(ControlNames.MainMenu, "MAIN MENU", Binding.Key(Keys.F(10))),
        new(ControlNames.Pause, "PAUSE", Binding.Key('p'), Binding.Gamepad(GamepadButton.Start)),
        .. ControlNames.SelectWeapon.Select((name, i) => new ActionRow(name, "WEAPON " + SlotKeys[i], Binding.Key(SlotKeys[i]))),
    ];

    /// <summary>
    /// Bindings the page does not offer: second keys of an action (dropped while the player has given that key
    /// to a row), the wheel, and the keys that drive every page, which no choice may take away.
    /// </summary>
    static readonly (string button, Binding binding, bool page)[] FixedBindings =
    [
        (ControlNames.Forward, Binding.Key(Keys.Up), false), (ControlNames.Back, Binding.Key(Keys.Down), false),
        (ControlNames.Left, Binding.Key(Keys.Left), false), (ControlNames.Right, Binding.Key(Keys.Right), false),
        (ControlNames.Crouch, Binding.Key(Keys.LeftControl), false),
        (ControlNames.Sprint, Binding.Key(Keys.RightShift), false),
        (ControlNames.MeleeAttack, Binding.Mouse(MouseButton.Middle), false),
        // Rolling the wheel towards you goes on to the next weapon.
        (ControlNames.SelectNextWeapon, Binding.Wheel(-1f), false), (ControlNames.SelectPreviousWeapon, Binding.Wheel(), false),
        (ControlNames.Pause, Binding.Key(Keys.Escape), true),
        // Pages: the arrows, the d-pad or the left stick move the focus; Enter or A presses, Escape or B goes back.
        (UiFocus.Up, Binding.Key(Keys.Up), true), (UiFocus.Up, Binding.Gamepad(GamepadButton.DpadUp), true), (UiFocus.Up, Binding.Gamepad(GamepadAxis.LeftY, -1f), true),
        (UiFocus.Down, Binding.Key(Keys.Down), true), (UiFocus.Down, Binding.Gamepad(GamepadButton.DpadDown), true), (UiFocus.Down, Binding.Gamepad(GamepadAxis.LeftY), true),
        (UiFocus.Left, Binding.Key(Keys.Left), true), (UiFocus.Left, Binding.Gamepad(GamepadButton.DpadLeft), true), (UiFocus.Left, Binding.Gamepad(GamepadAxis.LeftX, -1f), true),
        (UiFocus.Right, Binding.Key(Keys.Right), true), (UiFocus.Right, Binding.Gamepad(GamepadButton.DpadRight), true), (UiFocus.Right, Binding.Gamepad(GamepadAxis.LeftX), true),
        (UiFocus.Submit, Binding.Key(Keys.Enter), true), (UiFocus.Submit, Binding.Gamepad(GamepadButton.FaceDown), true),
        (UiFocus.CancelName, Binding.Key(Keys.Escape), true), (UiFocus.CancelName, Binding.Gamepad(GamepadButton.FaceRight), true),
    ];

    /// <summary>Escape pauses and goes back on every page; it is never the player's to give away.</summary>
    public static bool Reserved(Binding b) => b.Source == BindingSource.Key && b.Code == Keys.Escape;

    // Each action's key and pad button in force, by its row in Actions.
    static readonly Binding[] keys = new Binding[Actions.Length];
    static readonly Binding?[] pads = new Binding?[Actions.Length];

    /// <summary>Goes up whenever the table is filled again, so a page redraws its captions only then.</summary>
    public static int Version { get; private set; }

    public static Binding KeyOf(int row) => keys[row];
    public static Binding? PadOf(int row) => pads[row];

    readonly record struct TouchButtonSpot(string Button, string Caption, Anchor Anchor, float X, float Y, float Size);

    /// <summary>
    /// Thumb-reach places on a 1280 × 720 canvas, each the offset of the button's corner from the same corner
    /// of the screen: the stick under the left thumb, the actions under the right.
    /// </summary>
    // The right thumb's cluster, kept above the weapon readout; the HUD's own pause button serves touch as well.
    static readonly TouchButtonSpot[] TouchButtons =
    {
        new(ControlNames.Fire, "FIRE", Anchor.BottomRight, -40, -110, 140),
        new(ControlNames.Jump, "JUMP", Anchor.BottomRight, -200, -110, 90),
        new(ControlNames.Reload, "RELOAD", Anchor.BottomRight, -200, -215, 90),
        new(ControlNames.Crouch, "CROUCH", Anchor.BottomRight, -305, -110, 90),
        new(ControlNames.Zoom, "ZOOM", Anchor.BottomRight, -65, -265, 90),
        new(ControlNames.SelectNextWeapon, "GUN", Anchor.BottomRight, -305, -215, 90),
        // Beside the pause button, clear of the health readout under it.
        new(ControlNames.Navigator, "MAP", Anchor.TopLeft, 96, 16, 64),
    };

    /// <summary>
    /// Defines every name and fills the binding table with the player's saved choices; once at start-up, after
    /// the input layer is reset and the save is open.
    /// </summary>
    public static void Apply()
    {
        foreach (var a in Axes) Input.DefineAxis(a.Name, a.Sensitivity, a.Gravity, a.Snap, a.Unbounded);
        foreach (var row in Actions) Input.DefineButton(row.Name);
        foreach (var (button, _, _) in FixedBindings) Input.DefineButton(button);
        for (var i = 0; i < Actions.Length; i++)
        {
            keys[i] = Saved(OptionKeys.BoundKey(Actions[i].Name), Actions[i].Key, pad: false) ?? Actions[i].Key;
            pads[i] = Saved(OptionKeys.BoundPad(Actions[i].Name), Actions[i].Pad, pad: true);
        }
        Refill();
    }

    /// <summary>
    /// Binds a key (or mouse button) or a gamepad button to an action's row, saved and in force at once. The row
    /// that had it takes this row's old one, so no input ever does two actions. Returns that row, or -1.
    /// </summary>
    public static int Bind(int row, Binding binding)
    {
        if ((uint)row >= (uint)Actions.Length || Reserved(binding) || !Fits(binding, IsPad(binding))) return -1;
        var pad = IsPad(binding);
        Binding? old = pad ? pads[row] : keys[row];
        if (old == binding) return -1;
        var other = -1;
        for (var i = 0; i < Actions.Length && other < 0; i++)
            if (i != row && (pad ? pads[i] == binding : keys[i] == binding)) other = i;
        using (Prefs.Batch())
        {
            Store(row, binding, pad);
            if (other >= 0) Store(other, old, pad);
        }
        Refill();
        return other;
    }

    /// <summary>Every action back on its standard key and button, saved and in force.</summary>
    public static void ResetToDefaults()
    {
        using (Prefs.Batch())
            for (var i = 0; i < Actions.Length; i++)
            {
                Store(i, Actions[i].Key, pad: false);
                Store(i, Actions[i].Pad, pad: true);
            }
        Refill();
    }

    static bool IsPad(Binding b) => b.Source == BindingSource.GamepadButton;

    static bool Fits(Binding b, bool pad) => pad
        ? b.Source == BindingSource.GamepadButton && (uint)b.Code < (uint)Enum.GetValues<GamepadButton>().Length
        : (b.Source == BindingSource.Key && (uint)b.Code < Input.KeyCount)
          || (b.Source == BindingSource.MouseButton && (uint)b.Code < (uint)Enum.GetValues<MouseButton>().Length);

    // Saved as the source above the code; -1 for no gamepad button.
    static int Encode(Binding? b) => b is { } v ? ((int)v.Source << 16) | v.Code : -1;

    static void Store(int row, Binding? b, bool pad)
    {
        if (pad) pads[row] = b; else if (b is { } k) keys[row] = k;
        Prefs.SetInt(pad ? OptionKeys.BoundPad(Actions[row].Name) : OptionKeys.BoundKey(Actions[row].Name), Encode(b));
    }

    /// <summary>The saved choice; the standard one when none is saved or what is saved is not a usable input.</summary>
    static Binding? Saved(string key, Binding? standard, bool pad)
    {
        var v = Prefs.GetInt(key, int.MinValue);
        if (v == int.MinValue) return standard;
        if (v == -1 && pad) return null;
        var b = new Binding((BindingSource)(v >> 16), v & 0xFFFF);
        if (v >= 0 && Fits(b, pad) && !Reserved(b)) return b;
        Log.Warn($"binding '{key}' holds {v}, which is no usable input; the standard one is used");
        return standard;
    }

    // The whole table again: rows, then the second keys no row has taken, then the pages' keys.
    static void Refill()
    {
        Version++;
        InputBindings.Clear();
        foreach (var (axis, binding) in AxisBindings) InputBindings.BindAxis(axis, binding);
        for (var i = 0; i < Actions.Length; i++)
        {
            InputBindings.BindButton(Actions[i].Name, keys[i]);
            if (pads[i] is { } p) InputBindings.BindButton(Actions[i].Name, p);
        }
        foreach (var (button, binding, page) in FixedBindings)
            if (page || !Taken(binding)) InputBindings.BindButton(button, binding);
    }

    static bool Taken(Binding b)
    {
        for (var i = 0; i < Actions.Length; i++)
            if (keys[i] == b || pads[i] == b) return true;
        return false;
    }

    /// <summary>Adds the stick, the look area and the action buttons to a level's canvas.</summary>
    public static void AddTouchControls(GameObject canvas)
    {
        TouchControls.AddLookArea(canvas, "Touch Look", ControlNames.MouseX, ControlNames.MouseY, MousePerPixel);
        // Under the radar, which ends a fifth of the screen's height above the bottom edge on every screen shape.
        TouchControls.AddStick(canvas, "Touch Move", Anchor.BottomLeft, 24, -10, 136, ControlNames.JoystickMoveX, ControlNames.JoystickMoveY);
        foreach (var b in TouchButtons)
            TouchControls.AddButton(canvas, "Touch " + b.Button, b.Caption, b.Anchor, b.X, b.Y, b.Size, b.Button);
    }
}
