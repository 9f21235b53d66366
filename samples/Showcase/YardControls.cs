/*
 * Names the walker's movement axes and sets up what drives them. Apply defines the four axes first
 * and then binds keys to one pair and the gamepad's left stick to the other, while AddTouchStick
 * hands that second pair to an on-screen stick.
 */
using Engine;
using Engine.Input;
using Engine.UI;

namespace Showcase;

/// <summary>The walker's controls: keys, a gamepad stick, and an on-screen stick that works with touch or the mouse.</summary>
public static class YardControls
{
    public const string StrafeAxis = "Horizontal", WalkAxis = "Vertical";
    public const string StickX = "Joystick Move X", StickY = "Joystick Move Y";

    public static void Apply()
    {
        Input.DefineAxis(StrafeAxis, 3f, 3f, true, false);
        Input.DefineAxis(WalkAxis, 3f, 3f, true, false);
        Input.DefineAxis(StickX, 1000f, 1000f, false, false);
        Input.DefineAxis(StickY, 1000f, 1000f, false, false);
        InputBindings.BindAxis(StrafeAxis, Binding.Key('d'));
        // The -1 lets one axis carry both directions: D drives it up, A drives it down.
        InputBindings.BindAxis(StrafeAxis, Binding.Key('a', -1f));
        InputBindings.BindAxis(WalkAxis, Binding.Key('w'));
        InputBindings.BindAxis(WalkAxis, Binding.Key('s', -1f));
        InputBindings.BindAxis(StickX, Binding.Gamepad(GamepadAxis.LeftX, deadZone: 0.2f));
        // LeftY is negated here; ShowcaseWalker takes positive Y as away from the camera.
        InputBindings.BindAxis(StickY, Binding.Gamepad(GamepadAxis.LeftY, -1f, deadZone: 0.2f));
    }

    public static void AddTouchStick(GameObject canvas) =>
        TouchControls.AddStick(canvas, "Touch Move", Anchor.BottomLeft, 60, -60, 220, StickX, StickY);
}
