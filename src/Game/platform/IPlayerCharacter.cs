namespace Game.Platform;

/// <summary>What the game's components read and command of the first-person player.</summary>
public interface IPlayerCharacter
{
    /// <summary>Hit points; the mission is lost at 2 or below.</summary>
    float HitPoints { get; set; }
    /// <summary>True while the player is being restarted; the input mapping then holds still.</summary>
    bool Restarting { get; }
}
