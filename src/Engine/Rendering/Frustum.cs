/*
 * Turns a view-projection matrix into six inward-facing planes, then rejects a sphere once it lies
 * wholly behind one of them.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The six planes of a view, for skipping what the camera cannot see.</summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector view-projection matrix (clip = v * M).</summary>
    public Frustum(Matrix4x4 m)
    {
        // Columns, since clip x is the point dotted with c1: -w <= x <= w becomes c4 + c1 >= 0 and
        // c4 - c1 >= 0.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Make(c4 + c1); right = Make(c4 - c1);
        bottom = Make(c4 + c2); top = Make(c4 - c2);
        // Takes clip depth as running from -w to w.
        near = Make(c4 + c3); far = Make(c4 - c3);
    }

    /// <summary>
    /// Unit normals make the plane distance comparable with a radius.
    /// </summary>
    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// May accept a sphere just outside a corner, but rejects none that touches the view.
    /// </summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    static bool Inside(in Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
