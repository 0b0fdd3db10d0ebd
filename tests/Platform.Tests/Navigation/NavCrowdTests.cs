/*
 * Runs NavCrowd on small test meshes and checks how agents behave over simulated time. Each test
 * builds a mesh, adds agents, sets destinations and then calls Update in fixed steps, because
 * agents move only during Update. Positions, velocities and states are read afterwards, or after
 * each step where a peak or a closest approach matters. Results are compared within tolerances,
 * since agents avoid each other, slow down and stop near a destination rather than exactly on it.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavCrowdTests
{
    /// <summary>
    /// Seconds per update, so 50 updates make one simulated second.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void TwoAgentsCrossingEachOtherBothArriveWithoutOverlapping()
    {
        using NavMesh mesh = new NavTestGeometry().Floor(-10, -10, 10, 10).Build();
        using var crowd = new NavCrowd(mesh, 8);
        Vector3 west = new(-6, 0, 0), east = new(6, 0, 0);
        int a = crowd.AddAgent(west, new NavAgentSettings());
        int b = crowd.AddAgent(east, new NavAgentSettings());
        crowd.SetDestination(a, east);
        crowd.SetDestination(b, west);

        float closest = float.MaxValue;
        // 500 steps are 10 seconds for a 12 m trip, which leaves time to walk around each other.
        for (int i = 0; i < 500; i++)
        {
            crowd.Update(Step);
            // Measured after every step, because the final positions say nothing about how close
            // the agents passed.
            closest = MathF.Min(closest, Vector3.Distance(crowd.GetPosition(a), crowd.GetPosition(b)));
        }

        Assert.InRange(Flat(crowd.GetPosition(a), east), 0f, 0.5f);
        Assert.InRange(Flat(crowd.GetPosition(b), west), 0f, 0.5f);
        // The limit sits 0.2 m below the sum of the radii, so slight pressing together is
        // tolerated but walking through each other is not.
        Assert.True(closest > 0.6f, $"agents came within {closest} m (radii sum to 0.8 m)");
    }

    [Fact]
    public void StopHaltsTheAgentAndResumeContinuesToTheSameDestination()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        using var crowd = new NavCrowd(mesh, 4);
        Vector3 destination = new(6, 0, 0);
        int agent = crowd.AddAgent(new Vector3(-6, 0, 0), new NavAgentSettings());
        crowd.SetDestination(agent, destination);
        Run(crowd, 1f);

        crowd.Stop(agent);
        // Gives the agent time to brake before its resting place is recorded; the next second then
        // shows whether it drifts.
        Run(crowd, 1.5f);
        Vector3 halted = crowd.GetPosition(agent);
        Run(crowd, 1f);

        Assert.True(crowd.IsStopped(agent));
        Assert.Equal(NavAgentMoveState.None, crowd.GetMoveState(agent));
        Assert.InRange(Vector3.Distance(crowd.GetPosition(agent), halted), 0f, 0.01f);
        Assert.InRange(crowd.GetVelocity(agent).Length(), 0f, 0.01f);
        // Without this, an agent that had already arrived would pass the halt checks as well.
        Assert.True(Flat(halted, destination) > 3f, "the agent should halt well short of its destination");

        // No destination is given again, so the crowd must have kept the old one through the stop.
        crowd.Resume(agent);
        Run(crowd, 10f);

        Assert.False(crowd.IsStopped(agent));
        Assert.InRange(Flat(crowd.GetPosition(agent), destination), 0f, 0.5f);
    }

    [Fact]
    public void DestinationSetWhileStoppedWaitsForResume()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        using var crowd = new NavCrowd(mesh, 4);
        Vector3 start = new(-6, 0, 0), destination = new(-6, 0, 6);
        int agent = crowd.AddAgent(start, new NavAgentSettings());
        crowd.Stop(agent);

        // The request is accepted while stopped, but the agent may not move before Resume.
        Assert.True(crowd.SetDestination(agent, destination));
        Run(crowd, 2f);
        Assert.InRange(Flat(crowd.GetPosition(agent), start), 0f, 0.05f);

        crowd.Resume(agent);
        Run(crowd, 5f);
        Assert.InRange(Flat(crowd.GetPosition(agent), destination), 0f, 0.5f);
    }

    [Fact]
    public void UnreachableDestinationLeavesTheAgentAtTheClosestEdgeOnAPartialPath()
    {
        using NavMesh mesh = NavTestGeometry.FloorAndIsland().Build();
        using var crowd = new NavCrowd(mesh, 4);
        int agent = crowd.AddAgent(new Vector3(-5, 0, 0), new NavAgentSettings());

        // The point lies on the mesh, so the call succeeds although no route leads there. The
        // agent walks the part that exists and comes to rest at the edge of the floor.
        Assert.True(crowd.SetDestination(agent, new Vector3(34, 0, 0)));
        Run(crowd, 10f);

        Assert.Equal(NavAgentMoveState.Partial, crowd.GetMoveState(agent));
        Assert.Equal(NavAgentState.OnMesh, crowd.GetState(agent));
        Assert.InRange(crowd.GetPosition(agent).X, 8.5f, 9.5f);
        Assert.InRange(crowd.GetVelocity(agent).Length(), 0f, 0.05f);
    }

    [Fact]
    public void AgentsAreSnappedOntoTheMeshOrRejected()
    {
        using NavMesh mesh = NavTestGeometry.FloorAndIsland().Build();
        using var crowd = new NavCrowd(mesh, 4);

        // Half a metre above the floor is near enough to be snapped down onto it.
        int near = crowd.AddAgent(new Vector3(2, 0.5f, 2), new NavAgentSettings());
        int farAway = crowd.AddAgent(new Vector3(20, 0, 0), new NavAgentSettings());

        Assert.Equal(NavAgentState.OnMesh, crowd.GetState(near));
        Assert.InRange(crowd.GetPosition(near).Y, -0.2f, 0.2f);
        // A position with no mesh nearby is answered with -1, not an exception, and takes no slot,
        // so the count stays at 1.
        Assert.Equal(-1, farAway);
        Assert.Equal(1, crowd.AgentCount);
        // The same spot is refused as a destination, unlike the island point, which is on the mesh
        // but out of reach.
        Assert.False(crowd.SetDestination(near, new Vector3(20, 0, 0)));
    }

    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(5f, 20f)]
    public void SpeedSetterLimitsHowFastTheAgentMoves(float speed, float acceleration)
    {
        using NavMesh mesh = new NavTestGeometry().Floor(-20, -5, 20, 5).Build();
        using var crowd = new NavCrowd(mesh, 4);
        int agent = crowd.AddAgent(new Vector3(-15, 0, 0), new NavAgentSettings());
        crowd.SetSpeed(agent, speed);
        crowd.SetAcceleration(agent, acceleration);
        crowd.SetDestination(agent, new Vector3(15, 0, 0));

        float fastest = 0f;
        // In 2 seconds the agent covers at most 10 of the 30 m, so it never slows for arrival.
        // Full speed takes 1 / 8 = 0.125 s or 5 / 20 = 0.25 s to reach.
        for (int i = 0; i < 100; i++)
        {
            crowd.Update(Step);
            fastest = MathF.Max(fastest, crowd.GetVelocity(agent).Length());
        }

        // The lower bound proves that the speed is actually reached; a limit alone would also hold
        // for an agent standing still.
        Assert.InRange(fastest, speed * 0.9f, speed * 1.01f);
        Assert.Equal(speed, crowd.GetSettings(agent).Speed);
    }

    [Fact]
    public void SettingsChangedEveryFrameAllocateNothing()
    {
        using NavMesh mesh = new NavTestGeometry().Floor(-20, -5, 20, 5).Build();
        using var crowd = new NavCrowd(mesh, 4);
        int agent = crowd.AddAgent(new Vector3(-15, 0, 0), new NavAgentSettings());
        crowd.SetDestination(agent, new Vector3(15, 0, 0));
        crowd.SetSpeed(agent, 2f);
        // One speed change and one update run before measuring, so that first-use costs are not
        // counted.
        crowd.Update(Step);

        // Counts the current thread only, so other tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            crowd.SetSettings(agent, new NavAgentSettings { Speed = 1f + i, Radius = 0.3f + i * 0.01f });
            crowd.Update(Step);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last pass has i = 9, so the speed is 1 + 9 = 10, which shows the updates took
        // effect.
        Assert.Equal(10f, crowd.GetSettings(agent).Speed);
    }

    // Mesh heights sit up to one cell height above the floor, so compare on the ground plane.
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Advances simulated time, not real time. Adding up floats can make the loop run one step more
    /// or less than seconds / Step, so callers should not rely on an exact count.
    /// </summary>
    private static void Run(NavCrowd crowd, float seconds)
    {
        for (float t = 0f; t < seconds; t += Step)
            crowd.Update(Step);
    }
}
