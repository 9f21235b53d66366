using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Frontend;

/// <summary>
/// A full-screen overlay that clears from its starting colour (normally black) as a scene opens, and darkens
/// step by step toward black while <see cref="endStarting"/> is set or <see cref="EndScene"/> is called.
/// </summary>
public sealed class SceneFadeInOut : Component
{
    public float fadeSpeed = 1.5f;
    public bool sceneStarting = true;
    public static bool endStarting { get => MissionState.endStarting; set => MissionState.endStarting = value; }

    const float ClearEnough = 0.01f;
    const float EndRate = 0.1f;

    Picture? overlay;

    protected override void OnCreate()
    {
        sceneStarting = true;
        endStarting = false;
        overlay = Get<Picture>();
        if (overlay == null) { Log.Warn($"scene fade on '{GameObject.Name}' has no overlay picture"); return; }
        overlay.Anchor = Anchor.Stretch;
        overlay.X = overlay.Y = 0f;
    }

    protected override void OnUpdate()
    {
        if (overlay == null) return;
        if (sceneStarting) StartScene();
        if (endStarting) EndScene();
    }

    void StartScene()
    {
        overlay!.Color = Color4.Lerp(overlay.Color, Color4.Clear, MathF.Min(1f, fadeSpeed * Time.DeltaTime));
        if (overlay.Color.A > ClearEnough) return;
        overlay.Color = Color4.Clear;
        overlay.Enabled = false;
        sceneStarting = false;
    }

    public void EndScene()
    {
        if (overlay == null) return;
        overlay.Enabled = true;
        overlay.Color = Color4.Lerp(overlay.Color, Color4.Black, MathF.Min(1f, Time.DeltaTime * EndRate));
    }
}
