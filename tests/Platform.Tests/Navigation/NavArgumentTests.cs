/*
 * Checks how the navigation mesh and crowd refuse bad input, and which exception type each refusal
 * uses. Builds, queries and crowd calls each receive one wrong value at a time on an otherwise
 * valid scene. Other tests cover lifetime: a disposed mesh or crowd rejects further use, disposing
 * twice is harmless, and a crowd made earlier outlives its mesh. Assert.Throws demands the exact
 * exception type, while Assert.ThrowsAny also accepts derived ones.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavArgumentTests
{
    /// <summary>
    /// Only one component is bad in each vector, so a check that looks at a single axis would miss
    /// one of the two.
    /// </summary>
    private static readonly Vector3 Nan = new(float.NaN, 0, 0);
    private static readonly Vector3 Infinite = new(0, float.PositiveInfinity, 0);

    /// <summary>
    /// The strings are keys into the switch in the test below as well as labels in the test report.
    /// </summary>
    public static TheoryData<string> BadBuildInputs =>
    [
        "nan vertex", "index out of range", "index count not a multiple of 3", "no indices", "negative radius",
        "zero cell size", "slope of 90", "nan height", "grid too large",
    ];

    [Theory]
    [MemberData(nameof(BadBuildInputs))]
    public void BadBuildInputThrowsArgumentException(string bad)
    {
        NavMeshBuildInput good = NavTestGeometry.FloorWithBox().ToInput();
        // The arrays are cloned so that damaging an element leaves the valid input as it was.
        Vector3[] vertices = (Vector3[])good.Vertices.Clone();
        int[] indices = (int[])good.Indices.Clone();
        var settings = new NavMeshBuildSettings();
        // Each case breaks exactly one thing, so a failure points at one rule. The settings cases
        // make a changed copy of the defaults.
        switch (bad)
        {
            case "nan vertex": vertices[5] = Nan; break;
            // Valid indices end at vertices.Length - 1, so this is the smallest value out of
            // range.
            case "index out of range": indices[7] = vertices.Length; break;
            case "index count not a multiple of 3": indices = indices[..^1]; break;
            case "no indices": indices = []; break;
            case "negative radius": settings = settings with { AgentRadius = -0.1f }; break;
            case "zero cell size": settings = settings with { CellSize = 0f }; break;
            case "slope of 90": settings = settings with { MaxSlope = 90f }; break;
            case "nan height": settings = settings with { AgentHeight = float.NaN }; break;
            // Serves "grid too large": one corner at x = -5000 stretches the bounds. Any name
            // without a case of its own also ends up here.
            default: vertices[0] = new Vector3(-5000, 0, 0); break;
        }

        // The input is constructed inside the lambda, so the exception may come from its
        // constructor or from Build.
        Assert.ThrowsAny<ArgumentException>(() => NavMesh.Build(new NavMeshBuildInput(vertices, indices, settings)));
    }

    [Fact]
    public void InputWithNoWalkableSurfaceThrowsAClearError()
    {
        // A single wall: every face is steeper than the max slope.
        var input = new NavMeshBuildInput([new(0, 0, 0), new(0, 3, 0), new(4, 0, 0)], [0, 1, 2]);

        // The input is well formed and only its outcome is unusable, so this is an
        // InvalidOperationException and not an argument error.
        var error = Assert.Throws<InvalidOperationException>(() => NavMesh.Build(input));
        Assert.Contains("no walkable surface", error.Message);
    }

    [Fact]
    public void QueriesCheckTheirArguments()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        var path = new NavMeshPath();

        // Non-finite positions give a plain ArgumentException, a missing path
        // ArgumentNullException, and bad distances or extents ArgumentOutOfRangeException. Callers
        // can tell these apart, so changing a type breaks the test.
        Assert.Throws<ArgumentException>(() => mesh.CalculatePath(Nan, Vector3.Zero, path));
        Assert.Throws<ArgumentException>(() => mesh.CalculatePath(Vector3.Zero, Infinite, path));
        Assert.Throws<ArgumentNullException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.One, null!));
        Assert.Throws<ArgumentException>(() => mesh.SamplePosition(Nan, 1f, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SamplePosition(Vector3.Zero, float.NaN, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SamplePosition(Vector3.Zero, -1f, out _));
        // The search box needs height as well: a zero Y alone is enough for refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.QueryHalfExtents = new Vector3(1, 0, 1));
    }

    [Fact]
    public void DisposedMeshThrowsObjectDisposedAndDisposesOnlyOnce()
    {
        NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        mesh.Dispose();
        // A second Dispose must do nothing, neither throw nor release twice.
        mesh.Dispose();

        // IsDisposed stays readable after disposal, unlike the queries, the triangulation and the
        // making of a new crowd.
        Assert.True(mesh.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
        Assert.Throws<ObjectDisposedException>(() => mesh.SamplePosition(Vector3.Zero, 1f, out _));
        Assert.Throws<ObjectDisposedException>(() => new NavCrowd(mesh, 4));
        Assert.Throws<ObjectDisposedException>(() => mesh.Triangulation);
    }

    [Fact]
    public void CrowdKeepsItsMeshAliveAfterTheMeshIsDisposed()
    {
        NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        // The crowd has to exist before the mesh is disposed, since creating one afterwards
        // throws.
        using var crowd = new NavCrowd(mesh, 4);
        int agent = crowd.AddAgent(new Vector3(-6, 0, 0), new NavAgentSettings());
        crowd.SetDestination(agent, new Vector3(6, 0, 0));

        mesh.Dispose();
        for (int i = 0; i < 100; i++)
            crowd.Update(0.02f);

        // After 100 steps of 0.02, or 2 simulated seconds, the agent has moved on from x = -6, so
        // the crowd still works on mesh data. The mesh object itself refuses queries.
        Assert.True(crowd.GetPosition(agent).X > -5f);
        Assert.Throws<ObjectDisposedException>(() => mesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
    }

    [Fact]
    public void BadAgentIndexThrowsBeforeAnyNativeCall()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        using var crowd = new NavCrowd(mesh, 4);
        int removed = crowd.AddAgent(new Vector3(-6, 0, 0), new NavAgentSettings());
        crowd.RemoveAgent(removed);

        // With a capacity of 4 the slots are 0 to 3, so 4 is the first index past the end. The
        // removed index is in range but no longer belongs to an agent.
        foreach (int index in new[] { -1, 4, int.MaxValue, removed })
        {
            Assert.ThrowsAny<ArgumentException>(() => crowd.SetDestination(index, Vector3.Zero));
            Assert.ThrowsAny<ArgumentException>(() => crowd.GetPosition(index));
            Assert.ThrowsAny<ArgumentException>(() => crowd.Stop(index));
            Assert.ThrowsAny<ArgumentException>(() => crowd.RemoveAgent(index));
            // This query answers false for a bad index instead of throwing, so it can be used to
            // test an index first.
            Assert.False(crowd.IsAgentActive(index));
        }
    }

    [Fact]
    public void CrowdChecksValuesAndDisposal()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        // Room for one agent only, so that a second valid one meets a full crowd.
        var crowd = new NavCrowd(mesh, 1);
        int agent = crowd.AddAgent(new Vector3(-6, 0, 0), new NavAgentSettings());

        // The crowd is already full here, yet this and the next call report their arguments, so
        // values are checked before capacity.
        Assert.Throws<ArgumentException>(() => crowd.AddAgent(Nan, new NavAgentSettings()));
        // A default value has every setting at zero, unlike new NavAgentSettings(), which is
        // accepted above.
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.AddAgent(Vector3.Zero, default));
        // Position and settings are valid this time, so what remains is the lack of a free slot.
        Assert.Throws<InvalidOperationException>(() => crowd.AddAgent(new Vector3(6, 0, 0), new NavAgentSettings()));
        Assert.Throws<ArgumentException>(() => crowd.SetDestination(agent, Infinite));
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.SetSpeed(agent, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.SetRadius(agent, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.SetAcceleration(agent, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.Update(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => crowd.Update(-0.02f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavCrowd(mesh, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new NavCrowd(mesh, NavCrowd.MaxAgentsLimit + 1));

        crowd.Dispose();
        crowd.Dispose();
        Assert.Throws<ObjectDisposedException>(() => crowd.Update(0.02f));
        Assert.Throws<ObjectDisposedException>(() => crowd.GetPosition(agent));
    }
}
