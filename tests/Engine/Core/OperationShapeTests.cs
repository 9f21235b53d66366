/*
 * Works from a table in which a row pairs one call with the text its target method should record.
 * The theory opens a scene with a Receiver, makes the call twice with a frame after each, and
 * compares what was heard. A separate test covers Messages.Rehearse, which must touch neither the
 * scene nor the log. The static list is emptied by the constructor before each case.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Engine.Core;

/// <summary>Every shape of operation a message, a schedule or a sequence can name reaches its method.</summary>
public class OperationShapeTests : EngineFixture
{
    static readonly List<string> heard = new();

    public OperationShapeTests() => heard.Clear();

    public abstract class Base : Component
    {
        protected void Inherited() => heard.Add("inherited");
        /// <summary>
        /// Records a different text from the override, so a call that landed on the base version
        /// would show up.
        /// </summary>
        public virtual void Overridden() => heard.Add("base overridden");
    }

    public sealed class Receiver : Base
    {
        void Plain() => heard.Add("plain");
        int Counted() { heard.Add("counted"); return 7; }
        void Aim(Vector3 at) => heard.Add($"aim {at.X}");
        void Named(string who) => heard.Add($"named {who}");
        void Deaf() => heard.Add("deaf");
        void Wide(double amount) => heard.Add($"wide {amount}");
        void Thing(object o) => heard.Add($"thing {o}");
        public override void Overridden() => heard.Add("overridden");
        /// <summary>
        /// The body of an iterator doesn't run when the method is called, only when it is advanced.
        /// Hearing "walk" therefore proves that the sequence was started and not merely created.
        /// </summary>
        IEnumerator<Wait> Walk() { heard.Add("walk"); yield break; }
        IEnumerator<Wait> WalkTo(Vector3 to) { heard.Add($"walk to {to.Z}"); yield break; }
        IEnumerator<Wait> Count(float n) { heard.Add($"count {n}"); yield break; }
    }

    /// <summary>
    /// Label for the failure message, call to make, and exact text expected. To cover a new shape,
    /// add a method to Receiver that records a text of its own, then a row here.
    /// </summary>
    public static TheoryData<string, Action<Receiver>, string> Shapes => new()
    {
        { "void, no argument", r => r.GameObject.Send("Plain"), "plain" },
        { "a result that is dropped", r => r.GameObject.Send("Counted"), "counted" },
        { "declared on a base class", r => r.GameObject.Send("Inherited"), "inherited" },
        { "an override", r => r.GameObject.Send("Overridden"), "overridden" },
        { "a struct argument", r => r.GameObject.Send("Aim", new Vector3(3f, 0f, 0f)), "aim 3" },
        { "a reference argument", r => r.GameObject.Send("Named", "ann"), "named ann" },
        { "an argument the receiver does not take", r => r.GameObject.Send("Deaf", 5), "deaf" },
        { "an int to a double", r => r.GameObject.Send("Wide", 4), "wide 4" },
        { "a string to an object", r => r.GameObject.Send("Thing", "x"), "thing x" },
        { "a scheduled operation", r => r.Schedule("Counted", 0f), "counted" },
        { "a sequence", r => r.StartSequence("Walk"), "walk" },
        { "a sequence with a struct argument", r => r.StartSequence("WalkTo", new Vector3(0f, 0f, 9f)), "walk to 9" },
        { "a sequence with an int to a float", r => r.StartSequence("Count", 2), "count 2" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Reaches_its_method(string shape, Action<Receiver> call, string expected)
    {
        var s = Open(s => s.Create("r").Add<Receiver>());
        // Twice: the first call binds the operation, the second uses what was bound.
        for (var i = 0; i < 2; i++)
        {
            call(s.Find("r")!.Get<Receiver>()!);
            // Gives work that isn't done inside the call, such as the operation scheduled with a
            // delay of 0, a frame to run in.
            Frames(1);
        }
        // Exactly two entries, one per pass: a lost call, a doubled one or a wrong method fails,
        // and the message names the shape.
        Assert.True(heard.Count == 2 && heard.All(h => h == expected), $"{shape}: heard {string.Join(", ", heard)}");
    }

    [Fact]
    public void Rehearsing_an_argument_type_leaves_nothing_behind_and_its_messages_still_arrive()
    {
        var s = Open(s => s.Create("r").Add<Receiver>());
        var before = s.Objects.Count;
        var lines = Log.Recent.Count;
        Messages.Rehearse<Vector3>();
        Messages.Rehearse<Receiver>();
        Assert.Equal(before, s.Objects.Count);
        Assert.Equal(lines, Log.Recent.Count);
        s.Find("r")!.Send("Aim", new Vector3(5f, 0f, 0f));
        // One entry in total, so the rehearsals didn't call the live receiver's Aim themselves.
        Assert.Equal(new[] { "aim 5" }, heard);
    }
}
