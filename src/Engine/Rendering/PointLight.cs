namespace Engine.Rendering;

/// <summary>
/// A short-range light at its object's position (a muzzle flash, a lamp). The renderer lights the world
/// with the strongest one near the camera each frame; the rest only glow through their own effects.
/// </summary>
public sealed class PointLight : Component, ILiveSlot
{
    public Color4 Color = new(1f, 0.75f, 0.4f);
    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range = 6f;
    public float Intensity = 1.5f;

    int ILiveSlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderList.Lights.Add(this);
    protected internal override void OnDisable() => RenderList.Lights.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
