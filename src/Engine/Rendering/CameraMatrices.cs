using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// View and projection for OpenGL from our left-handed world (x right, y up, z forward).
/// The view mirrors z, so what lies at +x shows on the right of the screen; through the mirror our meshes'
/// winding (see <see cref="Assets.MeshData"/>) arrives as OpenGL's usual front faces, so the back face is culled.
/// Matrices are in System.Numerics' row-vector form (v * M).
/// </summary>
public static class CameraMatrices
{
    static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World to OpenGL eye space (camera looking down -z), from the camera's position and rotation.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view * mirrorZ;
    }

    /// <summary>An OpenGL perspective (depth -1 to 1). <paramref name="depthSlice"/> below 1 squeezes
    /// depth into the nearest part of the range, so what it draws stays in front of the world.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far, float depthSlice = 1f)
    {
        var f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        if (aspect <= 0) aspect = 1;
        var p = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        if (depthSlice < 1f)
        {
            // z' = k z + (k - 1) w maps depth -1..1 onto -1..(2k - 1).
            var k = depthSlice;
            p.M13 = k * p.M13 + (k - 1) * p.M14;
            p.M23 = k * p.M23 + (k - 1) * p.M24;
            p.M33 = k * p.M33 + (k - 1) * p.M34;
            p.M43 = k * p.M43 + (k - 1) * p.M44;
        }
        return p;
    }
}
