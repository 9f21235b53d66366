namespace Engine;

/// <summary>
/// The build list of scenes and the frame loop. One thread runs every frame in this order:
/// <list type="number">
/// <item>input devices are read (<see cref="IPlatform.BeginFrame"/>);</item>
/// <item>physics steps, zero or more of fixed length on scaled time, each followed by the per-step
/// notifications, collision and trigger notifications, and the sequences waiting for a step;</item>
/// <item>starts still pending, then the per-frame notifications in update order;</item>
/// <item>due schedules, then due sequences;</item>
/// <item>late per-frame notifications;</item>
/// <item>rendering: 3D scene, UI, immediate-mode pass;</item>
/// <item>delayed removals, list tidying and scene switches.</item>
/// </list>
/// </summary>
public static class Runtime
{
    static readonly List<(string name, Action<Scene> build)> buildList = new();
    static int pendingIndex = -1;
    static Task<Scene>? backgroundLoad;
    static long backgroundRequestedAt;
    static float physicsAccumulator;

    public static Scene? Current { get; private set; }
    public static int CurrentIndex => Current?.BuildIndex ?? -1;
    public static bool QuitRequested { get; private set; }
    public static IPlatform? Platform { get; set; }
    /// <summary>Background loads finish at a fixed frame, so that headless runs repeat exactly.</summary>
    public static bool DeterministicLoads { get; set; } = true;
    public static bool IsLoadingInBackground => backgroundLoad != null;
    /// <summary>Time of the last scene build, for the benchmarks.</summary>
    public static TimeSpan LastBuildTime { get; private set; }
    public static event Action<Scene>? SceneOpened;

    public static IReadOnlyList<string> BuildList => buildList.ConvertAll(b => b.name);

    public static void Register(string name, Action<Scene> build)
    {
        var i = buildList.FindIndex(b => b.name == name);
        if (i >= 0) buildList[i] = (name, build); else buildList.Add((name, build));
    }

    public static int IndexOf(string name) => buildList.FindIndex(b => b.name == name);

    /// <summary>Replaces the running scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list"); return; }
        pendingIndex = i;
    }

    public static void LoadScene(int index)
    {
        if (index < 0 || index >= buildList.Count) { Log.Error($"scene index {index} is not in the build list"); return; }
        pendingIndex = index;
    }

    /// <summary>Builds the scene off the frame loop; the running scene lives on until it is ready.</summary>
    public static void LoadSceneInBackground(string name)
    {
        var i = IndexOf(name);
        if (i < 0) { Log.Error($"scene '{name}' is not in the build list"); return; }
        if (backgroundLoad != null) { Log.Warn($"scene '{name}' requested while another loads; ignored"); return; }
        var (n, build) = buildList[i];
        backgroundRequestedAt = Time.FrameCount;
        backgroundLoad = Task.Run(() => Build(n, i, build));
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
        Log.Info($"scene '{next.Name}' opened");
        SceneOpened?.Invoke(next);
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>One frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public static void Step(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Platform?.BeginFrame();
        Engine.Input.Input.BeginFrame(Time.UnscaledDeltaTime);
        var scene = Current;
        if (scene != null)
        {
            scene.FlushRegistrations();
            scene.RunPendingStarts();

            physicsAccumulator += Time.DeltaTime;
            var steps = 0;
            var fixedDt = Time.FixedDeltaTime;
            while (physicsAccumulator >= fixedDt && fixedDt > 0)
            {
                if (steps == Time.MaxPhysicsStepsPerFrame) { physicsAccumulator = 0; break; }
                Time.InPhysicsStep = true;
                try { scene.RunPhysicsStep(fixedDt); }
                finally { Time.InPhysicsStep = false; }
                physicsAccumulator -= fixedDt;
                steps++;
            }

            scene.FlushRegistrations();
            scene.RunPendingStarts();
            scene.RunUpdate();
            scene.RunTimers();
            scene.RunLateUpdate();
            Platform?.Render(scene);
            scene.EndFrame();
        }
        FinishSwitches();
    }

    static void FinishSwitches()
    {
        if (pendingIndex >= 0)
        {
            var i = pendingIndex;
            pendingIndex = -1;
            Switch(Build(buildList[i].name, i, buildList[i].build));
            return;
        }
        if (backgroundLoad == null) return;
        if (Time.FrameCount <= backgroundRequestedAt) return;
        if (!backgroundLoad.IsCompleted && !DeterministicLoads) return;
        var task = backgroundLoad;
        backgroundLoad = null;
        try { Switch(task.GetAwaiter().GetResult()); }
        catch (Exception e) { Log.Error($"background scene load failed: {e}"); }
    }

    /// <summary>Back to a clean process state: no scene, default clocks. Tests call it first.</summary>
    public static void Reset()
    {
        if (Current != null) { Current.Close(); Current = null; }
        backgroundLoad = null;
        pendingIndex = -1;
        physicsAccumulator = 0;
        QuitRequested = false;
        Platform = null;
        SceneOpened = null;
        Time.Reset();
        Engine.Input.Input.Reset();
    }

    public static void ClearBuildList() => buildList.Clear();
}
