using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;
using Game.Ads;
using Game.Platform;
using Xunit;

namespace Tests.Game.Ads;

public class AdvertAllocationTests : EngineFixture
{
    /// <summary>Takes every drawing call and keeps nothing, so only the adverts' own allocations count.</summary>
    sealed class NullBackend : IDrawBackend
    {
        public int Calls;
        public void Texture(RectF rect, TextureData texture, Color4 color, Matrix3x2 transform) => Calls++;
        public void Rect(RectF rect, Color4 color, Matrix3x2 transform) => Calls++;
        public void Text(string text, Vector2 position, float size, Color4 color, Matrix3x2 transform) => Calls++;
        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    }

    public override void Dispose()
    {
        HouseAdProvider.TurnOff();
        Draw.Backend = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Video)]
    public void An_advert_on_screen_draws_every_frame_and_allocates_nothing(AdFormat format)
    {
        var backend = new NullBackend();
        Draw.Backend = backend;
        var provider = HouseAdProvider.Install(new AdTimings(0.1f, 0.1f, 60f, 3f, 15f, 5f));
        Open(s => s.Create("Ground"));
        var ad = provider.Load(format);
        Frames(10);
        ad.Show();
        Assert.NotNull(provider.OnScreen);
        // The mouse rests on the skip button's corner of the screen, as a player's would.
        Pointer.Set(0, new Vector2(1150, 620), false);
        Frames(400); // past the countdowns, so the buttons are drawn too
        var before = GC.GetAllocatedBytesForCurrentThread();
        var calls = backend.Calls;
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(backend.Calls - calls >= 300 * 8);
        Assert.True(provider.OnScreen!.IsShown);
    }
}
