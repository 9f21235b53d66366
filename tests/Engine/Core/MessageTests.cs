/*
 * Checks how messages reach components, both by operation name (Send, SendDown, SendUp) and by
 * interface through Messages.SendUp. Most tests build the same three-level tree, root over mid
 * over leaf, and its components write what they hear into one static log. Comparing that log with
 * an exact list proves who heard a message and also in which order. The return values are checked
 * as well, because they tell the sender whether anyone answered.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class MessageTests : EngineFixture
{
    static readonly List<string> log = new();

    /// <summary>
    /// The log is static so that the nested components can reach it, and it therefore outlives a
    /// test. xUnit constructs the class anew for each test, which makes this the place to empty it.
    /// </summary>
    public MessageTests() => log.Clear();

    /// <summary>
    /// Fire, SetSpeed and Boom are private, so these tests also show that an operation is found by
    /// name whatever its access.
    /// </summary>
    sealed class Health : Component
    {
        public string id = "";
        public float hp = 10;
        public void ApplyDamage(float amount) { hp -= amount; log.Add($"{id} damage {amount}"); }
        void Fire() => log.Add($"{id} fire");
        void SetSpeed(int speed) => log.Add($"{id} speed {speed}");
        void Boom() => throw new InvalidOperationException("receiver boom");
    }

    sealed class Other : Component
    {
        void Fire() => log.Add("other fire");
    }

    static (GameObject root, GameObject mid, GameObject leaf) Tree(Scene s)
    {
        var root = s.Create("root");
        var mid = root.AddChild("mid");
        var leaf = mid.AddChild("leaf");
        root.Add(new Health { id = "root" });
        mid.Add(new Health { id = "mid" });
        leaf.Add(new Health { id = "leaf" });
        return (root, mid, leaf);
    }

    [Fact]
    public void To_one_object_reaches_every_component_with_the_operation()
    {
        // Health was added to mid before Other, and the expected log follows that order. Root and
        // leaf also have Fire but must stay silent.
        var s = Open(s => { var (_, mid, _) = Tree(s); mid.Add<Other>(); });
        Assert.True(s.Find("mid")!.Send("Fire"));
        Assert.Equal(new[] { "mid fire", "other fire" }, log);
    }

    [Fact]
    public void Down_and_up_the_tree()
    {
        var s = Open(s => Tree(s));
        s.Find("root")!.SendDown("Fire");
        Assert.Equal(new[] { "root fire", "mid fire", "leaf fire" }, log);
        log.Clear();
        // Both directions include the object the message is sent to: down goes parent first, up
        // goes from the leaf to the root.
        s.Find("leaf")!.SendUp("ApplyDamage", 2);
        Assert.Equal(new[] { "leaf damage 2", "mid damage 2", "root damage 2" }, log);
    }

    [Fact]
    public void An_int_reaches_a_float_parameter_and_a_float_an_int_one()
    {
        var s = Open(s => Tree(s));
        var leaf = s.Find("leaf")!;
        leaf.Send("ApplyDamage", 2);
        leaf.Send("ApplyDamage", 0.5f);
        leaf.Send("SetSpeed", 3f);
        // 10 - 2 - 0.5 = 7.5, so the int was converted and the fraction kept.
        Assert.Equal(7.5f, leaf.Get<Health>()!.hp);
        Assert.Equal(new[] { "leaf damage 2", "leaf damage 0.5", "leaf speed 3" }, log);
    }

    [ExpectsLogError("has no receiver")]

    [Fact]
    public void A_missing_required_receiver_writes_one_log_line_and_nothing_else()
    {
        var s = Open(s => s.Create("wall"));
        var before = Log.Recent.Count;
        Assert.False(s.Find("wall")!.Send("Fire", requireReceiver: true));
        Assert.Equal(before + 1, Log.Recent.Count);
        Assert.Contains("Fire", Log.Recent[^1]);
        // Without requireReceiver the miss shows in the false result alone, so the log count must
        // stay at before + 1.
        Assert.False(s.Find("wall")!.SendUp("ApplyDamage", 2));
        Assert.Equal(before + 1, Log.Recent.Count);
    }

    [ExpectsLogError("receiver boom")]

    [Fact]
    public void Inactive_objects_hear_nothing_and_a_receiver_that_throws_is_logged()
    {
        var s = Open(s => Tree(s));
        // Leaf is still switched on itself but sits below mid, so it falls silent too.
        s.Find("mid")!.SetActive(false);
        s.Find("root")!.SendDown("Fire");
        Assert.Equal(new[] { "root fire" }, log);
        // True although the receiver threw: the result says that a receiver was found, not that it
        // succeeded.
        Assert.True(s.Find("root")!.Send("Boom"));
        Assert.True(Log.Contains("receiver boom"));
    }

    interface IHurt
    {
        bool Hurt(float amount);
    }

    // Answers true once its points run out; the named receivers of the same object stay as they are.
    sealed class Armour : Component, IHurt
    {
        public string id = "";
        public float points = 3;
        public bool fails;
        public bool Hurt(float amount)
        {
            // Throws before logging or taking points, so a failing armour leaves no trace in the
            // log.
            if (fails) throw new InvalidOperationException("armour boom");
            log.Add($"{id} hurt {amount}");
            points -= amount;
            return points <= 0;
        }
    }

    /// <summary>
    /// The amount travels as an argument, so the static lambda captures nothing.
    /// </summary>
    static bool Hurt(GameObject o, float amount) => Messages.SendUp<IHurt, float>(o, amount, static (r, a) => r.Hurt(a));

    [Fact]
    public void A_typed_message_goes_up_to_every_receiver_of_the_type_and_answers_whether_any_said_yes()
    {
        var s = Open(s =>
        {
            var (root, mid, leaf) = Tree(s);
            leaf.Add(new Armour { id = "leaf", points = 10 });
            mid.Add(new Armour { id = "mid", points = 2 });
            root.Add(new Armour { id = "root", points = 10 });
        });
        var leaf = s.Find("leaf")!;
        // Leaves 9, 1 and 9 points from leaf to root, so nobody says yes. The second hit brings
        // mid to 0, and that one yes makes the whole answer true.
        Assert.False(Hurt(leaf, 1));
        Assert.Equal(new[] { "leaf hurt 1", "mid hurt 1", "root hurt 1" }, log);
        Assert.True(Hurt(leaf, 1));
        // A component without the type hears nothing of it.
        Assert.Equal(10f, leaf.Get<Health>()!.hp);
        log.Clear();
        // Below a switched-off object nobody hears, as with a named message; above it they still do.
        s.Find("mid")!.SetActive(false);
        // Root drops from 8 to 7 and answers false; mid, with no points left, would have answered
        // true had it been asked.
        Assert.False(Hurt(leaf, 1));
        Assert.Equal(new[] { "root hurt 1" }, log);
    }

    [ExpectsLogError("armour boom")]

    [Fact]
    public void A_typed_receiver_that_throws_is_logged_and_the_others_still_hear()
    {
        var s = Open(s =>
        {
            var (root, mid, leaf) = Tree(s);
            leaf.Add(new Armour { id = "leaf", points = 10 });
            mid.Add(new Armour { id = "mid", fails = true });
            root.Add(new Armour { id = "root", points = 1 });
        });
        // Leaf keeps 9 points and mid throws, so the true can come from root alone, reached after
        // the exception.
        Assert.True(Hurt(s.Find("leaf")!, 1));
        Assert.True(Log.Contains("armour boom"));
        Assert.Equal(new[] { "leaf hurt 1", "root hurt 1" }, log);
    }
}
