namespace Engine.Assets;

/// <summary>The sound of a map's surroundings.</summary>
public enum AmbienceKind { Desert, Jungle, City, Yard }
