/*
 * Samples the named buttons and axes into public fields, then packs some of them into a
 * PlayerCommand that is also kept in devices. Show goes the other way and writes a command back
 * over the same fields, so it has to run after Read, and a component that wants the final values
 * has to look after Show. Show leaves devices alone, which lets a restart return what the devices
 * themselves last gave. DeadZone, AccelerateInput and Dpad shape the stick and d-pad values on
 * their way into the fields.
 */
using System.Numerics;
using Engine;
using Game.Platform;
using In = Engine.Input.Input;

namespace Game.Controls;

/// <summary>
/// The one place the player's controls are read. Every frame (<see cref="PlayerLoop"/> asks) the named buttons
/// and axes become plain action fields; the ones the character acts on make the devices' <see cref="PlayerCommand"/>,
/// and after the loop has chosen and filtered the frame's command those fields show it, auto-fire's press included.
/// </summary>
public sealed class InputControl : Component
{
    /// <summary>
    /// Looked up in OnStart; while it is null, Read samples nothing and returns the held command,
    /// which is empty before the first full read.
    /// </summary>
    public IPlayerCharacter? playerComponent;
    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    /// <summary>
    /// The 0 key, which counts as slot 10 in the command.
    /// </summary>
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    /// <summary>
    /// Movement from the keys alone, -1, 0 or 1 on each axis, before the stick is added.
    /// </summary>
    public float moveXButton;
    public float moveYButton;
    /// <summary>
    /// Stick deflection below this length counts as none. It has to stay below 1, because DeadZone
    /// divides by 1 - deadzone.
    /// </summary>
    public float deadzone = 0.25f;
    /// <summary>
    /// Stick values after the dead zone; moveX to lookY below hold the totals with keys and mouse
    /// added.
    /// </summary>
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    /// <summary>
    /// Latches for Dpad, one per direction: true once that direction's press has been reported,
    /// until the d-pad leaves it.
    /// </summary>
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    /// <summary>The input mapping created last; how other components reach the action fields.</summary>
    public static InputControl? instance;

    // What the devices said at the last full read: a restart holds it, and auto-fire's press never joins it.
    PlayerCommand devices;

    /// <summary>
    /// The newest component takes over the static reference, even while an older one still exists.
    /// </summary>
    protected override void OnCreate() => instance = this;

    protected override void OnStart() => playerComponent = Get<IPlayerCharacter>();

    protected override void OnRemove()
    {
        // Clears the reference only if it is still this one, so removing an old component after
        // its successor was created does not cut off the successor.
        if (instance == this) instance = null;
    }

    /// <summary>Stick look speed: quadratic in the deflection, so small movements aim finely.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Time.SmoothDeltaTime * 60f;

