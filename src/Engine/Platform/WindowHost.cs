using System.Diagnostics;
using Engine.Audio;
using Engine.Host;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The game in a native window: input devices, the 3D scene, the UI and the immediate-mode pass,
/// sound, and the developer keys (F3 frame times, F11 fullscreen, F12 screenshot).
/// </summary>
public sealed class WindowHost : IPlatform, IDisplay, IDisposable
{
    readonly WindowOptions options;
    readonly RaylibRenderer renderer;
    readonly RaylibOverlayRenderer overlay = new();
    readonly WorldPicture world = new();
    readonly RaylibDrawBackend drawBackend;
    string? pendingScreenshot;
    float lastFrameSeconds = 1f / 60f;
    bool disposed;

    WindowHost(WindowOptions options)
    {
        this.options = options;
        renderer = new RaylibRenderer();
        drawBackend = new RaylibDrawBackend();
        Draw.Backend = drawBackend;
        if (RaylibAudioDevice.TryOpen() is { } card) AudioMix.Use().Add(card);
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        Display.Current = this;
        FrameLog.OpenFromEnvironment();
    }

    /// <summary>Opens the window, or returns null (one log line) when no display can show one.</summary>
    public static WindowHost? TryOpen(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("no window could be opened (is there a display?)");
            return null;
        }
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new WindowHost(options);
    }

    public InputScript? Script { get; private set; }
    public FrameTimes FrameTimes { get; } = new();
    /// <summary>Milliseconds from the start of the process to the first picture on screen; 0 before it.</summary>
    public double StartToFirstFrameMs { get; private set; }
    public bool ShowFrameOverlay { get; set; }

    /// <summary>Feeds a script every frame; its screenshot lines save pictures of this window.</summary>
    public void UseScript(InputScript? script)
    {
        Script = script;
        if (script != null) script.OnScreenshot = RequestScreenshot;
    }

    /// <summary>Runs frames at the real frame time (or the fixed step, see <see cref="WindowOptions.FixedStep"/>) until
    /// the window closes, the game quits or <paramref name="frames"/> have run (0: no limit). Returns the number of frames.</summary>
    /// <remarks>
    /// With <paramref name="floorFrames"/>, every block of game frames is followed by as many frames of the
    /// renderer's floor: the block's last frame drawn again and again with the library's plain shader. Taken
    /// turn about, both see the same load on the machine, so their ratio holds where absolute times swing.
    /// The frames that record for the floor are not timed.
    /// </remarks>
    public long Run(long frames, int floorFrames = 0)
    {
        const int FloorBlock = 30;
        long n = 0;
        var floorLeft = floorFrames;
        var last = Stopwatch.GetTimestamp();
        var counted = false;
        while ((frames <= 0 || n < frames) && !Runtime.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) { Runtime.Quit(); break; }
            var now = Stopwatch.GetTimestamp();
            var seconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            if (counted) seconds = lastFrameSeconds;
            else if (n > 0)
            {
                // Loading is no time passing in the game: the frame after it steps as long as the one before,
                // not a quarter of a second of physics at once.
                if (TakeLoadFrame()) seconds = lastFrameSeconds;
                else FrameTimes.Add(seconds * 1000.0);
                lastFrameSeconds = seconds;
            }
            counted = false;
            var record = floorLeft > 0 && n > 0 && (n + 1) % FloorBlock == 0;
            if (record)
            {
                floorRecording.Reset();
                renderer.Recording = floorRecording;
                drawBackend.Recording = floorRecording;
            }
            Runtime.Step(n == 0 || options.FixedStep ? HeadlessHost.DefaultDelta : seconds);
            n++;
            if (n == 1) StartToFirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (!record) continue;
            renderer.Recording = null;
            drawBackend.Recording = null;
            // Shown before the floor's frames run. It is not timed: it also wrote down every draw for the floor,
            // work of the measurement and not of the game.
            FramePresenter.ShowPending();
            var frameSeconds = (float)Stopwatch.GetElapsedTime(now).TotalSeconds;
            if (!TakeLoadFrame()) lastFrameSeconds = frameSeconds;
            var block = Math.Min(FloorBlock, floorLeft);
            floor.Play(floorRecording, block, FloorTimes);
            floorLeft -= block;
            FloorDrawCalls = floorRecording.DrawCalls;
            FloorTriangles = floorRecording.Triangles;
            last = Stopwatch.GetTimestamp();
            counted = true;
        }
        FramePresenter.ShowPending();
        return n;
    }

    readonly DrawRecording floorRecording = new();
    readonly RaylibFloor floor = new();
    /// <summary>Frame times of the renderer's floor, when <see cref="Run"/> measured one.</summary>
    public FrameTimes FloorTimes { get; } = new();
    /// <summary>What the last frame the floor replayed drew.</summary>
    public int FloorDrawCalls { get; private set; }
    public int FloorTriangles { get; private set; }
    /// <summary>The lit shader programs the last scene opened had drawn with before its first frame of play.</summary>
    public int LitProgramsAtLoad { get; private set; }
    /// <summary>Pictures the scene open now sent to the graphics card after its loading frame.</summary>
    public int TexturesUploadedInPlay => renderer.Cache.TextureCount - texturesAtLoad;
    int texturesAtLoad;

    /// <summary>Saves the picture of the frame being drawn now (or the next one) as PNG.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>Draws the running scene once more and saves that picture: for a screenshot at exit.</summary>
    public bool SaveScreenshotNow(string path)
    {
        var scene = Runtime.Current;
        if (scene == null) { Log.Warn($"screenshot '{path}' skipped: no scene is open"); return false; }
        FramePresenter.ShowPending();
        Raylib.BeginDrawing();
        DrawFrame(scene);
        var ok = Capture(path);
        FramePresenter.Show();
        return ok;
    }

    public void BeginFrame()
    {
        // Here and not when a frame is shown (see FramePresenter): the freshest input for the update.
        Raylib.PollInputEvents();
        RaylibInput.Poll();
        Script?.BeginFrame();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ShowFrameOverlay = !ShowFrameOverlay;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            RequestScreenshot(Path.Combine(options.ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        var scene = Runtime.Current;
        if (scene != null) UiRenderer.HandlePointer(scene);
    }

    public void Render(Scene scene)
    {
        FrameLog.Enter(FramePhase.Present);
        // The last frame goes up now that this one's update is done, before this one draws into the buffer.
        FramePresenter.ShowPending();
        FrameLog.Enter(FramePhase.Scene3D);
        if (sceneFresh)
        {
            sceneFresh = false;
            loadFrame = true;
            WarmUp(scene);
        }
        Raylib.BeginDrawing();
        DrawFrame(scene);
        if (pendingScreenshot != null)
        {
            Capture(pendingScreenshot);
            pendingScreenshot = null;
        }
        if (ShowFrameOverlay) overlay.Draw(lastFrameSeconds);
        FrameLog.Enter(FramePhase.Present);
        // The loading frame's drawing is loading too: shown late, play's first frame would wait for it.
        if (loadFrame) FramePresenter.Show();
        else FramePresenter.Finish();
        FrameLog.Enter(FramePhase.Other);
    }

    void DrawFrame(Scene scene)
    {
        world.Render(renderer, scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        FrameLog.Enter(FramePhase.Interface);
        UiRenderer.Render(scene);
        scene.RunDrawPass();
        ScreenOverlays.Paint();
    }

    static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot '{path}' cannot be saved: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"screenshot saved to '{path}'");
        else Log.Error($"screenshot '{path}' cannot be saved");
        return ok;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool on)
    {
        if (on != Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public void SetWindowSize(int width, int height)
    {
        if (width < 1 || height < 1) return;
        if (Fullscreen) return;
        Raylib.SetWindowSize(width, height);
        // Keep the window on the monitor it is on, centred.
        var monitor = Raylib.GetCurrentMonitor();
        var x = (Raylib.GetMonitorWidth(monitor) - width) / 2;
        var y = (Raylib.GetMonitorHeight(monitor) - height) / 2;
        if (x >= 0 && y >= 0) Raylib.SetWindowPosition(x, y);
    }

    public void SetVSync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void SceneOpened(Scene scene) => sceneFresh = true;

    // A scene's first frame finishes its loading (uploads, the still shadow map, the driver's shaders): it is
    // load time, shown behind the loading picture, not a frame of play.
    bool sceneFresh, loadFrame;

    bool TakeLoadFrame()
    {
        var was = loadFrame;
        loadFrame = false;
        return was;
    }

    /// <summary>
    /// Draws a freshly opened scene once where nobody sees it, before its first picture: what it first needs
    /// (meshes, textures, the shaders the driver builds for each way of drawing) is made now, while the last
    /// picture of the loading screen is still up, and not in the first frames of play.
    /// </summary>
    void WarmUp(Scene scene)
    {
        var recording = renderer.Recording;
        renderer.Recording = null;
        drawBackend.Recording = null;
        renderer.Rehearse(scene, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        UiRenderer.Render(scene);
        Rlgl.DrawRenderBatchActive();
        LitProgramsAtLoad = renderer.ProgramsDrawn();
        texturesAtLoad = renderer.Cache.TextureCount;
        renderer.Recording = recording;
        drawBackend.Recording = recording;
    }

    public void SceneClosed(Scene scene)
    {
        floor.Dispose();
        renderer.SceneClosed();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        FrameLog.Close();
        if (Runtime.Platform == this) Runtime.Platform = null;
        Draw.Backend = null;
        if (Display.Current == this) Display.Current = null;
        // The mix closes the card and any capture with it.
        (AudioDevice.Current as AudioMix)?.Dispose();
        AudioDevice.Current = null;
        drawBackend.Dispose();
        floor.Dispose();
        world.Dispose();
        renderer.Dispose();
        SystemFont.Release();
        Raylib.CloseWindow();
    }
}
