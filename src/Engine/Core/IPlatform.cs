namespace Engine;

/// <summary>What a host plugs into the frame loop: devices in, pictures and sound out.</summary>
public interface IPlatform
{
    /// <summary>Step 1 of the frame: read the input devices.</summary>
    void BeginFrame();
    /// <summary>Step 6: the 3D scene, then the UI, then <see cref="Scene.RunDrawPass"/>.</summary>
    void Render(Scene scene);
    void SceneOpened(Scene scene);
    void SceneClosed(Scene scene);
}
