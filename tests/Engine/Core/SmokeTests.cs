/*
 * Checks the basic loop end to end: a component added while a scene opens gets one OnUpdate call
 * per frame.
 */
using Engine;
using Xunit;

namespace Tests.Engine.Core;

public class SmokeTests : EngineFixture
{
    sealed class Counter : Component
    {
        public int frames;
        protected internal override void OnUpdate() => frames++;
    }

    [Fact]
    public void A_component_runs_once_per_frame()
    {
        Counter? c = null;
        Open(s => c = s.Create("a").Add<Counter>());
        Frames(3);
        Assert.Equal(3, c!.frames);
    }
}
