using System.Numerics;
using Engine.Assets;

namespace Game.Combat;

/// <summary>
/// A head with a face, as parts placed about the neck joint, facing +z: the skull, ears, brows, eyes, nose and
/// mouth as small shaped blocks in the mesh's vertex colours, so a face costs a few dozen triangles and no
/// texture. Near, every feature; far, a shadowed eye line, the nose and the mouth, which is all a head a dozen
/// pixels across can show.
/// </summary>
public static class FaceParts
{
    /// <summary>The skull's centre above the neck joint and its radius: what hats and helmets are fitted to.</summary>
    public static readonly Vector3 Centre = new(0f, 0.14f, 0f);
    public const float Radius = 0.115f;

    static readonly Rgba Hair = new(46, 34, 26), EyeWhite = new(226, 220, 208), Pupil = new(34, 28, 24), Shade = new(58, 44, 36);

    public static IEnumerable<(MeshData, Matrix4x4, Rgba?)> Head(Rgba skin, bool moustache, bool fine, int round, int rings)
    {
        var lips = Rgba.Lerp(skin, new Rgba(120, 50, 44), 0.45f);
        yield return (MeshGen.Sphere(Radius, round, rings), At(Centre), skin);
        // Features stand a little proud of the skull so its curve never swallows them.
        const float face = 0.104f;
        yield return (MeshGen.Box(new Vector3(0.026f, 0.044f, 0.034f)), At(0f, 0.128f, face + 0.008f), skin.Scale(0.94f));
        yield return (MeshGen.Box(new Vector3(0.046f, 0.011f, 0.014f)), At(0f, 0.094f, face - 0.004f), lips);
        if (moustache) yield return (MeshGen.Box(new Vector3(0.052f, 0.012f, 0.014f)), At(0f, 0.108f, face + 0.002f), Hair);
        foreach (var side in Sides)
        {
            var x = side * 0.04f;
            yield return (MeshGen.Box(new Vector3(0.046f, 0.013f, 0.02f)), Matrix4x4.CreateRotationZ(side * -0.18f) * At(x, 0.174f, face + 0.002f), Hair);
            if (fine)
            {
                yield return (MeshGen.Box(new Vector3(0.034f, 0.017f, 0.012f)), At(x, 0.152f, face), EyeWhite);
                yield return (MeshGen.Box(new Vector3(0.014f, 0.015f, 0.008f)), At(x, 0.152f, face + 0.008f), Pupil);
                yield return (MeshGen.Box(new Vector3(0.022f, 0.048f, 0.034f)), At(side * 0.113f, 0.14f, -0.005f), skin.Scale(0.9f));
            }
        }
        if (!fine) yield return (MeshGen.Box(new Vector3(0.1f, 0.02f, 0.012f)), At(0f, 0.152f, face), Shade);
    }

    static readonly float[] Sides = [-1f, 1f];

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    static Matrix4x4 At(Vector3 v) => Matrix4x4.CreateTranslation(v);
}
