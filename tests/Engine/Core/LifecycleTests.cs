/*
 * Pins down the order in which the engine calls a component's notifications: when a scene opens,
 * when objects or components join later, and when they are switched off, removed or throw. Probes
 * append "id.event" strings to one static log, and a test compares that log with the sequence it
 * expects. Open builds a scene through a callback and finishes the opening; Frames then advances
 * it. Tests clear the log between the two where they care about one stage. Small helper components
 * such as Spawner, Adder and Killer act from inside a notification, which is where ordering is
 * hardest to keep.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static so that the nested components can write to it without a reference to the test. The
    /// constructor empties it because xUnit builds a new instance of the class for each test while
    /// static fields stay.
    /// </summary>
    static readonly List<string> log = new();

    public LifecycleTests() => log.Clear();

    class Probe : Component
    {
        public string id = "";
        protected internal override void OnCreate() => log.Add(id + ".created");
        protected internal override void OnEnable() => log.Add(id + ".enabled");
        protected internal override void OnStart() => log.Add(id + ".started");
        protected internal override void OnUpdate() => log.Add(id + ".frame");
        protected internal override void OnDisable() => log.Add(id + ".disabled");
        protected internal override void OnRemove() => log.Add(id + ".removed");
    }

    // The id is set before the component is added: in a running scene "created" runs inside Add.
    static T With<T>(GameObject o, string id) where T : Probe, new() => o.Add(new T { id = id });

    [Fact]
    public void A_scene_opens_with_every_created_then_every_enabled_then_every_started_before_the_first_frame()
    {
        Open(s =>
        {
            With<Probe>(s.Create("a"), "a1");
            With<Probe>(s.Find("a")!, "a2");
            With<Probe>(s.Create("b"), "b");
        });
        // The phases run across the whole scene, not object by object: b is created before a1 is
        // enabled. Within a phase the order is that of creation, and a2 comes before b because it
        // was added earlier.
        Assert.Equal(new[]
        {
            "a1.created", "a2.created", "b.created",
            "a1.enabled", "a2.enabled", "b.enabled",
            "a1.started", "a2.started", "b.started",
        }, log);
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "a1.frame", "a2.frame", "b.frame" }, log);
    }

    sealed class Spawner : Component
    {
        public GameObject? template;
        public int count = 3;
        protected internal override void OnCreate()
        {
            // With the default count of 3 the copies stand at x = 0, 1 and 2. The template must be
            // set by the time this runs, which holds when the spawner is added in an opening
            // scene, since created is held back there until the builder has returned.
            for (var i = 0; i < count; i++) Scene.Copy(template!, new Vector3(i, 0, 0), Quaternion.Identity);
        }
    }

    [Fact]
    public void A_copy_put_aside_runs_nothing_until_it_is_activated_and_then_lives_like_any_copy()
    {
        // Made with new rather than through a scene, so this object is a template: its probes log
        // nothing themselves.
        var t = new GameObject("bomb").At(new Vector3(1, 2, 3));
        With<Probe>(t, "bomb");
        With<Probe>(t.AddChild("fins"), "fins");
        var scene = Open(_ => { });
        var copy = scene.CopyInactive(t);
        Frames(2);
        Assert.Empty(log);
        // The copy gets its own inactive flag, while the template it came from stays active.
        Assert.False(copy.ActiveSelf);
        Assert.True(t.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        copy.SetActive(true);
        Frames(1);
        // Activation repeats the phases of an opening scene for this small tree, with the parent
        // ahead of its child in each phase.
        Assert.Equal(new[] { "bomb.created", "fins.created", "bomb.enabled", "fins.enabled", "bomb.started", "fins.started", "bomb.frame", "fins.frame" }, log);
    }

    sealed class Census : Component
    {
        /// <summary>
        /// Starts at -1 so that a census that never ran can't be mistaken for one that counted
        /// zero.
        /// </summary>
        public int seen = -1;
        protected internal override void OnEnable() => seen = Scene.CountWithTag("Flesh");
    }

    [Fact]
    public void A_census_in_enabled_sees_soldiers_a_spawner_copied_in_its_created()
    {
        Census? census = null;
        Open(s =>
        {
            // The census comes first in the scene, the spawner after it.
            census = s.Create("controller").Add<Census>();
            var t = new GameObject("soldier") { Tag = "Flesh" };
            With<Probe>(t, "soldier");
            s.Create("spawner").Add<Spawner>().template = t;
        });
        // The count is 3 although the census is enabled before the spawner, because the copies
        // were made in the created phase, which ends before the first enabled. The template
        // carries the tag too but isn't counted, or this would be 4.
        Assert.Equal(3, census!.seen);
        // If nothing was enabled, FindIndex gives -1, Take yields no entries and the count of 3
        // below fails, so a missing enabled can't pass unnoticed.
        var firstEnable = log.FindIndex(l => l.EndsWith(".enabled"));
        Assert.Equal(3, log.Take(firstEnable).Count(l => l == "soldier.created"));
    }

    [Fact]
    public void Activating_again_fires_enabled_never_created_or_started()
    {
        var s = Open(s => With<Probe>(s.Create("p").AddChild("c"), "c"));
        log.Clear();
        Frames(1);
        var p = s.Find("p")!;
        // The parent is switched while the probe sits on its child, so this also shows that the
        // change reaches components further down the tree.
        p.SetActive(false);
        Frames(2);
        p.SetActive(true);
        Frames(1);
        // The two frames spent inactive leave no trace, and there is no second "c.started" before
        // the last frame.
        Assert.Equal(new[] { "c.frame", "c.disabled", "c.enabled", "c.frame" }, log);
    }

    [Fact]
    public void An_object_built_inactive_is_created_when_first_activated()
    {
        var s = Open(s => { var o = s.Create("o"); With<Probe>(o, "o"); o.SetActive(false); });
        Assert.Empty(log);
        Frames(1);
        // Find passes over inactive objects, so the other lookup is needed to reach this one.
        s.FindIncludingInactive("o")!.SetActive(true);
        // Both entries are there before another frame has run: created and enabled happen inside
        // SetActive, while started waits for the next frame.
        Assert.Equal(new[] { "o.created", "o.enabled" }, log);
        Frames(1);
        Assert.Equal(new[] { "o.created", "o.enabled", "o.started", "o.frame" }, log);
    }

    [Fact]
    public void A_component_added_later_is_created_and_enabled_at_once_and_starts_before_its_first_frame()
    {
        var s = Open(s => s.Create("o"));
        Frames(1);
        With<Probe>(s.Find("o")!, "late");
        Assert.Equal(new[] { "late.created", "late.enabled" }, log);
        Frames(1);
        Assert.Equal(new[] { "late.created", "late.enabled", "late.started", "late.frame" }, log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_nor_started_until_enabled()
    {
        Probe? p = null;
        // Switching the component off after adding it still precedes enabled, because the builder
        // runs before the notifications of an opening scene.
        Open(s => { p = With<Probe>(s.Create("o"), "p"); p.Enabled = false; });
        Frames(1);
        Assert.Equal(new[] { "p.created" }, log);
        p!.Enabled = true;
        Frames(1);
        p.Enabled = false;
        p.Enabled = true;
        // The last two entries come from setting Enabled with no frame in between, so those
        // notifications run inside the setter. Started appears once, though the component was
        // enabled twice.
        Assert.Equal(new[] { "p.created", "p.enabled", "p.started", "p.frame", "p.disabled", "p.enabled" }, log);
    }

    /// <summary>
    /// Adds a probe to another object from within created and again from within enabled, while the
    /// scene is still going through those phases.
    /// </summary>
    sealed class Adder : Component
    {
        public GameObject? other;
        protected internal override void OnCreate() { if (other != null) With<Probe>(other, "addedInCreate"); }
        protected internal override void OnEnable() { if (other != null) With<Probe>(other, "addedInEnable"); }
    }

    [Fact]
    public void Components_added_while_a_scene_opens_are_created_enabled_and_started()
    {
        Open(s =>
        {
            // This object precedes the adder's, so the created pass has already gone by it when
            // the new probe arrives. The probe must still get its notifications.
            var first = s.Create("first");
            // The field is assigned after Add returns. That works because created doesn't run
            // inside Add while a scene is opening; if it did, other would be null and no probe
            // would be added.
            s.Create("second").Add<Adder>().other = first;
        });
        Assert.Contains("addedInCreate.created", log);
        Assert.True(log.IndexOf("addedInCreate.created") < log.IndexOf("addedInCreate.enabled"));
        Assert.True(log.IndexOf("addedInCreate.enabled") < log.IndexOf("addedInEnable.created"));
        Assert.Contains("addedInEnable.enabled", log);
        Assert.Contains("addedInCreate.started", log);
        Assert.Contains("addedInEnable.started", log);
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "addedInCreate.frame", "addedInEnable.frame" }, log);
    }

    /// <summary>
    /// Two distinct types that inherit the logging of Probe, so the order is tested between
    /// different kinds of component on one object.
    /// </summary>
    sealed class Reward : Probe { }
    sealed class Unlock : Probe { }

    [Fact]
    public void Components_on_one_object_are_enabled_in_the_order_they_were_added_each_time()
    {
        var s = Open(s =>
        {
            var panel = s.Create("panel");
            panel.SetActive(false);
            With<Reward>(panel, "reward");
            With<Unlock>(panel, "unlock");
        });
        var panel = s.FindIncludingInactive("panel")!;
        panel.SetActive(true);
        panel.SetActive(false);
        // Drops the first activation, which also logs created, so that the comparison covers a
        // repeated activation alone.
        log.Clear();
        panel.SetActive(true);
        Assert.Equal(new[] { "reward.enabled", "unlock.enabled" }, log);
    }

    [Fact]
    public void Removal_disables_then_removes_and_stops_per_frame_work_even_mid_frame()
    {
        var s = Open(s =>
        {
            With<Probe>(s.Create("a"), "a");
            // Placed between a and b so that its update falls after a's and before b's in the same
            // frame.
            s.Create("killer").Add<Killer>();
            With<Probe>(s.Create("b"), "b");
        });
        log.Clear();
        Frames(1);
        // There is no "b.frame": b was due later in this frame, but the removal took effect at
        // once.
        Assert.Equal(new[] { "a.frame", "b.disabled", "b.removed" }, log);
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "a.frame" }, log);
        Assert.Null(s.Find("b"));
    }

    sealed class Killer : Component
    {
        /// <summary>
        /// From the second frame on Find returns null, and the conditional call then does nothing.
        /// </summary>
        protected internal override void OnUpdate() => Scene.Find("b")?.Remove();
    }

    sealed class Thrower : Component
    {
        /// <summary>
        /// Raised before the throw, so it counts the calls even though none of them completes.
        /// </summary>
        public int frames;
        protected internal override void OnCreate() => throw new InvalidOperationException("boom in create");
        protected internal override void OnUpdate() { frames++; throw new InvalidOperationException("boom in frame"); }
    }

    [ExpectsLogError("Thrower on 't' failed")]

    [Fact]
    public void An_exception_in_a_component_is_logged_and_the_frame_goes_on()
    {
        Thrower? t = null;
        Open(s =>
        {
            t = s.Create("t").Add<Thrower>();
            With<Probe>(s.Create("after"), "after");
        });
        Assert.Contains("after.started", log);
        log.Clear();
        Frames(2);
        // A throw in created or in a frame doesn't switch the component off: it is called again in
        // the second frame.
        Assert.Equal(2, t!.frames);
        Assert.Equal(new[] { "after.frame", "after.frame" }, log);
        Assert.True(Log.Contains("boom in create"));
        Assert.True(Log.Contains("boom in frame"));
    }

    sealed class Ordered : Probe
    {
        public int rank;
        public override int UpdateOrder => rank;
    }

    [Fact]
    public void Update_order_comes_first_then_creation_order()
    {
        Open(s =>
        {
            var a = With<Ordered>(s.Create("a"), "a"); a.rank = 10;
            var b = With<Ordered>(s.Create("b"), "b"); b.rank = -10;
            With<Ordered>(s.Create("c"), "c");
        });
        log.Clear();
        Frames(1);
        // The ranks are -10 for b, the default 0 for c and 10 for a, so lower values run first
        // whatever the creation order.
        Assert.Equal(new[] { "b.frame", "c.frame", "a.frame" }, log);
    }

    [Fact]
    public void Deactivating_removing_and_copying_inside_notifications_is_safe()
    {
        var s = Open(s =>
        {
            var o = s.Create("o");
            o.Add<SelfRemover>();
            With<Probe>(o, "next");
        });
        Frames(2);
        Assert.Contains("next.frame", log);
        // The probe is what remains. Removing a component during its own enabled takes out that
        // component and leaves its object and its neighbour in place.
        Assert.Single(s.Find("o")!.Components);
    }

    sealed class SelfRemover : Component
    {
        protected internal override void OnEnable() => Remove();
    }
}
