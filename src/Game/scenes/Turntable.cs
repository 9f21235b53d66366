using Engine;

namespace Game.Scenes;

/// <summary>Turns its object slowly about its own up axis, on unscaled time so a stopped game still shows it turning.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 18f;
    float yaw;

    protected override void OnUpdate()
    {
        yaw = (yaw + DegreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Transform.LocalRotation = MathX.Yaw(yaw);
    }
}
