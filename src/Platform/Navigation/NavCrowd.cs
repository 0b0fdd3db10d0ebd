using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// Detour crowd steering for agents on one navmesh, addressed by index. Keeps its navmesh alive
/// until disposed. Per-agent reads are single native calls, cheap enough to poll every frame.
/// </summary>
public sealed unsafe class NavCrowd : IDisposable
{
    // Detour sizes its proximity grid and agent pool from this; far more would be a bug.
    public const int MaxAgentsLimit = 1024;

    private readonly NavCrowdHandle handle;
    private readonly NavAgentSettings[] settings;
    private readonly bool[] active;
    private readonly bool[] stopped;
    private bool disposed;

    public NavCrowd(NavMesh mesh, int maxAgents, float maxAgentRadius = 0.6f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        NavMeshHandle meshHandle = mesh.Handle;
        ArgumentOutOfRangeException.ThrowIfLessThan(maxAgents, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxAgents, MaxAgentsLimit);
        NavArgs.Positive(maxAgentRadius, nameof(maxAgentRadius));

        handle = NavCrowdHandle.Create(meshHandle, maxAgents, maxAgentRadius)
                 ?? throw new InvalidOperationException($"Detour could not create a crowd of {maxAgents} agents");
        Mesh = mesh;
        MaxAgents = maxAgents;
        settings = new NavAgentSettings[maxAgents];
        active = new bool[maxAgents];
        stopped = new bool[maxAgents];
    }

    public NavMesh Mesh { get; }
    public int MaxAgents { get; }
    public int AgentCount { get; private set; }
    public bool IsDisposed => disposed;

    /// <summary>
    /// Adds an agent, snapped onto the mesh when it is within about twice the crowd's max radius.
    /// Returns its index, or -1 when no mesh is that close.
    /// </summary>
    public int AddAgent(Vector3 position, NavAgentSettings agent)
    {
        ThrowIfDisposed();
        NavArgs.Finite(position, nameof(position));
        agent.Validate();
        if (AgentCount == MaxAgents)
            throw new InvalidOperationException($"the crowd is full ({MaxAgents} agents)");

        DustNav.AgentParams native = agent.ToNative();
        int index = DustNav.dn_crowd_add_agent(handle, &position, &native);
        if (index < 0)
            return -1;
        settings[index] = agent;
        active[index] = true;
        stopped[index] = false;
        AgentCount++;
        return index;
    }

    public void RemoveAgent(int index)
    {
        CheckAgent(index);
        DustNav.dn_crowd_remove_agent(handle, index);
        active[index] = false;
        AgentCount--;
    }

    /// <summary>False for any index that holds no agent, including out-of-range ones.</summary>
    public bool IsAgentActive(int index) => (uint)index < (uint)MaxAgents && active[index];

    /// <summary>
    /// Asks the agent to move to the mesh point nearest <paramref name="destination"/> (within the
    /// mesh's query extents); returns false when there is none. A stopped agent keeps the destination
    /// for <see cref="Resume"/>.
    /// </summary>
    public bool SetDestination(int index, Vector3 destination)
    {
        CheckAgent(index);
        NavArgs.Finite(destination, nameof(destination));
        Vector3 extents = Mesh.QueryHalfExtents;
        return DustNav.dn_crowd_set_target(handle, index, &destination, &extents) != 0;
    }

    /// <summary>Drops the current move request; the agent slows down at its acceleration.</summary>
    public void Stop(int index)
    {
        CheckAgent(index);
        DustNav.dn_crowd_stop(handle, index);
        stopped[index] = true;
    }

    /// <summary>Continues to the last destination set.</summary>
    public void Resume(int index)
    {
        CheckAgent(index);
        DustNav.dn_crowd_resume(handle, index);
        stopped[index] = false;
    }

    public bool IsStopped(int index)
    {
        CheckAgent(index);
        return stopped[index];
    }

    public NavAgentSettings GetSettings(int index)
    {
        CheckAgent(index);
        return settings[index];
    }

    public void SetSettings(int index, NavAgentSettings agent)
    {
        CheckAgent(index);
        agent.Validate();
        DustNav.AgentParams native = agent.ToNative();
        DustNav.dn_crowd_set_params(handle, index, &native);
        settings[index] = agent;
    }

    /// <summary>
    /// With turn anticipation (the default) an agent bends its course before a corner; off, it
    /// steers straight at the corner, which gets it off a wall that the bend keeps it pressed to.
    /// </summary>
    public void SetAnticipateTurns(int index, bool on)
    {
        CheckAgent(index);
        DustNav.dn_crowd_set_anticipate_turns(handle, index, on ? 1 : 0);
    }

    public void SetSpeed(int index, float speed) => SetSettings(index, GetSettings(index) with { Speed = speed });

    public void SetAcceleration(int index, float acceleration) =>
        SetSettings(index, GetSettings(index) with { Acceleration = acceleration });

    public void SetRadius(int index, float radius) => SetSettings(index, GetSettings(index) with { Radius = radius });

    /// <summary>Advances every agent by <paramref name="dt"/> seconds; zero (a paused game) does nothing.</summary>
    public void Update(float dt)
    {
        ThrowIfDisposed();
        NavArgs.NonNegative(dt, nameof(dt));
        if (dt > 0f)
            DustNav.dn_crowd_update(handle, dt);
    }

    public Vector3 GetPosition(int index) => ReadAgent(index).Position;

    public Vector3 GetVelocity(int index) => ReadAgent(index).Velocity;

    public NavAgentState GetState(int index) =>
        ReadAgent(index).State == 0 ? NavAgentState.OffMesh : NavAgentState.OnMesh;

    public NavAgentMoveState GetMoveState(int index) => (NavAgentMoveState)ReadAgent(index).MoveState;

    public void Dispose()
    {
        disposed = true;
        handle.Dispose();
    }

    private DustNav.AgentInfo ReadAgent(int index)
    {
        CheckAgent(index);
        DustNav.AgentInfo info;
        DustNav.dn_crowd_get_agent(handle, index, &info);
        return info;
    }

    private void CheckAgent(int index)
    {
        ThrowIfDisposed();
        if ((uint)index >= (uint)MaxAgents)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"agent index must be in [0, {MaxAgents})");
        if (!active[index])
            throw new ArgumentException($"no agent at index {index}", nameof(index));
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
