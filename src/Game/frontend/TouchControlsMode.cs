namespace Game.Frontend;

/// <summary>When a level shows its on-screen controls.</summary>
public enum TouchControlsMode
{
    /// <summary>From the first touch until a mouse or a key is used.</summary>
    Automatic,
    Always,
    Never,
}
