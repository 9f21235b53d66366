/*
 * Moves its object round a fixed centre at a steady angle per second and turns it to face that
 * centre. Place derives the position from the angle alone, so OnStart can use it for the first
 * frame.
 */
using System.Numerics;
using Engine;

namespace Showcase;

/// <summary>Circles the yard slowly, looking at its middle.</summary>
public sealed class ShowcaseCameraOrbit : Component
{
    public Vector3 Center = new(0f, 1.8f, 0f);
    public float Radius = 14f, Height = 4.5f, DegreesPerSecond = 5f, StartDegrees = 330f;
    float angle;

    protected override void OnStart() { angle = StartDegrees; Place(); }
    protected override void OnLateUpdate() { angle += DegreesPerSecond * Time.DeltaTime; Place(); }

    void Place()
    {
        // Zero degrees lies on the +z side. The default 330 gives sine -0.5 and cosine 0.87, so
        // the camera starts near x = -7, z = 12.1, at height 6.3.
        var (s, c) = MathF.SinCos(angle * MathX.Deg2Rad);
        Transform.Position = Center + new Vector3(s * Radius, Height, c * Radius);
        Transform.LookAt(Center);
    }
}
