namespace Engine;

/// <summary>
/// The build list of scenes and the frame loop. One thread runs every frame, <see cref="Step"/>, in this order
/// (docs/ARCHITECTURE.md, "The frame", walks through it):
/// <list type="number">
/// <item>the clocks advance; input devices are read (<see cref="IPlatform.BeginFrame"/>, then the touch-control layer);
/// a screen overlay up at the start of the frame blocks the input for the whole frame, and the top one
/// updates (<see cref="UI.ScreenOverlays"/>);</item>
/// <item>components still waiting to start start; then physics steps, zero or more (at most
/// <see cref="Time.MaxPhysicsStepsPerFrame"/>), of fixed length on scaled time, each followed by the per-step
/// notifications, the collision and trigger notifications, and the sequences waiting for a step;</item>
/// <item>components created during the steps start; then the per-frame notifications, in update order
/// (<see cref="Component.UpdateOrder"/>, then creation order);</item>
/// <item>due schedules, then due sequences;</item>
/// <item>late per-frame notifications (cameras follow here);</item>
/// <item>rendering: 3D scene, UI, the immediate-mode pass, then the screen overlays (<see cref="IPlatform.Render"/>;
/// with no platform, headless, only the immediate-mode pass and the overlays run, their drawing calls doing nothing);</item>
/// <item>delayed removals that have come due, tidying of the lists, then scene switches.</item>
/// </list>
/// A scene switch closes the running scene (every object removed, its schedules and sequences ended;
/// process-wide static fields are untouched), then opens the new one: every "created", then every
/// "enabled", then every "started" (see <see cref="Component"/>); its first frame is the next one.
/// </summary>
public static class Runtime
{
    static readonly List<(string name, Action<Scene> build)> buildList = new();
    static int pendingIndex = -1;
    static int backgroundIndex = -1;
    static long backgroundRequestedAt;
    static double physicsAccumulator;
    // Slack on the physics accumulator, so that steps of 0.02 s at frames of 0.02 s (not exact in binary) run one per frame.
    const double StepTolerance = 1e-6;

    public static Scene? Current { get; private set; }
    public static int CurrentIndex => Current?.BuildIndex ?? -1;
    public static bool QuitRequested { get; private set; }
    public static IPlatform? Platform { get; set; }
    public static bool IsLoadingInBackground => backgroundIndex >= 0;
    /// <summary>Time of the last scene build, for the benchmarks.</summary>
    public static TimeSpan LastBuildTime { get; private set; }
    public static event Action<Scene>? SceneOpened;

    public static IReadOnlyList<string> BuildList => buildList.ConvertAll(b => b.name);

