using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Tests.Engine.UI;

/// <summary>
/// A headless frame loop with the window host's UI duties: pointer contacts queued by the test are reported
/// at the start of the next frame, then the UI handles them; rendering draws the UI into a recorder.
/// </summary>
public abstract class UiFixture : EngineFixture
{
    protected readonly RecordingDrawBackend Recorder;
    readonly TestHost host = new();

    protected UiFixture()
    {
        Pointer.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        Recorder = RecordingDrawBackend.Install();
        Runtime.Platform = host;
    }

    /// <summary>Reports a contact in the next frame and runs that frame.</summary>
    protected void Touch(Vector2 at, bool held, int contact = 0)
    {
        host.Queue.Add((contact, at, held));
        Frames(1);
    }

    /// <summary>Down, then up a frame later, at one point.</summary>
    protected void Click(Vector2 at, int contact = 0)
    {
        Touch(at, true, contact);
        Touch(at, false, contact);
    }

    /// <summary>A canvas at the default 1280 × 720 reference, with optional widgets built under it.</summary>
    protected static Canvas NewCanvas(Scene s, string name = "UI", int sortOrder = 0)
    {
        var c = s.Create(name).Add<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    protected static T Add<T>(Scene s, GameObject parent, string name, Anchor anchor, float x, float y, float w, float h) where T : Widget, new()
    {
        var widget = s.Create(name, parent).Add<T>();
        widget.Anchor = anchor;
        widget.X = x; widget.Y = y; widget.Width = w; widget.Height = h;
        return widget;
    }

    public override void Dispose()
    {
        Runtime.Platform = null;
        Recorder.Dispose();
        Pointer.Reset();
        Screen.Width = 1280;
        Screen.Height = 720;
        base.Dispose();
    }

    sealed class TestHost : IPlatform
    {
        public readonly List<(int contact, Vector2 at, bool held)> Queue = new();

        public void BeginFrame()
        {
            foreach (var (contact, at, held) in Queue) Pointer.Set(contact, at, held);
            Queue.Clear();
            if (Runtime.Current != null) UiRenderer.HandlePointer(Runtime.Current);
        }

        public void Render(Scene scene)
        {
            UiRenderer.Render(scene);
            scene.RunDrawPass();
            ScreenOverlays.Paint();
        }

        public void SceneOpened(Scene scene) { }
        public void SceneClosed(Scene scene) { }
    }
}
