using Engine;
using Engine.Input;
using Engine.UI;
using Game.Platform;
using Game.World;

namespace Game.Controls;

/// <summary>
/// The game's controls: every button and axis name the input mapping reads, with its keyboard, mouse
/// and gamepad bindings, and the on-screen touch controls of a level.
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

    static readonly (string button, Binding binding)[] ButtonBindings =
    [
        (ControlNames.Forward, Binding.Key('w')), (ControlNames.Forward, Binding.Key(Keys.Up)),
        (ControlNames.Back, Binding.Key('s')), (ControlNames.Back, Binding.Key(Keys.Down)),
        (ControlNames.Left, Binding.Key('a')), (ControlNames.Left, Binding.Key(Keys.Left)),
        (ControlNames.Right, Binding.Key('d')), (ControlNames.Right, Binding.Key(Keys.Right)),
        (ControlNames.Fire, Binding.Mouse(MouseButton.Left)),
        (ControlNames.Zoom, Binding.Mouse(MouseButton.Right)),
        (ControlNames.Reload, Binding.Key('r')), (ControlNames.Reload, Binding.Gamepad(GamepadButton.FaceLeft)),
        (ControlNames.FireMode, Binding.Key('b')),
        (ControlNames.Jump, Binding.Key(Keys.Space)), (ControlNames.Jump, Binding.Gamepad(GamepadButton.FaceDown)),
        (ControlNames.Crouch, Binding.Key('c')), (ControlNames.Crouch, Binding.Key(Keys.LeftControl)), (ControlNames.Crouch, Binding.Gamepad(GamepadButton.FaceRight)),
        (ControlNames.Prone, Binding.Key('z')),
        (ControlNames.Sprint, Binding.Key(Keys.LeftShift)), (ControlNames.Sprint, Binding.Key(Keys.RightShift)), (ControlNames.Sprint, Binding.Gamepad(GamepadButton.LeftStick)),
        (ControlNames.LeanLeft, Binding.Key('q')),
        (ControlNames.LeanRight, Binding.Key('e')),
        (ControlNames.Use, Binding.Key('f')), (ControlNames.Use, Binding.Gamepad(GamepadButton.FaceUp)),
        (ControlNames.ToggleCamera, Binding.Key('v')), (ControlNames.ToggleCamera, Binding.Gamepad(GamepadButton.Back)),
        // G is taken by the coin shortcut of the shop screens.
        (ControlNames.ThrowGrenade, Binding.Key('t')),
        (ControlNames.MeleeAttack, Binding.Key('x')), (ControlNames.MeleeAttack, Binding.Mouse(MouseButton.Middle)), (ControlNames.MeleeAttack, Binding.Gamepad(GamepadButton.RightStick)),
        (ControlNames.ToggleFlashlight, Binding.Key('l')),
        (ControlNames.HolsterWeapon, Binding.Key('h')),
        (ControlNames.DropWeapon, Binding.Key(Keys.Backspace)),
        (ControlNames.BulletTime, Binding.Key('y')),
        (ControlNames.ToggleDeadzoneAiming, Binding.Key('u')),
        (ControlNames.Help, Binding.Key(Keys.F(1))),
        // M opens the map, as players expect; the menu key (which nothing acts on yet) moves aside to F10.
        (ControlNames.MainMenu, Binding.Key(Keys.F(10))),
        (ControlNames.Navigator, Binding.Key('m')), (ControlNames.Navigator, Binding.Gamepad(GamepadButton.DpadUp)),
        (ControlNames.Pause, Binding.Key(Keys.Escape)), (ControlNames.Pause, Binding.Key('p')), (ControlNames.Pause, Binding.Gamepad(GamepadButton.Start)),
        // Rolling the wheel towards you goes on to the next weapon.
        (ControlNames.SelectNextWeapon, Binding.Wheel(-1f)), (ControlNames.SelectNextWeapon, Binding.Key(']')), (ControlNames.SelectNextWeapon, Binding.Gamepad(GamepadButton.RightShoulder)),
        (ControlNames.SelectPreviousWeapon, Binding.Wheel()), (ControlNames.SelectPreviousWeapon, Binding.Key('[')), (ControlNames.SelectPreviousWeapon, Binding.Gamepad(GamepadButton.LeftShoulder)),
        (ControlNames.SelectNextGrenade, Binding.Key(Keys.Tab)),
        .. ControlNames.SelectWeapon.Select((name, i) => (name, Binding.Key(SlotKeys[i]))),
        // Pages: the arrows, the d-pad or the left stick move the focus; Enter or A presses, Escape or B goes back.
        (UiFocus.Up, Binding.Key(Keys.Up)), (UiFocus.Up, Binding.Gamepad(GamepadButton.DpadUp)), (UiFocus.Up, Binding.Gamepad(GamepadAxis.LeftY, -1f)),
        (UiFocus.Down, Binding.Key(Keys.Down)), (UiFocus.Down, Binding.Gamepad(GamepadButton.DpadDown)), (UiFocus.Down, Binding.Gamepad(GamepadAxis.LeftY)),
        (UiFocus.Left, Binding.Key(Keys.Left)), (UiFocus.Left, Binding.Gamepad(GamepadButton.DpadLeft)), (UiFocus.Left, Binding.Gamepad(GamepadAxis.LeftX, -1f)),
        (UiFocus.Right, Binding.Key(Keys.Right)), (UiFocus.Right, Binding.Gamepad(GamepadButton.DpadRight)), (UiFocus.Right, Binding.Gamepad(GamepadAxis.LeftX)),
        (UiFocus.Submit, Binding.Key(Keys.Enter)), (UiFocus.Submit, Binding.Gamepad(GamepadButton.FaceDown)),
        (UiFocus.CancelName, Binding.Key(Keys.Escape)), (UiFocus.CancelName, Binding.Gamepad(GamepadButton.FaceRight)),
    ];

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

    /// <summary>Defines every name and fills the binding table; once at start-up, after the input layer is reset.</summary>
    public static void Apply()
    {
        foreach (var a in Axes) Input.DefineAxis(a.Name, a.Sensitivity, a.Gravity, a.Snap, a.Unbounded);
        foreach (var (axis, binding) in AxisBindings) InputBindings.BindAxis(axis, binding);
        foreach (var (button, binding) in ButtonBindings)
        {
            Input.DefineButton(button);
            InputBindings.BindButton(button, binding);
        }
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