    /// <summary>Reads the devices into the action fields, and returns the command they give.</summary>
    public PlayerCommand Read()
    {
        // During a restart the devices are not sampled: the fields keep their values and the last
        // full read is returned again.
        if (playerComponent == null || playerComponent.Restarting)
        {
            // Fire is the exception and is let go in both places, so neither the field nor the
            // returned command keeps a weapon firing through the restart.
            fireHold = devices.FireHold = false;
            return devices;
        }

        leftHold = In.GetButton(ControlNames.Left);
        rightHold = In.GetButton(ControlNames.Right);
        forwardHold = In.GetButton(ControlNames.Forward);
        backHold = In.GetButton(ControlNames.Back);
        // Opposite keys held together cancel out to 0 instead of one of them winning.
        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        // Both stick axes pass through the dead zone as one vector, so a diagonal push is judged
        // by its length and keeps its direction.
        moveInput = DeadZone(new Vector2(In.GetAxis(ControlNames.JoystickMoveX), In.GetAxis(ControlNames.JoystickMoveY)));
        lookInput = DeadZone(new Vector2(In.GetAxis(ControlNames.JoystickLookX), In.GetAxis(ControlNames.JoystickLookY)));
        // Keys and stick add up without a clamp here: the right key with the stick fully right
        // gives 2.
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;
        // Mouse motion is already a distance for this frame, so only the stick, which gives a
        // speed, is scaled by frame time. At 60 frames a second a stick value of 0.5 adds 0.5 *
        // 0.5 = 0.25, and -0.5 adds -0.25.
        lookX = In.GetAxisRaw(ControlNames.MouseX) + AccelerateInput(lookInput.X);
        lookY = In.GetAxisRaw(ControlNames.MouseY) + AccelerateInput(lookInput.Y);

        // A trigger is analogue, so it counts as held only beyond a tenth of its travel.
        fireHold = In.GetAxisRaw(ControlNames.RightTrigger) > 0.1f || In.GetButton(ControlNames.Fire);
        zoomHold = In.GetAxisRaw(ControlNames.LeftTrigger) > 0.1f || In.GetButton(ControlNames.Zoom);

        // The positive side goes first: right on this axis, up on the next. Swapping a pair of
        // arguments would swap the directions.
        Dpad(In.GetAxis(ControlNames.DpadX), ref xboxDpadRightHold, ref xboxDpadLeftHold,
            ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        Dpad(In.GetAxis(ControlNames.DpadY), ref xboxDpadUpHold, ref xboxDpadDownHold,
            ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

        mouseWheel = In.GetAxis(ControlNames.ScrollWheel);

        // Presses come from the named button alone; pulling a trigger sets the hold fields above
        // but not firePress or zoomPress.
        firePress = In.GetButtonDown(ControlNames.Fire);
        zoomPress = In.GetButtonDown(ControlNames.Zoom);
        reloadPress = In.GetButtonDown(ControlNames.Reload);
        fireModePress = In.GetButtonDown(ControlNames.FireMode);
        jumpHold = In.GetButton(ControlNames.Jump);
        jumpPress = In.GetButtonDown(ControlNames.Jump);
        crouchHold = In.GetButton(ControlNames.Crouch);
        proneHold = In.GetButton(ControlNames.Prone);
        sprintHold = In.GetButton(ControlNames.Sprint);
        leanLeftHold = In.GetButton(ControlNames.LeanLeft);
        leanRightHold = In.GetButton(ControlNames.LeanRight);
        useHold = In.GetButton(ControlNames.Use);
        usePress = In.GetButtonDown(ControlNames.Use);
        usePressUp = In.GetButtonUp(ControlNames.Use);
        toggleCameraHold = In.GetButton(ControlNames.ToggleCamera);
        toggleCameraDown = In.GetButtonDown(ControlNames.ToggleCamera);
        grenadeHold = In.GetButton(ControlNames.ThrowGrenade);
        meleePress = In.GetButtonDown(ControlNames.MeleeAttack);
        flashlightPress = In.GetButtonDown(ControlNames.ToggleFlashlight);
        holsterPress = In.GetButtonDown(ControlNames.HolsterWeapon);
        dropPress = In.GetButtonDown(ControlNames.DropWeapon);
        bulletTimePress = In.GetButtonDown(ControlNames.BulletTime);
        deadzonePress = In.GetButtonDown(ControlNames.ToggleDeadzoneAiming);
        helpPress = In.GetButtonDown(ControlNames.Help);
        menuPress = In.GetButtonDown(ControlNames.MainMenu);
        pausePress = In.GetButtonDown(ControlNames.Pause);
        selectNextPress = In.GetButtonDown(ControlNames.SelectNextWeapon);
        selectPrevPress = In.GetButtonDown(ControlNames.SelectPreviousWeapon);
        selectGrenPress = In.GetButtonDown(ControlNames.SelectNextGrenade);
        // Ten names are needed, in slot order, with the 0 key last at index 9.
        var slot = ControlNames.SelectWeapon;
        selectWeap1Press = In.GetButtonDown(slot[0]);
        selectWeap2Press = In.GetButtonDown(slot[1]);
        selectWeap3Press = In.GetButtonDown(slot[2]);
        selectWeap4Press = In.GetButtonDown(slot[3]);
        selectWeap5Press = In.GetButtonDown(slot[4]);
        selectWeap6Press = In.GetButtonDown(slot[5]);
        selectWeap7Press = In.GetButtonDown(slot[6]);
        selectWeap8Press = In.GetButtonDown(slot[7]);
        selectWeap9Press = In.GetButtonDown(slot[8]);
        selectWeap0Press = In.GetButtonDown(slot[9]);
        // Kept before the loop can change anything through Show, so devices holds only what was
        // read here.
        return devices = Command();
    }

    /// <summary>
    /// Built from the action fields, so it has to run after they are all filled. Fields it does not
    /// carry, such as meleePress or grenadeHold, reach other components only as fields.
    /// </summary>
    PlayerCommand Command()
    {
        // One bit per slot, numbered from 1, so bit 0 stays clear. Keys 1 and 0 pressed together
        // give 2 + 1024 = 1026.
        var slots = 0;
        for (var k = 1; k <= 10; k++)
            if (SlotPressed(k)) slots |= 1 << k;
        // Jump and Use carry the press, not the hold, while Crouch, Prone, Sprint and the leans
        // carry the hold.
        return new PlayerCommand
        {
            Move = new Vector2(moveX, moveY),
            Look = new Vector2(lookX, lookY),
            FireHold = fireHold,
            FirePress = firePress,
            Aim = zoomHold,
            Reload = reloadPress,
            Jump = jumpPress,
            Crouch = crouchHold,
            Prone = proneHold,
            Sprint = sprintHold,
            LeanLeft = leanLeftHold,
            LeanRight = leanRightHold,
            Use = usePress,
            SelectNext = selectNextPress,
            SelectPrevious = selectPrevPress,
            Slots = slots,
            Wheel = mouseWheel,
        };
    }

    /// <summary>Shows the command the character acts on this frame in the action fields it is made of.</summary>
    public void Show(in PlayerCommand c)
    {
        // Mirrors Command field by field; a field added to one has to be added to the other, or it
        // will go on showing the device's value. Fields outside the command, such as jumpHold and
        // zoomPress, keep what Read gave them.
        moveX = c.Move.X;
        moveY = c.Move.Y;
        lookX = c.Look.X;
        lookY = c.Look.Y;
        fireHold = c.FireHold;
        firePress = c.FirePress;
        zoomHold = c.Aim;
        reloadPress = c.Reload;
        jumpPress = c.Jump;
        crouchHold = c.Crouch;
        proneHold = c.Prone;
        sprintHold = c.Sprint;
        leanLeftHold = c.LeanLeft;
        leanRightHold = c.LeanRight;
        usePress = c.Use;
        selectNextPress = c.SelectNext;
        selectPrevPress = c.SelectPrevious;
        // Unpacks the slots by the same numbering Command uses, with 10 for the 0 key.
        selectWeap1Press = c.SlotPressed(1);
        selectWeap2Press = c.SlotPressed(2);
        selectWeap3Press = c.SlotPressed(3);
        selectWeap4Press = c.SlotPressed(4);
        selectWeap5Press = c.SlotPressed(5);
        selectWeap6Press = c.SlotPressed(6);
        selectWeap7Press = c.SlotPressed(7);
        selectWeap8Press = c.SlotPressed(8);
        selectWeap9Press = c.SlotPressed(9);
        selectWeap0Press = c.SlotPressed(10);
        mouseWheel = c.Wheel;
    }

    /// <summary>Whether the slot key (1 to 9, then 0 as 10) was pressed this frame.</summary>
    bool SlotPressed(int slot) => slot switch
    {
        1 => selectWeap1Press, 2 => selectWeap2Press, 3 => selectWeap3Press, 4 => selectWeap4Press,
        5 => selectWeap5Press, 6 => selectWeap6Press, 7 => selectWeap7Press, 8 => selectWeap8Press,
        9 => selectWeap9Press, 10 => selectWeap0Press, _ => false,
    };

    /// <summary>Radial dead zone, rescaled so the live range still reaches full deflection.</summary>
    Vector2 DeadZone(Vector2 v)
    {
        // With a dead zone of 0.25, a length of 0.25 gives 0, 0.625 gives 0.375 / 0.75 = 0.5, and
        // 1 gives 1. The test for m > 0 prevents a division by zero when the dead zone is set to 0
        // and the stick is at rest.
        var m = v.Length();
        return m >= deadzone && m > 0f ? v / m * ((m - deadzone) / (1f - deadzone)) : Vector2.Zero;
    }

    // One d-pad axis: the latches turn a held direction into a press on its first frame only.
    static void Dpad(float v, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress,
        ref bool posState, ref bool negState)
    {
        // Readings of 0, 1, 1, 0 give a press on the second only: the latch is still clear there,
        // is set right after, and blocks the third.
        if (v > 0f)
        {
            negHold = false;
            posHold = true;
            negState = false;
            // The latch has to be read before it is set on the next line, or no press would ever
            // be reported.
            posPress = !posState;
            posState = true;
            return;
        }
        posHold = false;
        if (v < 0f)
        {
            negHold = true;
            posState = false;
            negPress = !negState;
            negState = true;
            return;
        }
        // Back at the centre, both latches are cleared so that the next push in either direction
        // counts as a new press.
        negHold = false;
        posPress = negPress = false;
        posState = negState = false;
    }
}
