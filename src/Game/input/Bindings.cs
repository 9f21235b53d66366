using Engine;
using Engine.Input;
using Engine.UI;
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

    readonly record struct AxisSetup(string Name, float Sensitivity, float Gravity, bool Snap, bool Unbounded);

    static readonly AxisSetup[] Axes =
    {
        new("Horizontal", 3f, 3f, true, false),
        new("Vertical", 3f, 3f, true, false),
        new("Jump", Instant, Instant, true, false),
        new("Joystick Move X", Instant, Instant, false, false),
        new("Joystick Move Y", Instant, Instant, false, false),
        new("Joystick Look X", Instant, Instant, false, false),
        new("Joystick Look Y", Instant, Instant, false, false),
        new("Xbox Dpad X", Instant, Instant, false, false),
        new("Xbox Dpad Y", Instant, Instant, false, false),
        new("Mouse Scroll Wheel", Instant, Instant, false, true),
        new("Mouse X", Instant, Instant, false, true),
        new("Mouse Y", Instant, Instant, false, true),
        new("Xbox R Trigger", Instant, Instant, false, false),
        new("Xbox L Trigger", Instant, Instant, false, false),
    };

    static readonly (string axis, Binding binding)[] AxisBindings =
    {
        ("Horizontal", Binding.Key('d')), ("Horizontal", Binding.Key('a', -1f)),
        ("Horizontal", Binding.Key(Keys.Right)), ("Horizontal", Binding.Key(Keys.Left, -1f)),
        ("Horizontal", Binding.Gamepad(GamepadAxis.LeftX, deadZone: 0.2f)),
        ("Vertical", Binding.Key('w')), ("Vertical", Binding.Key('s', -1f)),
        ("Vertical", Binding.Key(Keys.Up)), ("Vertical", Binding.Key(Keys.Down, -1f)),
        ("Vertical", Binding.Gamepad(GamepadAxis.LeftY, -1f, deadZone: 0.2f)),
        ("Jump", Binding.Key(Keys.Space)), ("Jump", Binding.Gamepad(GamepadButton.FaceDown)),
        // Pads report y down; the game wants forward and up positive.
        ("Joystick Move X", Binding.Gamepad(GamepadAxis.LeftX)),
        ("Joystick Move Y", Binding.Gamepad(GamepadAxis.LeftY, -1f)),
        ("Joystick Look X", Binding.Gamepad(GamepadAxis.RightX, look: true)),
        ("Joystick Look Y", Binding.Gamepad(GamepadAxis.RightY, -1f, look: true)),
        ("Xbox Dpad X", Binding.Gamepad(GamepadButton.DpadRight)), ("Xbox Dpad X", Binding.Gamepad(GamepadButton.DpadLeft, -1f)),
        ("Xbox Dpad Y", Binding.Gamepad(GamepadButton.DpadUp)), ("Xbox Dpad Y", Binding.Gamepad(GamepadButton.DpadDown, -1f)),
        ("Mouse Scroll Wheel", Binding.Wheel()),
        ("Mouse X", Binding.Mouse(MouseAxis.X, MousePerPixel)),
        ("Mouse Y", Binding.Mouse(MouseAxis.Y, -MousePerPixel)),
        ("Xbox R Trigger", Binding.Gamepad(GamepadTrigger.Right)),
        ("Xbox L Trigger", Binding.Gamepad(GamepadTrigger.Left)),
    };

    static readonly (string button, Binding binding)[] ButtonBindings =
    {
        ("Forward", Binding.Key('w')), ("Forward", Binding.Key(Keys.Up)),
        ("Back", Binding.Key('s')), ("Back", Binding.Key(Keys.Down)),
        ("Left", Binding.Key('a')), ("Left", Binding.Key(Keys.Left)),
        ("Right", Binding.Key('d')), ("Right", Binding.Key(Keys.Right)),
        ("Fire", Binding.Mouse(MouseButton.Left)),
        ("Zoom", Binding.Mouse(MouseButton.Right)),
        ("Reload", Binding.Key('r')), ("Reload", Binding.Gamepad(GamepadButton.FaceLeft)),
        ("Fire Mode", Binding.Key('b')),
        ("Jump", Binding.Key(Keys.Space)), ("Jump", Binding.Gamepad(GamepadButton.FaceDown)),
        ("Crouch", Binding.Key('c')), ("Crouch", Binding.Key(Keys.LeftControl)), ("Crouch", Binding.Gamepad(GamepadButton.FaceRight)),
        ("Prone", Binding.Key('z')),
        ("Sprint", Binding.Key(Keys.LeftShift)), ("Sprint", Binding.Key(Keys.RightShift)), ("Sprint", Binding.Gamepad(GamepadButton.LeftStick)),
        ("Lean Left", Binding.Key('q')),
        ("Lean Right", Binding.Key('e')),
        ("Use", Binding.Key('f')), ("Use", Binding.Gamepad(GamepadButton.FaceUp)),
        ("Toggle Camera", Binding.Key('v')), ("Toggle Camera", Binding.Gamepad(GamepadButton.Back)),
        // G is taken by the coin shortcut of the shop screens.
        ("Throw Grenade", Binding.Key('t')),
        ("Melee Attack", Binding.Key('x')), ("Melee Attack", Binding.Mouse(MouseButton.Middle)), ("Melee Attack", Binding.Gamepad(GamepadButton.RightStick)),
        ("Toggle Flashlight", Binding.Key('l')),
        ("Holster Weapon", Binding.Key('h')),
        ("Drop Weapon", Binding.Key(Keys.Backspace)),
        ("Bullet Time", Binding.Key('y')),
        ("Toggle Deadzone Aiming", Binding.Key('u')),
        ("Help", Binding.Key(Keys.F(1))),
        // M opens the map, as players expect; the menu key (which nothing acts on yet) moves aside to F10.
        ("Main Menu", Binding.Key(Keys.F(10))),
        (Game.Platform.ControlNames.Navigator, Binding.Key('m')), (Game.Platform.ControlNames.Navigator, Binding.Gamepad(GamepadButton.DpadUp)),
        ("Pause", Binding.Key(Keys.Escape)), ("Pause", Binding.Key('p')), ("Pause", Binding.Gamepad(GamepadButton.Start)),
        // Rolling the wheel towards you goes on to the next weapon.
        ("Select Next Weapon", Binding.Wheel(-1f)), ("Select Next Weapon", Binding.Key(']')), ("Select Next Weapon", Binding.Gamepad(GamepadButton.RightShoulder)),
        ("Select Previous Weapon", Binding.Wheel()), ("Select Previous Weapon", Binding.Key('[')), ("Select Previous Weapon", Binding.Gamepad(GamepadButton.LeftShoulder)),
        ("Select Next Grenade", Binding.Key(Keys.Tab)),
        ("Select Weapon 1", Binding.Key('1')), ("Select Weapon 2", Binding.Key('2')), ("Select Weapon 3", Binding.Key('3')),
        ("Select Weapon 4", Binding.Key('4')), ("Select Weapon 5", Binding.Key('5')), ("Select Weapon 6", Binding.Key('6')),
        ("Select Weapon 7", Binding.Key('7')), ("Select Weapon 8", Binding.Key('8')), ("Select Weapon 9", Binding.Key('9')),
        ("Select Weapon 0", Binding.Key('0')),
        // Pages: the arrows, the d-pad or the left stick move the focus; Enter or A presses, Escape or B goes back.
        (UiFocus.Up, Binding.Key(Keys.Up)), (UiFocus.Up, Binding.Gamepad(GamepadButton.DpadUp)), (UiFocus.Up, Binding.Gamepad(GamepadAxis.LeftY, -1f)),
        (UiFocus.Down, Binding.Key(Keys.Down)), (UiFocus.Down, Binding.Gamepad(GamepadButton.DpadDown)), (UiFocus.Down, Binding.Gamepad(GamepadAxis.LeftY)),
        (UiFocus.Left, Binding.Key(Keys.Left)), (UiFocus.Left, Binding.Gamepad(GamepadButton.DpadLeft)), (UiFocus.Left, Binding.Gamepad(GamepadAxis.LeftX, -1f)),
        (UiFocus.Right, Binding.Key(Keys.Right)), (UiFocus.Right, Binding.Gamepad(GamepadButton.DpadRight)), (UiFocus.Right, Binding.Gamepad(GamepadAxis.LeftX)),
        (UiFocus.Submit, Binding.Key(Keys.Enter)), (UiFocus.Submit, Binding.Gamepad(GamepadButton.FaceDown)),
        (UiFocus.CancelName, Binding.Key(Keys.Escape)), (UiFocus.CancelName, Binding.Gamepad(GamepadButton.FaceRight)),
    };

    readonly record struct TouchButtonSpot(string Button, string Caption, Anchor Anchor, float X, float Y, float Size);

    /// <summary>
    /// Thumb-reach places on a 1280 × 720 canvas, each the offset of the button's corner from the same corner
    /// of the screen: the stick under the left thumb, the actions under the right.
    /// </summary>
    // The right thumb's cluster, kept above the weapon readout; the HUD's own pause button serves touch as well.
    static readonly TouchButtonSpot[] TouchButtons =
    {
        new("Fire", "FIRE", Anchor.BottomRight, -40, -110, 140),
        new("Jump", "JUMP", Anchor.BottomRight, -200, -110, 90),
        new("Reload", "RELOAD", Anchor.BottomRight, -200, -215, 90),
        new("Crouch", "CROUCH", Anchor.BottomRight, -305, -110, 90),
        new("Zoom", "ZOOM", Anchor.BottomRight, -65, -265, 90),
        new("Select Next Weapon", "GUN", Anchor.BottomRight, -305, -215, 90),
        // Beside the pause button, clear of the health readout under it.
        new(Game.Platform.ControlNames.Navigator, "MAP", Anchor.TopLeft, 96, 16, 64),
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
        TouchControls.AddLookArea(canvas, "Touch Look", "Mouse X", "Mouse Y", MousePerPixel);
        // Under the radar, which ends a fifth of the screen's height above the bottom edge on every screen shape.
        TouchControls.AddStick(canvas, "Touch Move", Anchor.BottomLeft, 24, -10, 136, "Joystick Move X", "Joystick Move Y");
        foreach (var b in TouchButtons)
            TouchControls.AddButton(canvas, "Touch " + b.Button, b.Caption, b.Anchor, b.X, b.Y, b.Size, b.Button);
    }
}
