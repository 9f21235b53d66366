using Engine;
using Engine.Storage;
using Game.Core;

namespace Tests;

/// <summary>Base for tests that drive the engine: a clean runtime and an empty in-memory store.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const float Dt = 1f / 60f;

    protected EngineFixture()
    {
        Runtime.Reset();
        Runtime.ClearBuildList();
        MissionState.Reset();
        Prefs.UseMemory();
        Log.EchoToStderr = false;
        Log.ClearRecent();
        Rng.Reseed(1);
    }

    protected static Scene Open(Action<Scene> build) => Runtime.OpenNow(build);

    protected static void Frames(int n, float dt = Dt)
    {
        for (var i = 0; i < n; i++) Runtime.Step(dt);
    }

    /// <summary>Presses an active button by its name, as a click would, and lets a frame pass.</summary>
    protected static void PressButton(string button)
    {
        Xunit.Assert.True(global::Engine.UI.UiState.Press(button), $"no active button '{button}'");
        Frames(1);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, for at most that many seconds of play.</summary>
    protected static void RunUntil(Func<bool> done, float seconds)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) Frames(1);
        Xunit.Assert.True(done(), "timed out");
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        Runtime.ClearBuildList();
    }
}
