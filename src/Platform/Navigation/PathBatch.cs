namespace Platform.Navigation;

/// <summary>
/// The paths agents asked for since the last flush, planned together before anything needs them:
/// the crowd's next update, a change to the mesh, or the agent itself reading its path or asking
/// again. A crowd that all looks round on the same frame asks for two hundred paths at once, which
/// on one thread made that frame twice as long as the others. Each path is planned from where its
/// agent stood when it asked, on a query of its own, and the crowd is told in the order asked, so
/// the outcome is the same as planning each at once.
/// </summary>
internal sealed class PathBatch
{
    // Fewer than this are planned on the calling thread: waking the workers costs more.
    private const int MinShared = 8;

    private readonly NavMesh mesh;
    private readonly List<NavMeshAgent> waiting = new(NavigationSystem.MaxAgents);
    private int workerQueries;

    public PathBatch(NavMesh mesh) => this.mesh = mesh;

    public void Add(NavMeshAgent agent) => waiting.Add(agent);

    /// <summary>
    /// Starts the workers and makes their queries while the scene loads, rather than on the frame
    /// a crowd first asks for many paths together (three new threads there cost a fresh process a
    /// few milliseconds).
    /// </summary>
    public void Prepare()
    {
        var workers = PathWorkers.Shared;
        if (workers.Threads > 0 && workerQueries == 0) workerQueries = mesh.AddPathWorkers(workers.Threads + 1);
    }

    /// <summary>Plans every waiting path and hands each to its agent's crowd slot, in the order asked.</summary>
    public void Flush()
    {
        if (waiting.Count == 0) return;
        var workers = PathWorkers.Shared;
        if (waiting.Count >= MinShared && workers.Threads > 0)
        {
            Prepare();
            // The calling thread plans too, on the last query.
            if (workerQueries == workers.Threads + 1) workers.Run(this, waiting.Count);
        }
        for (var i = 0; i < waiting.Count; i++)
        {
            var agent = waiting[i];
            if (agent.Batch == this) agent.Batch = null;
            agent.ApplyPlannedPath();
        }
        waiting.Clear();
    }

    /// <summary>Forgets the waiting paths: the mesh is going away.</summary>
    public void Drop()
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var agent = waiting[i];
            if (agent.Batch != this) continue;
            agent.Batch = null;
            agent.DropPlannedPath();
        }
        waiting.Clear();
    }

    /// <summary>Plans waiting path <paramref name="item"/> on worker query <paramref name="worker"/>; called from the workers.</summary>
    internal void PlanOn(int item, int worker) => waiting[item].PlanOn(mesh, worker);
}
