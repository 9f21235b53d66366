namespace Game.Frontend;

/// <summary>What the ten-level grids share; each names its own fields.</summary>
public abstract class TenLevelGrid : LevelGrid
{
    public const int Levels = 10;

    protected override int LastLevel => Levels;

    public void De_Dust_LevelHandler() => Refresh();
}
