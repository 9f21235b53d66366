using Engine.Assets;

namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Component, ILiveSlot
{
    public MeshData? Mesh;
    public Material Material = new();
    /// <summary>Throws a shadow from the sun, when it is also <see cref="Static"/>; what moves uses a <see cref="GroundShadow"/>.</summary>
    public bool CastShadows = true;
    /// <summary>Never moves while the scene runs: its shadow goes into the still world's map, drawn once.</summary>
    public bool Static;
    /// <summary>Drawn in the first-person pass, over the world, so a held weapon never clips into walls.</summary>
    public bool FirstPerson;
    /// <summary>
    /// Lies under most of what is drawn (the ground): drawn after the rest of the solid world, so the pixels that
    /// walls and figures cover fail the depth test before they are shaded.
    /// </summary>
    public bool DrawLate;
    /// <summary>Per-object tint multiplied with the material colour.</summary>
    public Color4 Tint = Color4.White;

    int ILiveSlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderList.Meshes.Add(this);
    protected internal override void OnDisable() => RenderList.Meshes.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
