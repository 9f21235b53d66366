namespace Game.Hud;

/// <summary>Which screen corner the navigator's square is anchored to.</summary>
public enum Alignment
{
    None = 0,
    LeftTop = 1,
    RightTop = 2,
    LeftBot = 3,
    RightBot = 4,
}
