using Engine.Assets;

namespace Game.World;

/// <summary>
/// How one surface of a map is dressed: its picture, how many metres one repeat of it covers, and a tint.
/// Without a tint the surface takes its colour from the map's palette.
/// </summary>
public sealed record SurfaceLook(Func<TextureData>? Texture = null, float TileMetres = 1f, Rgba? Tint = null);
