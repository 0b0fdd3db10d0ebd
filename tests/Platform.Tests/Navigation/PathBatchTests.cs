using System.Numerics;
using Platform.Navigation;
using Platform.Objects;

namespace Platform.Tests.Navigation;

/// <summary>
/// A frame's paths are planned together on worker threads; a crowd planned that way must move
/// exactly as one whose every path is planned the moment it is asked for.
/// </summary>
public class PathBatchTests
{
    private const float Frame = 1f / 60f;
    private const int Agents = 24;

    private sealed class Crowd : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly NavigationSystem Nav;
        public readonly NavMeshAgent[] Agents = new NavMeshAgent[PathBatchTests.Agents];

        public Crowd()
        {
            Nav = Engine.AddSystem(new NavigationSystem());
            Nav.Build(NavTestGeometry.FloorWithBox().ToInput());
            for (var i = 0; i < Agents.Length; i++)
            {
                var obj = new SceneObject(Engine, $"npc {i}");
                obj.Transform.Position = new Vector3(-9 + i % 6 * 0.9f, 0, -9 + i / 6 * 1.5f);
                Agents[i] = obj.AddComponent<NavMeshAgent>();
            }
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Every agent is sent round the box, some told to stop straight after; halfway a crate is
    /// carved in their way while the second round of orders is still unplanned. The planned-at-once
    /// crowd reads each path as it asks, which plans it there and then.
    /// </summary>
    private static void Play(Crowd crowd, bool planAtOnce)
    {
        void Order(int round)
        {
            for (var i = 0; i < crowd.Agents.Length; i++)
            {
                var agent = crowd.Agents[i];
                Assert.True(agent.SetDestination(new Vector3(8 - i % 4, 0, round == 0 ? 8 - i % 5 : -8 + i % 3)));
                if (planAtOnce) _ = agent.pathCorners;
                if (i % 7 == 0) agent.isStopped = round == 0;
            }
        }

        Order(0);
        for (var f = 0; f < 120; f++) crowd.Engine.RunFrame(Frame);
        Order(1);
        crowd.Nav.Mesh!.AddBoxObstacle(new Vector3(6, 0.5f, 0), new Vector3(1, 0.5f, 3), 0f);
        for (var f = 0; f < 240; f++) crowd.Engine.RunFrame(Frame);
    }

    [Fact]
    public void ACrowdPlannedTogetherMovesExactlyAsOnePlannedPathByPath()
    {
        using var together = new Crowd();
        using var atOnce = new Crowd();
        Play(together, planAtOnce: false);
        Play(atOnce, planAtOnce: true);
        for (var i = 0; i < Agents; i++)
        {
            Assert.Equal(atOnce.Agents[i].Transform.Position, together.Agents[i].Transform.Position);
            Assert.Equal(atOnce.Agents[i].hasPath, together.Agents[i].hasPath);
        }
        // The orders moved them: the comparison is not between two crowds standing still.
        Assert.True(Vector3.Distance(together.Agents[1].Transform.Position, new Vector3(-8.1f, 0, -9)) > 4f);
    }

    [Fact]
    public void AWaitingPathIsTheOneAPlainQueryFindsFromWhereTheAgentStoodWhenItAsked()
    {
        using var crowd = new Crowd();
        var expected = new NavMeshPath();
        foreach (var agent in crowd.Agents) agent.SetDestination(new Vector3(8, 0, 0));
        var first = crowd.Agents[0];
        crowd.Nav.CalculatePath(first.Transform.Position, new Vector3(8, 0, 0), expected);
        crowd.Engine.RunFrame(Frame);
        // Planned with the batch at the frame's crowd update, from where it stood before moving.
        Assert.Equal(expected.Corners.ToArray()[1..], first.pathCorners.ToArray()[1..]);
        Assert.True(first.hasPath);
    }

    [Fact]
    public void PathsWaitingWhenTheMeshIsRebuiltAreForgottenAndTheAgentsPlanAgainOnTheNewOne()
    {
        using var rebuilt = new Crowd();
        using var kept = new Crowd();
        foreach (var crowd in new[] { rebuilt, kept })
            foreach (var agent in crowd.Agents) agent.SetDestination(new Vector3(8, 0, 8));
        rebuilt.Nav.Build(NavTestGeometry.FloorWithBox().ToInput());
        Assert.All(rebuilt.Agents, a => Assert.True(a.isOnNavMesh && a.hasPath));
        for (var f = 0; f < 600; f++)
        {
            rebuilt.Engine.RunFrame(Frame);
            kept.Engine.RunFrame(Frame);
        }
        // The same mesh again, joined from where they stood: they walk exactly as if nothing had happened.
        for (var i = 0; i < Agents; i++) Assert.Equal(kept.Agents[i].Transform.Position, rebuilt.Agents[i].Transform.Position);
        Assert.True(Vector3.Distance(rebuilt.Agents[0].Transform.Position, new Vector3(-9, 0, -9)) > 10f);
    }
}
