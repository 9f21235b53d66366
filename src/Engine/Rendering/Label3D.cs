namespace Engine.Rendering;

/// <summary>Text standing in the world, facing the camera, centred on its object.</summary>
public sealed class Label3D : Component, ILiveSlot
{
    public string Text = "";
    public Color4 Color = Color4.White;
    /// <summary>Height of a line of text in metres.</summary>
    public float Size = 0.5f;

    int ILiveSlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderList.Labels.Add(this);
    protected internal override void OnDisable() => RenderList.Labels.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
