using System.Numerics;

namespace Game.Controls;

/// <summary>
/// What the player's character is told to do in one frame. One source fills it (the devices through the
/// input mapping, or the bot), auto-fire may add a fire press, and the player's loop hands it on.
/// </summary>
public struct PlayerCommand
{
    /// <summary>Sideways (x, right positive) and forward (y) movement; a button and a stick together may reach 2.</summary>
    public Vector2 Move;
    /// <summary>Turn (x) and look up (y), in look units.</summary>
    public Vector2 Look;
    public bool FireHold, FirePress;
    /// <summary>Aiming down the sights (zoom held).</summary>
    public bool Aim;
    public bool Reload;
    public bool Jump;
    public bool Crouch, Prone, Sprint, LeanLeft, LeanRight;
    public bool Use;
    public bool SelectNext, SelectPrevious;
    /// <summary>The weapon slot keys pressed, bit k for slot k: 1 to 9, 10 for the 0 key.</summary>
    public int Slots;
    /// <summary>The scroll wheel axis.</summary>
    public float Wheel;

    public readonly bool SlotPressed(int slot) => slot is >= 1 and <= 10 && (Slots & (1 << slot)) != 0;
}
