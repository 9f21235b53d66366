/*
 * Checks surface marks: how they fade with age, how a full store reuses its places, and which
 * arguments make no mark. Decals holds its marks in static state, so the constructor and Dispose
 * both clear it, keeping marks from leaking into or out of a test. Opacity takes the time as an
 * argument, so fading is tested without running frames.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Xunit;

namespace Tests.Engine;

public sealed class DecalsTests : EngineFixture
{
    public DecalsTests() => Decals.Clear();

    public override void Dispose()
    {
        Decals.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_mark_stays_whole_then_fades_over_the_last_quarter_of_its_life_and_is_gone()
    {
        Open(_ => { });
        Decals.Spawn(Vector3.Zero, Vector3.UnitX, 0.1f, Color4.White, 8f);
        var mark = Decals.All[0];
        // With a life of 8 s the fade starts at 6 s: 5 s is still whole, 7 s is halfway and 8 s is
        // gone.
        Assert.Equal(1f, Decals.Opacity(in mark, Time.Now + 5.0));
        Assert.InRange(Decals.Opacity(in mark, Time.Now + 7.0), 0.49f, 0.51f);
        Assert.Equal(0f, Decals.Opacity(in mark, Time.Now + 8.0));
        Assert.Equal(Vector3.UnitX, mark.Normal);
    }

    [Fact]
    public void A_full_ring_gives_the_oldest_mark_up_and_never_grows()
    {
        Open(_ => { });
        // The index is stored as X, so the positions left at the end tell which spawns survived.
        for (var i = 0; i < Decals.Capacity + 5; i++) Decals.Spawn(new Vector3(i, 0, 0), Vector3.UnitY, 0.1f, Color4.White, 10f);
        Assert.Equal(Decals.Capacity, Decals.Count);
        var xs = new HashSet<float>();
        foreach (var m in Decals.All) xs.Add(m.Position.X);
        // The first five were written over by the last five.
        for (var i = 0; i < 5; i++) Assert.DoesNotContain((float)i, xs);
        Assert.Contains((float)(Decals.Capacity + 4), xs);
    }

    [Theory]
    [InlineData(0f, 0.1f, 5f)]   // no surface to face
    [InlineData(1f, 0f, 5f)]     // no size
    [InlineData(1f, 0.1f, 0f)]   // no life
    public void A_mark_without_a_surface_a_size_or_a_life_is_not_made(float normalLength, float size, float life)
    {
        Open(_ => { });
        Decals.Spawn(Vector3.One, Vector3.UnitZ * normalLength, size, Color4.White, life);
        Assert.Equal(0, Decals.Count);
    }
}
