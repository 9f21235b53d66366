namespace Engine.Rendering;

/// <summary>The view. The renderer draws through the camera on the object named "Main Camera".</summary>
public sealed class Camera : Component
{
    public const string MainName = "Main Camera";

    /// <summary>Vertical field of view in degrees; zoom narrows it.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.05f;
    public float Far = 600f;

    public static Camera? Main => Runtime.Current?.Find(MainName)?.Get<Camera>();
}
