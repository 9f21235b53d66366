using Engine.Physics;
using Xunit;

namespace Tests.Engine.Physics;

public sealed class PhysicsWarmupTests
{
    [Fact]
    public void The_small_world_brings_its_shapes_into_contact_and_can_run_again()
    {
        // Shapes that never met would leave their pairs' code for the first frames of play.
        Assert.True(PhysicsWarmup.Run() > 4);
        Assert.True(PhysicsWarmup.Run() > 4);
    }
}
