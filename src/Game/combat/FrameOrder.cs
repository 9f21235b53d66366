namespace Game.Combat;

/// <summary>
/// Who runs first each frame. Controls are read, then a bot may steer in their place, the player moves and
/// looks, auto-fire aims along the new view and may raise the fire press, and only then do weapons read it.
/// </summary>
public static class FrameOrder
{
    public const int InputControl = -500;
    public const int BotBrain = -400;
    public const int PlayerCharacter = -300;
    public const int WeaponSwitcher = -250;
    public const int AutoFire = -200;
    public const int Weapon = -100;
}
