/*
 * Checks that a Slider with an OnChanged handler turns the pointer's x into a value between Min
 * and Max, from press to release, and that one without a handler ignores the pointer.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Xunit;

namespace Tests.Engine.UI;

public class SliderDragTests : UiFixture
{
    [Fact]
    public void A_bar_with_a_handler_hears_the_value_under_a_press_and_follows_the_drag_until_release()
    {
        var heard = new List<float>();
        Open(s =>
        {
            var c = NewCanvas(s);
            // 400 wide, centred: screen x 440 to 840.
            var bar = Add<Slider>(s, c.GameObject, "Bar", Anchor.Center, 0, 0, 400, 30);
            bar.Min = 0; bar.Max = 100;
            bar.OnChanged = heard.Add;
            Add<Slider>(s, c.GameObject, "Readout", Anchor.Center, 0, 100, 400, 30);
        });
        // 740 is 300 of 400 along, so 75. The drag to 1000 leaves the bar and clamps to 100, the
        // release at 540 still reports 25, and the last contact, no longer held, reports nothing.
        Touch(new Vector2(740, 360), true);
        Touch(new Vector2(1000, 200), true);
        Touch(new Vector2(540, 365), false);
        Touch(new Vector2(640, 360), false);
        Assert.Equal(new[] { 75f, 100f, 25f }, heard);
        // A bar without a handler is a readout; pressing it does nothing.
        Click(new Vector2(640, 460));
        Assert.Equal(3, heard.Count);
    }
}
