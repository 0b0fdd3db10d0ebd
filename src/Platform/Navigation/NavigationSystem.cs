namespace Platform.Navigation;

/// <summary>
/// The scene's navigation mesh, the crowd that steers every enabled agent and the obstacles carved
/// out of the mesh. Content code builds the mesh when its scene loads; the mesh and crowd go with
/// the scene.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    public const int MaxAgents = 256;

    private readonly List<NavMeshAgent> agents = new();
    private readonly List<NavMeshObstacle> obstacles = new();
    private NavCrowd? crowd;

    public NavMesh? Mesh { get; private set; }

    private Action<string>? notStoredWarning;

    // Once a session: every scene load would say the same again.
    private void NotStored(string why) =>
        Engine.Log.WarnOnce("navmesh-cache", $"the navigation mesh could not be kept on disk ({why}); it is built again at each start");

    /// <summary>Every enabled agent, in or waiting for the crowd.</summary>
    internal IReadOnlyList<NavMeshAgent> Agents => agents;

    /// <summary>Builds (or loads from the cache folder) the mesh for the current scene, replacing any earlier one.</summary>
    public NavMesh Build(NavMeshBuildInput input, string? cacheFolder = null)
    {
        Release();
        Mesh = cacheFolder == null ? NavMesh.Build(input) : NavMesh.Build(input, cacheFolder, notStoredWarning ??= NotStored);
        crowd = new NavCrowd(Mesh, MaxAgents, maxAgentRadius: 1f);
        Mesh.Paths.Prepare();
        if (Mesh.LoadedFromCache) Engine.Log.Info("navigation mesh loaded from cache");
        // Obstacles and agents enabled before the mesh existed join now, the obstacles first so the
        // agents' first paths already go round them.
        foreach (var obstacle in obstacles) obstacle.Carve(Mesh);
        Mesh.UpdateObstacles();
        foreach (var agent in agents) agent.Join(crowd);
        return Mesh;
    }

    /// <summary>Builds the mesh from the scene's solid static colliders on the given layers (see <see cref="SceneGeometry"/>).</summary>
    public NavMesh BuildFromScene(int layerMask, string? cacheFolder = null, NavMeshBuildSettings? settings = null) =>
        Build(SceneGeometry.Collect(Engine, layerMask, settings), cacheFolder);

    /// <summary>A plain path query on the scene's mesh; no agent needed. False, with an invalid path, when there is no mesh.</summary>
    public bool CalculatePath(System.Numerics.Vector3 from, System.Numerics.Vector3 to, NavMeshPath path)
    {
        if (Mesh == null)
        {
            path.Clear();
            return false;
        }
        return Mesh.CalculatePath(from, to, path);
    }

    internal void Register(NavMeshAgent agent)
    {
        agents.Add(agent);
        if (crowd != null) agent.Join(crowd);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        agents.Remove(agent);
        agent.Leave();
    }

    internal void Register(NavMeshObstacle obstacle)
    {
        obstacles.Add(obstacle);
        if (Mesh != null) obstacle.Carve(Mesh);
    }

    internal void Unregister(NavMeshObstacle obstacle)
    {
        obstacles.Remove(obstacle);
        obstacle.Uncarve();
    }

    protected internal override void AfterUpdate()
    {
        if (crowd == null) return;
        // Carving changes wait for this point, so all of a frame's are built at once; agents with a
        // path plan it again over the new tiles rather than walk into a crate or round a gone one.
        if (Mesh!.UpdateObstacles())
            for (var i = 0; i < agents.Count; i++) agents[i].Replan();
        var dt = Engine.Time.DeltaTime;
        if (dt <= 0f) return;
        // The frame's paths, the replans just above among them, reach the crowd before it moves.
        Mesh.Paths.Flush();
        crowd.Update(dt);
        for (var i = 0; i < agents.Count; i++) agents[i].FollowCrowd(dt);
    }

    protected internal override void SceneUnloading() => Release();

    protected internal override void Shutdown() => Release();

    private void Release()
    {
        foreach (var agent in agents) agent.Leave();
        foreach (var obstacle in obstacles) obstacle.Uncarve();
        crowd?.Dispose();
        crowd = null;
        Mesh?.Dispose();
        Mesh = null;
    }
}
