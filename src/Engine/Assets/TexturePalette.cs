namespace Engine.Assets;

/// <summary>The two colours a surface texture is painted from: the body (brick, wood, stone) and its joints or shadows.</summary>
public readonly record struct TexturePalette(Rgba Main, Rgba Accent);
