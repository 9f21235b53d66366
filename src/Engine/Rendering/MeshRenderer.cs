using System.Numerics;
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
    /// <summary>
    /// The bones that move a skinned mesh's vertices (see <see cref="MeshData.Bones"/>): a jointed figure in one
    /// draw instead of one a part. Set with <see cref="SkinTo"/>.
    /// </summary>
    public Transform[]? Bones;
    /// <summary>Each bone's place in the mesh's own space when the mesh was made, inverted: a vertex follows its bone from there.</summary>
    public Matrix4x4[]? BonesFromRest;

    /// <summary>The most bones one skin may have: what the drawing programs hold.</summary>
    public const int MaxBones = 8;

    /// <summary>Skins the mesh to <paramref name="bones"/>, each standing at <paramref name="rest"/> in the mesh's space as it was made.</summary>
    public void SkinTo(Transform[] bones, ReadOnlySpan<Matrix4x4> rest)
    {
        if (bones.Length > MaxBones || bones.Length != rest.Length)
            throw new ArgumentException($"a skin takes up to {MaxBones} bones, each with its rest");
        var fromRest = new Matrix4x4[bones.Length];
        for (var k = 0; k < bones.Length; k++)
            if (!Matrix4x4.Invert(rest[k], out fromRest[k])) throw new ArgumentException($"bone {k}'s rest cannot be inverted");
        Bones = bones;
        BonesFromRest = fromRest;
    }

    int ILiveSlot.Slot { get; set; } = -1;

    protected internal override void OnEnable() => RenderList.Meshes.Add(this);
    protected internal override void OnDisable() => RenderList.Meshes.Remove(this);
    protected internal override void OnCopied() => ((ILiveSlot)this).Slot = -1;
}
