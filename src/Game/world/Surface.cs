namespace Game.World;

/// <summary>What a piece of static geometry is made of; each surface becomes one material and one draw.</summary>
public enum Surface
{
    Ground,
    Bed,
    Pavement,
    Wall,
    TallWall,
    Trim,
    Opening,
    Glass,
    Wood,
    Paint,
    Foliage,
    Bark,
    Rock,
    Shore,
    Marking,
    Glow,
}