    /// <summary>Adds a scene to the build list (or replaces the builder of that name); its index is its place in the list.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        var i = buildList.FindIndex(b => b.name == name);
        if (i >= 0) buildList[i] = (name, build); else buildList.Add((name, build));
    }

    public static int IndexOf(string name) => buildList.FindIndex(b => b.name == name);

    /// <summary>Replaces the running scene at the end of this frame (step 7). An unknown name writes a log line.</summary>
    public static void LoadScene(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list"); return; }
        pendingIndex = i;
    }

    /// <summary>Replaces the running scene with the one at that build index, at the end of this frame.</summary>
    public static void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.Count) { Log.Error($"scene index {index} is not in the build list"); return; }
        pendingIndex = index;
    }

    /// <summary>
    /// Begins loading a scene; the caller does not wait. The running scene stays live (frames, schedules and
    /// sequences go on) through the rest of this frame and the whole next one; at the end of that next frame
    /// the new scene is built and replaces it. The build runs on the frame thread, because builders create
    /// assets that only that thread may touch and because a headless run must repeat exactly. A load once
    /// begun is never cancelled, not even by <see cref="LoadScene(string)"/>; a second request while one is
    /// under way is ignored with a log line.
    /// </summary>
    public static void LoadSceneInBackground(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list"); return; }
        if (backgroundIndex >= 0) { Log.Warn($"scene '{name}' requested while another loads; ignored"); return; }
        backgroundIndex = i;
        backgroundRequestedAt = Time.FrameCount;
    }

    /// <summary>Opens a scene now, outside the frame loop (start-up and tests).</summary>
    public static Scene OpenNow(string name)
    {
        var i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"scene '{name}' is not in the build list");
        Switch(Build(buildList[i].name, i, buildList[i].build));
        return Current!;
    }

    /// <summary>Opens a scene built by the caller, for tests and tools.</summary>
    public static Scene OpenNow(Action<Scene> build, string name = "Test")
    {
        Switch(Build(name, -1, build));
        return Current!;
    }

    static Scene Build(string name, int index, Action<Scene> build)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        var s = new Scene(name, index);
        build(s);
        LastBuildTime = sw.Elapsed;
        return s;
    }

    static void Switch(Scene next)
    {
        var old = Current;
        if (old != null)
        {
            old.Close();
            Platform?.SceneClosed(old);
        }
        physicsAccumulator = 0;
        Current = next;
        Platform?.SceneOpened(next);
        next.Open();
        // Without a sound card there is nothing to get ready.
        if (Audio.AudioDevice.Current is { } device) Audio.SceneClips.Prepare(next, device);
        Log.Info($"scene '{next.Name}' opened");
        SceneOpened?.Invoke(next);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>One frame of <paramref name="unscaledDelta"/> seconds of real time, in the order written on <see cref="Runtime"/>.</summary>
    public static void Step(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        FrameLog.BeginFrame();
        UI.ScreenOverlays.BeginFrame();
        Platform?.BeginFrame();
        Engine.Input.Input.BeginFrame(Time.UnscaledDeltaTime);
        UI.ScreenOverlays.Update(Time.UnscaledDeltaTime);
        var scene = Current;
        if (scene != null)
        {
            scene.RunPendingStarts();
            RunPhysicsSteps(scene);
            FrameLog.Enter(FramePhase.Update);
            scene.RunPendingStarts();
            scene.RunUpdate();
            FrameLog.Enter(FramePhase.Timers);
            scene.RunTimers();
            FrameLog.Enter(FramePhase.Late);
            scene.RunLateUpdate();
            FrameLog.Enter(FramePhase.Audio);
            // After the late updates, so sounds are placed against where the camera ended up this frame.
            Audio.AudioDevice.Current?.EndFrame(Time.UnscaledDeltaTime);
            FrameLog.Enter(FramePhase.Other);
            if (Platform != null) Platform.Render(scene);
            else
            {
                scene.RunDrawPass();
                UI.ScreenOverlays.Paint();
            }
            scene.EndFrame();
        }
        FrameLog.Enter(FramePhase.Other);
        FinishSwitches();
        FrameLog.EndFrame();
    }

    static void RunPhysicsSteps(Scene scene)
    {
        var fixedDt = Time.FixedDeltaTime;
        if (!(fixedDt > 0f)) return;
        physicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (physicsAccumulator + StepTolerance >= fixedDt)
        {
            // A stall beyond the step budget is dropped rather than caught up over the coming frames.
            if (steps == Time.MaxPhysicsStepsPerFrame) { physicsAccumulator = 0; break; }
            Time.InPhysicsStep = true;
            try { scene.RunPhysicsStep(fixedDt); }
            finally { Time.InPhysicsStep = false; }
            FrameLog.PhysicsStepRan();
            physicsAccumulator -= fixedDt;
            steps++;
        }
    }

    static void FinishSwitches()
    {
        if (pendingIndex >= 0)
        {
            var i = pendingIndex;
            pendingIndex = -1;
            TryBuildAndSwitch(i);
        }
        if (backgroundIndex >= 0 && Time.FrameCount > backgroundRequestedAt)
        {
            var i = backgroundIndex;
            backgroundIndex = -1;
            TryBuildAndSwitch(i);
        }
    }

    // A builder that throws leaves the running scene in place: the game goes on rather than stopping.
    static void TryBuildAndSwitch(int index)
    {
        var (name, build) = buildList[index];
        Scene next;
        try { next = Build(name, index, build); }
        catch (Exception e) { Log.Error($"scene '{name}' failed to build: {e}"); return; }
        Switch(next);
    }

    /// <summary>Back to a clean process state: no scene, default clocks. Tests call it first.</summary>
    public static void Reset()
    {
        if (Current != null) { Current.Close(); Current = null; }
        backgroundIndex = -1;
        pendingIndex = -1;
        physicsAccumulator = 0;
        QuitRequested = false;
        Platform = null;
        SceneOpened = null;
        Time.Reset();
        Engine.Input.Input.Reset();
        Engine.Input.Pointer.Reset();
        Engine.UI.UiFocus.Reset();
        Engine.Audio.AudioMixer.Reset();
        Rendering.GraphicsSettings.Reset();
        UI.ScreenOverlays.Reset();
    }

    public static void ClearBuildList() => buildList.Clear();
}
