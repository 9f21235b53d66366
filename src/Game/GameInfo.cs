namespace Game;

public static class GameInfo
{
    public const string Title = "Ironclock";
    /// <summary>Folder name under the user's data folder.</summary>
    public const string DataFolderName = "ironclock";
    /// <summary>Moves the data folder, like --data-dir.</summary>
    public const string DataDirVariable = "IRONCLOCK_DATA_DIR";
}
