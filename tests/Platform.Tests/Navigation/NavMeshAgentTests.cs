/*
 * Runs NavMeshAgent on a small baked mesh in a bare engine: reaching a goal, getting stuck,
 * stopping, being disabled and standing off the mesh. The constructor builds the mesh before any
 * agent exists; each test then places an agent, gives it a destination and steps the engine at 60
 * frames a second through Run. Positions are compared with tolerances, except where nothing may
 * move at all.
 */
using System.Numerics;
using Platform.Navigation;
using Platform.Objects;

namespace Platform.Tests.Navigation;

public class NavMeshAgentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly Engine engine = new();
    private readonly NavigationSystem nav;

    public NavMeshAgentTests()
    {
        nav = engine.AddSystem(new NavigationSystem());
        // The extra floor around x = 34 is cut off from the main one by a gap, which gives the
        // unreachable goal its place.
        nav.Build(NavTestGeometry.FloorWithBox().Floor(30, -4, 38, 4).ToInput());
    }

    public void Dispose() => engine.Dispose();

    private NavMeshAgent Agent(Vector3 at)
    {
        var obj = new SceneObject(engine, "npc");
        // The position is set before the agent is added, so the agent starts out at this spot.
        obj.Transform.Position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) engine.RunFrame(Frame);
    }

    [Fact]
    public void ReachableDestinationHasAPathAtOnceAndIsReached()
    {
        var agent = Agent(new Vector3(-8, 0, 0));
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(8, 0, 0)));
        Assert.True(agent.hasPath);
        Run(12);
        // Height is left out of the distance, so only the position on the floor counts.
        Assert.True(Vector2.Distance(new Vector2(8, 0), new Vector2(agent.Transform.Position.X, agent.Transform.Position.Z)) < 1f);
        // Arriving drops the path, so hasPath turns false without a call to stop.
        Assert.False(agent.hasPath);
    }

    /// <summary>
    /// An agent with a path that gets nowhere for 2 s (here one far too slow to cover a quarter
    /// metre) plans again and steers straight at its corner; one moving at its pace, one told to
    /// stop, or one with nowhere to go never does. Once a metre on it bends its turns again.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false, true, 1.9f, false)]
    [InlineData(0.05f, false, true, 2.1f, true)]
    [InlineData(3.5f, false, true, 2.5f, false)]
    [InlineData(0.05f, true, true, 2.5f, false)]
    [InlineData(0.05f, false, false, 2.5f, false)]
    public void AnAgentThatMakesNoProgressFor2SecondsPlansAgainAndSteersStraight(float speed, bool stopped, bool hasDestination, float seconds, bool straight)
    {
        // At 0.05 m/s the agent covers about 0.1 m in 2 s, short of the quarter metre that counts
        // as progress. The 1.9 s and 2.1 s rows close in on the limit from both sides.
        var agent = Agent(new Vector3(-8, 0, 8));
        agent.speed = speed;
        if (hasDestination) agent.SetDestination(new Vector3(8, 0, 8));
        agent.isStopped = stopped;
        Run(seconds);
        Assert.Equal(straight, agent.SteersStraight);
        if (!straight) return;

        // At 3.5 m/s one second is enough to cover the metre that ends straight steering, and the
        // path must survive it.
        agent.speed = 3.5f;
        Run(1);
        Assert.False(agent.SteersStraight);
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void StopHoldsTheAgentAndResumeContinuesToTheSameDestination()
    {
        var agent = Agent(new Vector3(-8, 0, 8));
        agent.SetDestination(new Vector3(8, 0, 8));
        Run(1);
        agent.isStopped = true;
        // This second lets the agent come to rest before its position is taken; the next one
        // checks that it stays there.
        Run(1);
        var held = agent.Transform.Position;
        Run(1);
        Assert.True(Vector3.Distance(held, agent.Transform.Position) < 0.05f);
        // Stopping keeps the path, so clearing isStopped is enough to go on without a new
        // SetDestination.
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        Run(10);
        Assert.True(Vector3.Distance(new Vector3(8, agent.Transform.Position.Y, 8), agent.Transform.Position) < 1f);
    }

    [Fact]
    public void UnreachableDestinationEndsAtTheEdgeWithoutError()
    {
        var agent = Agent(new Vector3(0, 0, 8));
        agent.SetDestination(new Vector3(34, 0, 0));
        Run(10);
        // The agent walks as far towards x = 34 as its own floor allows and ends near that floor's
        // edge.
        Assert.InRange(agent.Transform.Position.X, 8, 10.5f);
    }

    [Fact]
    public void DisabledAgentLeavesTheCrowdAndNoLongerMovesItsObject()
    {
        var agent = Agent(new Vector3(-8, 0, 8));
        agent.SetDestination(new Vector3(8, 0, 8));
        Run(0.5f);
        agent.Enabled = false;
        Assert.False(agent.isOnNavMesh);
        var left = agent.Transform.Position;
        Run(2);
        // Exact equality is meant: once disabled, the agent may not write the position again.
        Assert.Equal(left, agent.Transform.Position);
    }

    [Fact]
    public void AgentFarFromTheMeshReportsOffMesh()
    {
        // 30 m above the floor there is no mesh near enough to stand on, so SetDestination returns
        // false and leaves no path.
        var agent = Agent(new Vector3(0, 30, 0));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void PathQueriesNeedNoAgentAndGoRoundTheBox()
    {
        var path = new NavMeshPath();
        Assert.True(nav.CalculatePath(new Vector3(-8, 0, 0), new Vector3(8, 0, 0), path));
        // The straight line is 16 m long, so a length above 16.5 shows that the path bends round
        // the box.
        Assert.True(path.Length > 16.5f);
    }
}
