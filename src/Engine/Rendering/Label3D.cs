namespace Engine.Rendering;

/// <summary>Text standing in the world, facing the camera.</summary>
public sealed class Label3D : Component
{
    public string Text = "";
    public Color4 Color = Color4.White;
    /// <summary>Height of a line of text in metres.</summary>
    public float Size = 0.5f;
}
