namespace Engine.Rendering;

/// <summary>The view. The renderer draws through the camera on the object named "Main Camera".</summary>
public sealed class Camera : Component
{
    public const string MainName = "Main Camera";

    /// <summary>Vertical field of view in degrees; zoom narrows it.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 600f;
    /// <summary>Near plane of the first-person pass, so a held weapon can come close to the eye.</summary>
    public float FirstPersonNear = 0.01f;

    public static Camera? Main => Runtime.Current?.Find(MainName)?.Get<Camera>();
}
