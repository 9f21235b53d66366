namespace Game.Platform;

/// <summary>How keyboard and gamepad focus moves between controls; declared on the HUD, unused by it.</summary>
public enum Navigation { None, Automatic }
