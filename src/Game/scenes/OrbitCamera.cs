/*
 * Advances an angle by unscaled time on every late update and places its Transform on a circle
 * around Centre, so the view keeps turning even while game time is slowed or stopped.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>Circles slowly around a point, looking at it: the menu's backdrop view.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Centre = Vector3.Zero;
    public float Radius = 38f;
    public float Height = 26f;
    public float DegreesPerSecond = 4f;
    float angle = 200f;

    protected override void OnLateUpdate()
    {
        angle += DegreesPerSecond * Time.UnscaledDeltaTime;
        var a = angle * MathX.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Transform.LookAt(Centre + new Vector3(0, 2, 0));
    }
}
