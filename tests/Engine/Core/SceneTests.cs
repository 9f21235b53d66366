/*
 * Checks how Runtime opens, replaces and closes scenes, and how the headless host counts frames.
 * Tests register three scenes, open one at once with OpenNow, then ask for another with LoadScene
 * or LoadSceneInBackground and step frames until the change takes place. Ticker components write
 * their frame numbers into a static log, which shows exactly in which frame a scene was alive.
 */
using Engine;
using Engine.Host;
using Xunit;

namespace Tests.Engine.Core;

public class SceneTests : EngineFixture
{
    static readonly List<string> log = new();
    static int survivor;

    public SceneTests() => log.Clear();

    sealed class Ticker : Component
    {
        public string id = "";
        /// <summary>
        /// Tick loops forever and has no exit of its own, so its lines stop when the scene that
        /// holds it is closed.
        /// </summary>
        protected internal override void OnStart() => StartSequence(nameof(Tick));
        protected internal override void OnRemove() => log.Add(id + " removed");
        IEnumerator<Wait> Tick() { while (true) { log.Add($"{id} tick@{Time.FrameCount}"); yield return Wait.NextFrame; } }
    }

    /// <summary>
    /// The order matters: it gives Menu index 0, Map 1 and Broken 2, which the index test relies
    /// on. The builder of Broken throws when the scene is opened, not when it is registered.
    /// </summary>
    static void Register()
    {
        Runtime.Register("Menu", s => s.Create("menu").Add(new Ticker { id = "menu" }));
        Runtime.Register("Map", s => s.Create("map").Add(new Ticker { id = "map" }));
        Runtime.Register("Broken", _ => throw new InvalidOperationException("builder boom"));
    }

    [Fact]
    public void A_scene_service_is_one_per_scene_and_the_next_scene_starts_without_it()
    {
        Register();
        Runtime.OpenNow("Menu");
        var first = Runtime.Current!.Service<List<string>>();
        first.Add("kept");
        Assert.Same(first, Runtime.Current.Service<List<string>>());
        Runtime.LoadScene("Map");
        Frames(1);
        Assert.Equal("Map", Runtime.Current!.Name);
        // An empty list shows a new instance, as the one from Menu holds "kept".
        Assert.Empty(Runtime.Current.Service<List<string>>());
    }

    [ExpectsLogError("is not in the build list")]

    [Fact]
    public void Open_by_name_and_by_index_and_read_the_running_index()
    {
        Register();
        Assert.Equal(new[] { "Menu", "Map", "Broken" }, Runtime.BuildList);
        Runtime.OpenNow("Menu");
        Assert.Equal(0, Runtime.CurrentIndex);
        Runtime.LoadScene("Map");
        Assert.Equal("Menu", Runtime.Current!.Name); // at the end of the frame
        Frames(1);
        Assert.Equal("Map", Runtime.Current!.Name);
        Assert.Equal(1, Runtime.CurrentIndex);
        Assert.NotNull(Runtime.Current.Find("map"));
        Assert.Null(Runtime.Current.Find("menu"));
        Runtime.LoadScene(Runtime.CurrentIndex);
        // Still the old scene, although its reload has already been asked for, because LoadScene
        // waits for the end of the frame. Loading the running index must build a new Scene rather
        // than keep this one.
        var before = Runtime.Current;
        Frames(1);
        Assert.NotSame(before, Runtime.Current);
        Assert.Equal(ScenePhase.Closed, before.Phase);
        // Neither an unknown name nor an index past the three registered scenes may throw; the
        // mistake goes to the log.
        Runtime.LoadScene("Nowhere");
        Runtime.LoadScene(17);
        Assert.True(Log.Contains("Nowhere"));
    }

