using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>A flat picture at its object's position that always faces the camera (glows, flashes, signs).</summary>
public sealed class Billboard : Component, ILiveSlot
{
    /// <summary>Null draws a soft round spot.</summary>
    public TextureData? Texture;
    public Color4 Color = Color4.White;
    /// <summary>Width and height in metres.</summary>
    public Vector2 Size = Vector2.One;
    public BlendMode Blend = BlendMode.Additive;
    /// <summary>Turn about the view axis in degrees.</summary>
    public float Rotation;
    /// <summary>Drawn with the first-person pass, over the held weapon it belongs to (its muzzle flash).</summary>
    public bool FirstPerson;

    int ILiveSlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderList.Billboards.Add(this);
    protected internal override void OnDisable() => RenderList.Billboards.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
