using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>How a surface looks. Share one instance among objects that look alike: the renderer batches by material.</summary>
public sealed class Material
{
    public string Name = "";
    public Color4 Color = Color4.White;
    public TextureData? Texture;
    /// <summary>Texture repeats across the mesh's UVs.</summary>
    public Vector2 Tiling = Vector2.One;
    public BlendMode Blend = BlendMode.Opaque;
    /// <summary>Ignores the sun and fog (muzzle flashes, sky, effects).</summary>
    public bool Unlit;
    /// <summary>Light round the outline as seen from the camera, 0 to 1: lifts a dark figure off a dark wall. The still world has none.</summary>
    public float Rim;
}
