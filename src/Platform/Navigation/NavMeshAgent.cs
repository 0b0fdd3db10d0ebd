using System.Numerics;
using Platform.Objects;

namespace Platform.Navigation;

/// <summary>
/// Moves its object over the scene's navigation mesh as one member of the crowd. Setting a
/// destination tells at once whether there is a path (<see cref="hasPath"/>); the path itself is
/// planned with the other agents' before the crowd next moves (<see cref="PathBatch"/>), or at once
/// when something reads it first.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // How close to the mesh a placed agent may start; farther away it is off the mesh.
    private const float SnapDistance = 2f;
    private const float ReplanInterval = 0.5f;
    // An agent with somewhere to go that gets less than StallDistance in StallTime is stuck: near
    // a sharp corner the crowd's bend before the turn can press it square into the mesh's edge,
    // where it runs on the spot at full speed. It plans again and steers straight at the corner
    // until it is UnstuckDistance on.
    private const float StallTime = 2f, StallDistance = 0.25f, UnstuckDistance = 1f;

    public float speed = 3.5f;
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float radius = 0.5f;
    public float height = 2f;
    public float baseOffset;
    public float stoppingDistance;
    public bool updateRotation = true;

    private readonly NavMeshPath path = new();
    private NavigationSystem? system;
    private NavCrowd? crowd;
    private int index = -1;
    private bool stopped;
    private float replanTimer;
    private NavAgentSettings applied;
    private Vector3 progressFrom, stuckAt;
    private float progressTime;
    private bool steeringStraight;

    // A destination asked for and not yet planned: where the agent stood, where it goes, whether it
    // was stopped then, and the stops and resumes asked for since, to tell the crowd after it.
    private PlanState plan;
    private Vector3 planFrom, planTo;
    private bool planStopped;
    private readonly List<bool> stopsAfterPlan = new(4);

    private enum PlanState { None, Waiting, Planned }

    /// <summary>The batch that lists this agent, so it is listed once.</summary>
    internal PathBatch? Batch { get; set; }

    public Vector3 destination { get; private set; }
    public bool hasPath { get; private set; }
    public bool pathPending => false;
    public bool isOnNavMesh => crowd != null && index >= 0;
    public Vector3 velocity { get; private set; }

    /// <summary>True after a stall, until the agent has got a metre on: it steers straight at its next corner.</summary>
    internal bool SteersStraight => steeringStraight;

    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (!isOnNavMesh) return;
            if (plan != PlanState.None)
            {
                stopsAfterPlan.Add(value);
                return;
            }
            if (value) crowd!.Stop(index);
            else crowd!.Resume(index);
        }
    }

    /// <summary>
    /// The corners of the path last planned, from where the agent stood then to the end; empty
    /// without a path. Re-planned every half second while moving.
    /// </summary>
    public ReadOnlySpan<Vector3> pathCorners
    {
        get
        {
            ApplyPlannedPath();
            return hasPath ? path.Corners : default;
        }
    }

    /// <summary>Straight-line length of what is left of the planned path.</summary>
    public float remainingDistance => hasPath ? Vector3.Distance(FeetPosition, destination) : 0f;

    internal Vector3 FeetPosition => Transform.Position - new Vector3(0, baseOffset, 0);

    protected override void OnEnable()
    {
        system = Engine.RequireSystem<NavigationSystem>();
        system.Register(this);
    }

    protected override void OnDisable() => system?.Unregister(this);

    public bool SetDestination(Vector3 target)
    {
        NavArgs.Finite(target, nameof(target));
        // An earlier destination of this frame reaches the crowd first, as it would have.
        ApplyPlannedPath();
        destination = target;
        if (!isOnNavMesh) return false;
        replanTimer = ReplanInterval;
        var mesh = crowd!.Mesh;
        var from = FeetPosition;
        hasPath = mesh.PathEndsNearMesh(from, target);
        if (!hasPath)
        {
            path.Clear();
            return false;
        }
        (plan, planFrom, planTo, planStopped) = (PlanState.Waiting, from, target, stopped);
        stopsAfterPlan.Clear();
        if (Batch != mesh.Paths)
        {
            Batch = mesh.Paths;
            mesh.Paths.Add(this);
        }
        return true;
    }

    /// <summary>Plans the waiting path on worker query <paramref name="worker"/>; called by the batch, maybe on another thread.</summary>
    internal void PlanOn(NavMesh mesh, int worker)
    {
        if (plan != PlanState.Waiting || crowd?.Mesh != mesh) return;
        mesh.Plan(planFrom, planTo, path, worker);
        plan = PlanState.Planned;
    }

    /// <summary>Tells the crowd the path asked for (planning it here if the batch has not), then the stops and resumes since.</summary>
    internal void ApplyPlannedPath()
    {
        if (plan == PlanState.None) return;
        if (plan == PlanState.Waiting) crowd!.Mesh.Plan(planFrom, planTo, path, -1);
        plan = PlanState.None;
        // Detour walked no corridor between two ends near the mesh: rare, and then there is no path.
        hasPath = path.Status != NavMeshPathStatus.PathInvalid;
        if (!hasPath) return;
        crowd!.SetDestination(index, path.Corners[^1]);
        // Halted at the stopping distance of the last destination, it sets off for this one.
        if (planStopped) crowd.Stop(index);
        else crowd.Resume(index);
        foreach (var stop in stopsAfterPlan)
        {
            if (stop) crowd.Stop(index);
            else crowd.Resume(index);
        }
        stopsAfterPlan.Clear();
    }

    /// <summary>Forgets the waiting path: the mesh it was asked on is going away.</summary>
    internal void DropPlannedPath()
    {
        plan = PlanState.None;
        stopsAfterPlan.Clear();
    }

    /// <summary>A path query from the agent's position; the agent itself does not move.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath result)
    {
        var nav = system ?? Engine.RequireSystem<NavigationSystem>();
        return nav.CalculatePath(FeetPosition, target, result);
    }

    public void ResetPath()
    {
        ApplyPlannedPath();
        hasPath = false;
        if (isOnNavMesh) crowd!.Stop(index);
    }

    /// <summary>Moves the agent to a point of the mesh at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        NavArgs.Finite(position, nameof(position));
        Transform.Position = position + new Vector3(0, baseOffset, 0);
        if (crowd == null) return false;
        var mesh = crowd;
        Leave();
        Join(mesh);
        return isOnNavMesh;
    }

    internal void Join(NavCrowd target)
    {
        if (crowd != null) return;
        crowd = target;
        if (!target.Mesh.SamplePosition(FeetPosition, SnapDistance, out var onMesh))
        {
            Engine.Log.WarnOnce($"navagent-off-{SceneObject.Name}", $"navigation agent '{SceneObject.Name}' is not near the navigation mesh");
            index = -1;
            return;
        }
        applied = Settings();
        index = target.AddAgent(onMesh, applied);
        if (index < 0) return;
        Transform.Position = onMesh + new Vector3(0, baseOffset, 0);
        if (stopped) target.Stop(index);
        if (hasPath) SetDestination(destination);
    }

    /// <summary>The mesh changed under the agent: its path is planned again at once.</summary>
    internal void Replan()
    {
        if (hasPath && isOnNavMesh) SetDestination(destination);
    }

    internal void Leave()
    {
        steeringStraight = false;
        progressTime = 0f;
        if (crowd != null && index >= 0 && !crowd.IsDisposed)
        {
            ApplyPlannedPath();
            crowd.RemoveAgent(index);
        }
        DropPlannedPath();
        crowd = null;
        index = -1;
        velocity = Vector3.Zero;
    }

    internal void FollowCrowd(float dt)
    {
        if (!isOnNavMesh) return;
        ApplyPlannedPath();
        var wanted = Settings();
        if (wanted != applied)
        {
            crowd!.SetSettings(index, wanted);
            applied = wanted;
        }
        var position = crowd!.GetPosition(index);
        velocity = crowd.GetVelocity(index);
        Transform.Position = position + new Vector3(0, baseOffset, 0);
        if (updateRotation && new Vector2(velocity.X, velocity.Z).LengthSquared() > 0.01f)
        {
            var facing = Maths.MathUtil.LookRotation(new Vector3(velocity.X, 0, velocity.Z), Vector3.UnitY);
            Transform.Rotation = Maths.MathUtil.RotateTowards(Transform.Rotation, facing, angularSpeed * dt);
        }
        if (!hasPath) return;
        if (Arrived(position))
        {
            hasPath = false;
            // Short of the destination by the stopping distance: stand there rather than walk on into it.
            if (stoppingDistance > 0f) crowd.Stop(index);
            return;
        }
        WatchProgress(position, dt);
        replanTimer -= dt;
        if (replanTimer <= 0f) SetDestination(destination);
    }

    private void WatchProgress(Vector3 position, float dt)
    {
        if (steeringStraight && Flat(position - stuckAt) >= UnstuckDistance)
        {
            crowd!.SetAnticipateTurns(index, true);
            steeringStraight = false;
        }
        if (stopped || speed <= 0f || Flat(position - progressFrom) >= StallDistance)
        {
            progressFrom = position;
            progressTime = 0f;
            return;
        }
        progressTime += dt;
        if (progressTime < StallTime) return;
        progressTime = 0f;
        stuckAt = position;
        if (!steeringStraight) crowd!.SetAnticipateTurns(index, false);
        steeringStraight = true;
        SetDestination(destination);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private bool Arrived(Vector3 position)
    {
        var move = crowd!.GetMoveState(index);
        var end = path.CornerCount > 0 ? path.Corners[^1] : destination;
        var flat = new Vector2(position.X - end.X, position.Z - end.Z).Length();
        return move is NavAgentMoveState.Complete or NavAgentMoveState.Partial && flat <= MathF.Max(stoppingDistance, radius + 0.1f);
    }

    private NavAgentSettings Settings() => new() { Radius = radius, Height = height, Speed = speed, Acceleration = acceleration };
}
