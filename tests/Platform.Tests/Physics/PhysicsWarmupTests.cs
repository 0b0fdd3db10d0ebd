using Platform.Physics;

namespace Platform.Tests.Physics;

public class PhysicsWarmupTests
{
    // It swallows its failures so that start-up never depends on it: this is where one would show.
    [Fact]
    public void TheStartUpWarmUpRunsThrough() => Assert.True(PhysicsWarmup.Run());
}
