namespace Game.Platform;

/// <summary>
/// The names of the touch-control layer's buttons and axes that the input mapping asks for.
/// The bindings must define every one of them under exactly this name.
/// </summary>
public static class ControlNames
{
    public const string Left = "Left", Right = "Right", Forward = "Forward", Back = "Back";
    public const string Fire = "Fire", Zoom = "Zoom", Reload = "Reload", FireMode = "Fire Mode";
    public const string Jump = "Jump", Crouch = "Crouch", Prone = "Prone", Sprint = "Sprint";
    public const string LeanLeft = "Lean Left", LeanRight = "Lean Right", Use = "Use";
    public const string ToggleCamera = "Toggle Camera", ThrowGrenade = "Throw Grenade", MeleeAttack = "Melee Attack";
    public const string ToggleFlashlight = "Toggle Flashlight", HolsterWeapon = "Holster Weapon", DropWeapon = "Drop Weapon";
    public const string BulletTime = "Bullet Time", ToggleDeadzoneAiming = "Toggle Deadzone Aiming";
    public const string Help = "Help", MainMenu = "Main Menu", Pause = "Pause";
    /// <summary>Shows and hides the navigator; not one of the mapping's names, so it stays out of <see cref="Buttons"/>.</summary>
    public const string Navigator = "Navigator";
    public const string SelectNextWeapon = "Select Next Weapon", SelectPreviousWeapon = "Select Previous Weapon";
    public const string SelectNextGrenade = "Select Next Grenade";

    /// <summary>"Select Weapon 1" to "Select Weapon 9", then "Select Weapon 0".</summary>
    public static readonly string[] SelectWeapon =
    [
        "Select Weapon 1", "Select Weapon 2", "Select Weapon 3", "Select Weapon 4", "Select Weapon 5",
        "Select Weapon 6", "Select Weapon 7", "Select Weapon 8", "Select Weapon 9", "Select Weapon 0",
    ];

    /// <summary>The platform's standard axes, which steer physics props rather than the player.</summary>
    public const string Horizontal = "Horizontal", Vertical = "Vertical", JumpAxis = "Jump";
    public const string JoystickMoveX = "Joystick Move X", JoystickMoveY = "Joystick Move Y";
    public const string JoystickLookX = "Joystick Look X", JoystickLookY = "Joystick Look Y";
    public const string DpadX = "Xbox Dpad X", DpadY = "Xbox Dpad Y", ScrollWheel = "Mouse Scroll Wheel";

    public const string MouseX = "Mouse X", MouseY = "Mouse Y";
    public const string RightTrigger = "Xbox R Trigger", LeftTrigger = "Xbox L Trigger";

    public static readonly string[] Buttons =
    [
        Left, Right, Forward, Back, Fire, Zoom, Reload, FireMode, Jump, Crouch, Prone, Sprint, LeanLeft, LeanRight,
        Use, ToggleCamera, ThrowGrenade, MeleeAttack, ToggleFlashlight, HolsterWeapon, DropWeapon, BulletTime,
        ToggleDeadzoneAiming, Help, MainMenu, Pause, SelectNextWeapon, SelectPreviousWeapon, SelectNextGrenade,
        .. SelectWeapon,
    ];

    /// <summary>Read smoothed.</summary>
    public static readonly string[] Axes = [JoystickMoveX, JoystickMoveY, JoystickLookX, JoystickLookY, DpadX, DpadY, ScrollWheel];

    /// <summary>Read raw.</summary>
    public static readonly string[] RawAxes = [MouseX, MouseY, RightTrigger, LeftTrigger];
}
