/*
 * Covers what a scene knows about its objects and what a copy takes over from its template. The
 * first tests change activity, names, tags, parents and lifetime, then ask the scene's lookups
 * whether they kept up, mostly without a frame in between, so those changes must take effect at
 * once. The later ones build templates outside the scene and copy them in, checking that
 * references, settings, pose and notifications belong to the copy. Soldier and Gun exist to hold
 * the fields being copied, and Template wires them together.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class SceneObjectTests : EngineFixture
{
    [Fact]
    public void An_object_has_a_name_the_default_tag_and_is_active()
    {
        var s = Open(s => s.Create("a"));
        var a = s.Find("a")!;
        Assert.Equal("a", a.Name);
        Assert.Equal(GameObject.Untagged, a.Tag);
        Assert.True(a.ActiveSelf);
        Assert.True(a.ActiveInHierarchy);
        Assert.Same(s, a.Scene);
    }

    [Fact]
    public void Activity_follows_the_parents()
    {
        var s = Open(s => s.Create("root").AddChild("mid").AddChild("leaf"));
        var root = s.Find("root")!;
        var mid = root.FindChild("mid")!;
        var leaf = root.FindChild("leaf")!;
        Assert.Same(mid, leaf.Parent);
        Assert.Equal(new[] { leaf }, mid.Children);

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // An object's own flag is untouched by its parents; what changes is the combined state,
        // which the plain Find goes by.
        Assert.True(leaf.ActiveSelf);
        Assert.Null(s.Find("leaf"));
        Assert.Same(leaf, s.FindIncludingInactive("leaf"));

        // Set while root is off, so it has no visible effect yet. Once root returns, mid's own
        // flag still holds the leaf back: an object is active in the hierarchy when it and its
        // ancestors are.
        mid.SetActive(false);
        root.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);
        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        Assert.Same(leaf, s.Find("leaf"));
    }

    [Fact]
    public void Find_by_exact_name_skips_inactive_and_follows_renames()
    {
        var s = Open(s => { s.Create("Enemy"); s.Create("Enemy").SetActive(false); });
        // Names are compared with regard to case.
        Assert.Null(s.Find("enemy"));
        var first = s.Find("Enemy")!;
        first.SetActive(false);
        Assert.Null(s.Find("Enemy"));
        // Both objects named Enemy are inactive by now. The checks that follow hold whichever one
        // is returned, because the other stays inactive and hidden from Find.
        var other = s.FindIncludingInactive("Enemy")!;
        other.Name = "Boss";
        Assert.Null(s.Find("Boss"));
        Assert.Same(other, s.FindIncludingInactive("Boss"));
        other.SetActive(true);
        Assert.Same(other, s.Find("Boss"));
        Assert.Null(s.Find("Enemy"));
        other.Remove();
        Assert.Null(s.Find("Boss"));
        Assert.Null(s.FindIncludingInactive("Boss"));
    }

    [Fact]
    public void The_tag_index_follows_retag_activity_reparenting_and_removal()
    {
        var s = Open(s =>
        {
            for (var i = 0; i < 5; i++) s.Create("e" + i).Tag = "Flesh";
            s.Create("holder").SetActive(false);
        });
        // The Flesh count runs 5, then 4 after e0 is retagged, 3 after e1 is switched off, still 3
        // when e1 returns as Dead, 2 with e2 under the inactive holder, 3 after it is detached,
        // and 2 once e3 is removed.
        Assert.Equal(5, s.CountWithTag("Flesh"));
        s.Find("e0")!.Tag = "Dead";
        Assert.Equal(4, s.CountWithTag("Flesh"));
        Assert.Equal(1, s.CountWithTag("Dead"));
        s.Find("e1")!.SetActive(false);
        Assert.Equal(3, s.CountWithTag("Flesh"));
        // Retagging an inactive object takes effect when it comes back.
        var e1 = s.FindIncludingInactive("e1")!;
        e1.Tag = "Dead";
        e1.SetActive(true);
        Assert.Equal(3, s.CountWithTag("Flesh"));
        Assert.Equal(2, s.CountWithTag("Dead"));
        var holder = s.FindIncludingInactive("holder")!;
        // The object's own flag stays on, but its new parent is inactive, and that is enough to
        // take it out of the index.
        s.Find("e2")!.SetParent(holder);
        Assert.Equal(2, s.CountWithTag("Flesh"));
        // Find can't see e2 while its parent is inactive. Detaching makes it active again with no
        // call to SetActive.
        s.FindIncludingInactive("e2")!.Detach();
        Assert.Equal(3, s.CountWithTag("Flesh"));
        s.Find("e3")!.Remove();
        // Sorted by name so that the test doesn't depend on the order in which the index returns
        // objects.
        var names = s.FindAllWithTag("Flesh").Select(o => o.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "e2", "e4" }, names);
        Assert.All(s.FindAllWithTag("Flesh"), o => Assert.True(o.ActiveInHierarchy && o.CompareTag("Flesh")));
        Assert.Empty(s.FindAllWithTag("Nothing"));
        var into = new List<GameObject>();
        s.FindAllWithTag("Flesh", into);
        Assert.Equal(2, into.Count);
        Frames(1);
        // A removed object must not be subtracted again when a frame passes.
        Assert.Equal(2, s.CountWithTag("Flesh"));
    }

    [Fact]
    public void Removing_a_parent_takes_its_children_out_of_the_tag_index()
    {
        var s = Open(s =>
        {
            var p = s.Create("squad");
            p.AddChild("a").Tag = "Flesh";
            p.AddChild("b").Tag = "Flesh";
        });
        s.Find("squad")!.Remove();
        // No frame has run since the removal, so the children leave the index together with their
        // parent.
        Assert.Equal(0, s.CountWithTag("Flesh"));
        Assert.Null(s.Find("a"));
    }

    [Fact]
    public void Detach_keeps_the_world_pose()
    {
        var s = Open(s =>
        {
            var p = s.Create("p").At(new Vector3(10, 0, 0), MathX.Yaw(90));
            p.Transform.LocalScale = new Vector3(2, 2, 2);
            var c = p.AddChild("c");
            c.Transform.LocalPosition = new Vector3(0, 0, 1);
        });
        var c = s.Find("c")!;
        var pos = c.Transform.Position;
        var rot = c.Transform.Rotation;
        // The parent's scale of 2 stretches the local offset of 1 along Z to 2, and its yaw of 90
        // degrees turns that towards +X, giving 10 + 2 = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), pos) < 1e-4f, pos.ToString());
        c.Detach();
        Assert.Null(c.Parent);
        Assert.Empty(s.Find("p")!.Children);
        Assert.True(Vector3.Distance(pos, c.Transform.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, c.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Remove_after_a_delay_follows_scaled_time()
    {
        var s = Open(s => s.Create("a"));
        var a = s.Find("a")!;
        a.Remove(0.5f);
        // At 60 frames a second the delay of 0.5 lasts 30 frames, so after 29 the object must
        // still be there.
        Frames(29);
        Assert.False(a.IsRemoved);
        Time.TimeScale = 0;
        // With the time scale at 0 these frames add nothing to the delay. Were it measured in real
        // time or in frames, the object would be gone by now.
        Frames(60);
        Assert.False(a.IsRemoved);
        Time.TimeScale = 1;
        // The thirtieth frame of running time completes the delay.
        Frames(1);
        Assert.True(a.IsRemoved);
        Assert.Null(s.Find("a"));
        Assert.DoesNotContain(a, s.Objects);
    }

    /// <summary>
    /// Holds references in the forms a copy has to deal with: direct, to a transform, to itself, to
    /// another component, inside arrays and lists, and behind a plain object field. Give a new kind
    /// of field a value in Template and a check in the copy test.
    /// </summary>
    sealed class Soldier : Component
    {
        public float speed = 3;
        public int[] ammo = { 10, 20 };
        public List<string> lines = new() { "hi" };
        public GameObject? gun;
        public Transform? muzzle;
        public Soldier? buddy;
        public Gun? gunPart;
        public GameObject? outside;
        public GameObject[] parts = Array.Empty<GameObject>();
        public List<Transform> points = new();
        public readonly List<Component> owned = new();
        public object? anything;
        public int creates;
        protected internal override void OnCreate() => creates++;
    }

    sealed class Gun : Component { public int rounds = 30; }

    /// <summary>
    /// Builds a tree of Soldier, Gun and Muzzle that belongs to no scene. The object passed in
    /// stands for something beyond the tree, to which a copy should go on pointing.
    /// </summary>
    static GameObject Template(GameObject outside)
    {
        var t = new GameObject("Soldier") { Tag = "Flesh" };
        var gun = t.AddChild("Gun");
        var muzzle = gun.AddChild("Muzzle");
        var g = gun.Add<Gun>();
        var s = t.Add<Soldier>();
        s.speed = 5;
        s.gun = gun;
        s.muzzle = muzzle.Transform;
        s.buddy = s;
        s.gunPart = g;
        s.outside = outside;
        // Mixes objects from the tree with the outside one, so each element has to be judged
        // separately.
        s.parts = new[] { gun, muzzle, outside };
        s.points.Add(muzzle.Transform);
        s.owned.Add(g);
        s.anything = gun;
        return t;
    }

    [Fact]
    public void Copy_clones_the_tree_and_points_references_inside_it_to_the_copies()
    {
        GameObject? template = null;
        var s = Open(s => template = Template(s.Create("base")));
        Assert.True(template!.IsTemplate);
        var outside = s.Find("base")!;
        var copy = s.Copy(template, new Vector3(1, 2, 3), MathX.Yaw(90));

        Assert.Equal("Soldier", copy.Name);
        Assert.Equal("Flesh", copy.Tag);
        Assert.Same(s, copy.Scene);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-5f);
        Assert.True(MathF.Abs(copy.Transform.Yaw - 90) < 1e-3f);
        var gun = copy.FindChild("Gun")!;
        var muzzle = copy.FindChild("Muzzle")!;
        var sc = copy.Get<Soldier>()!;
        var ts = template.Get<Soldier>()!;
        Assert.NotSame(ts, sc);
        Assert.Equal(5, sc.speed);
        Assert.Same(gun, sc.gun);
        Assert.Same(muzzle.Transform, sc.muzzle);
        // The template's soldier is its own buddy, and so must the copy's be. Pointing back to the
        // template would be wrong, and following the loop without end would never return.
        Assert.Same(sc, sc.buddy);
        Assert.Same(gun.Get<Gun>(), sc.gunPart);
        // Not part of the copied tree, so the reference is kept as it is.
        Assert.Same(outside, sc.outside);
        Assert.Equal(new[] { gun, muzzle, outside }, sc.parts);
        Assert.Equal(new[] { muzzle.Transform }, sc.points);
        Assert.Equal(new Component[] { gun.Get<Gun>()! }, sc.owned);
        Assert.Same(gun, sc.anything);
        Assert.Equal(1, sc.creates);
        // Created ran once on the copy and not on the template, which only serves as a pattern.
        Assert.Equal(0, ts.creates);
        Assert.True(sc.IsLive);

        // The copy's settings are its own.
        sc.ammo[0] = 99;
        sc.lines.Add("more");
        sc.owned.Clear();
        Assert.Equal(10, ts.ammo[0]);
        Assert.Single(ts.lines);
        // The field is readonly, yet the copy has a list of its own: clearing that one left the
        // template's entry in place.
        Assert.Single(ts.owned);
        Assert.Same(template.FindChild("Gun"), ts.gun);

        var second = s.Copy(template, Vector3.Zero, Quaternion.Identity);
        // Copied after the first copy's ammo became 99. The value 10 shows that the template was
        // the source and wasn't changed through its copy.
        Assert.Equal(10, second.Get<Soldier>()!.ammo[0]);
        // Two copies are counted; the template has the same tag but isn't in the scene.
        Assert.Equal(2, s.CountWithTag("Flesh"));
    }

    [Fact]
    public void Copy_under_a_parent_places_the_copy_at_a_world_pose()
    {
        var s = Open(s => s.Create("p").At(new Vector3(100, 0, 0), MathX.Yaw(180)));
        var p = s.Find("p")!;
        var template = new GameObject("t");
        // The pose is meant in world space. Read as local to this parent, which stands at 100 and
        // is turned by 180 degrees, the position would come out at x = 99.
        var c = s.Copy(template, new Vector3(1, 0, 0), Quaternion.Identity, p);
        Assert.Same(p, c.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), c.Transform.Position) < 1e-4f);
        // A yaw a hair below zero may be reported as almost 360, so both ends of the circle are
        // accepted.
        Assert.True(MathF.Abs(c.Transform.Yaw) < 1e-3f || MathF.Abs(c.Transform.Yaw - 360) < 1e-3f);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_created_when_first_activated()
    {
        var s = Open(_ => { });
        var t = new GameObject("t");
        var so = t.Add<Soldier>();
        t.SetActive(false);
        var c = s.Copy(t, Vector3.Zero, Quaternion.Identity);
        // The copy takes over the template's inactive flag, which holds back created until
        // SetActive.
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal(0, c.Get<Soldier>()!.creates);
        c.SetActive(true);
        Assert.Equal(1, c.Get<Soldier>()!.creates);
        Assert.Equal(0, so.creates);
    }
}
