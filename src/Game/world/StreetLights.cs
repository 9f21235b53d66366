namespace Game.World;

public enum StreetLights
{
    None,
    /// <summary>Lamp posts at the corners of the pavements.</summary>
    Lamps,
    /// <summary>Tall masts along the perimeter wall.</summary>
    Floodlights,
}
