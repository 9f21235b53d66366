namespace Engine.Assets;

/// <summary>What a footstep lands on.</summary>
public enum FootSurface { Sand, Stone, Metal, Water }