    [Fact]
    public void A_scene_change_removes_the_old_objects_and_keeps_static_fields()
    {
        Register();
        Runtime.OpenNow("Menu");
        survivor = 42;
        var menu = Runtime.Current!.Find("menu")!;
        Runtime.LoadScene("Map");
        Frames(1);
        Assert.True(menu.IsRemoved);
        Assert.Contains("menu removed", log);
        Assert.Equal(42, survivor);
        // Drops the ticks and the removal line written so far, so a menu line after two more
        // frames would mean that its sequence had survived the change.
        log.Clear();
        Frames(2);
        Assert.DoesNotContain(log, l => l.StartsWith("menu"));
    }

    [Fact]
    public void A_background_load_keeps_the_running_scene_live_until_the_new_one_replaces_it()
    {
        Register();
        Runtime.OpenNow("Menu");
        Frames(1);
        Runtime.LoadSceneInBackground("Map");
        Assert.True(Runtime.IsLoadingInBackground);
        Assert.Equal("Menu", Runtime.Current!.Name);
        // Asked between frames 1 and 2: the menu lives through frame 2, at whose end the map replaces it.
        Frames(1);
        Assert.Equal("Map", Runtime.Current!.Name);
        Frames(1);
        Assert.False(Runtime.IsLoadingInBackground);
        Assert.Contains("menu tick@2", log);
        Assert.Contains("map tick@2", log); // its first part, as it opened
        Assert.Contains("map tick@3", log);
        // The frame numbers overlap at 2 alone: the menu ticks in that frame, and the map opens at
        // its end and ticks at once.
        Assert.DoesNotContain("menu tick@3", log);
    }

    sealed class Loader : Component
    {
        /// <summary>
        /// Asks from inside an update, where the current frame no longer counts as the one the old
        /// scene must live through.
        /// </summary>
        protected internal override void OnUpdate() { if (Time.FrameCount == 3) Runtime.LoadSceneInBackground("Map"); }
    }

    [Fact]
    public void A_background_load_asked_during_frame_n_replaces_the_scene_at_the_end_of_frame_n_plus_1()
    {
        Register();
        Runtime.OpenNow("Menu").Find("menu")!.Add<Loader>();
        // The request falls in frame 3, and the menu is still there after it; LoadScene would have
        // changed scenes at the end of that same frame. Frame 4 is the last for the menu.
        Frames(3);
        Assert.Equal("Menu", Runtime.Current!.Name);
        Frames(1);
        Assert.Equal("Map", Runtime.Current!.Name);
        Assert.Contains("menu tick@4", log);
    }

    [ExpectsLogError("builder boom")]

    [Fact]
    public void A_builder_that_throws_leaves_the_running_scene()
    {
        Register();
        Runtime.OpenNow("Menu");
        Runtime.LoadScene("Broken");
        // The builder runs at the end of this frame, and its exception must neither escape nor
        // cost the running scene.
        Frames(1);
        Assert.Equal("Menu", Runtime.Current!.Name);
        Assert.True(Log.Contains("builder boom"));
    }

    [Fact]
    public void Quit_stops_the_headless_host()
    {
        Open(s => s.Create("q").Add<Quitter>());
        // Run returns the frames it stepped. Quit is called during frame 5, which is still
        // counted, and the other 95 are dropped.
        Assert.Equal(5, HeadlessHost.Run(100));
        Assert.True(Runtime.QuitRequested);
    }

    sealed class Quitter : Component
    {
        protected internal override void OnUpdate() { if (Time.FrameCount == 5) Runtime.Quit(); }
    }

    [Fact]
    public void The_headless_host_runs_a_number_of_frames_at_a_fixed_delta()
    {
        Open(_ => { });
        Assert.Equal(120, HeadlessHost.Run(120));
        Assert.Equal(120, Time.FrameCount);
        // 120 frames in 2 seconds means a default step of 1/60 s. RunSeconds then adds 1 / 0.02 =
        // 50 frames to the same counter, giving 170.
        Assert.Equal(2.0, Time.Now, 4);
        HeadlessHost.RunSeconds(1f, 0.02f);
        Assert.Equal(170, Time.FrameCount);
    }
}
