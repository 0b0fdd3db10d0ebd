using System.Diagnostics;
using Platform;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;

namespace Game.Npc.Tactics;

/// <summary>
/// The scene's cover points and the queue of soldiers asking for a position, on the object
/// "Tactics". A soldier hands in his <see cref="TacticalRequest"/> and reads its answer a frame or
/// more later; at most <see cref="QueriesPerFrame"/> are answered a frame. The budget counts queries,
/// not time, because the simulation never reads the clock (a seeded run repeats exactly).
/// </summary>
public sealed class TacticalPlanner : Component
{
    /// <summary>Four queries of at most 0.2 ms each keep every soldier's asking under 1 ms a frame.</summary>
    public const int QueriesPerFrame = 4;

    // Sized for a large battle's soldiers, so the first asks of a fight do not grow them mid-mission.
    private readonly Queue<TacticalRequest> queue = new(256);
    private readonly List<TacticalRequest> requests = new(256);

    public CoverMap Map { get; private set; } = null!;
    public TacticalQuery Query { get; private set; } = null!;
    /// <summary>The world the query's rays are cast in; a soldier in cover checks his hiding with it.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Milliseconds it took to make the points when the map loaded.</summary>
    public double BuildMilliseconds { get; private set; }

    /// <summary>While set, each answer keeps the rays that judged it (the debug overlay is on).</summary>
    public bool RecordRays { get; set; }

    /// <summary>Every request asked or answered so far whose soldier still stands, in the order they first came.</summary>
    public IReadOnlyList<TacticalRequest> Requests => requests;

    /// <summary>Makes the map's cover points from the scene's navigation mesh, which must be built, with its obstacles carved.</summary>
    public static TacticalPlanner Add(Engine engine)
    {
        var navigation = engine.RequireSystem<NavigationSystem>();
        var physics = engine.RequireSystem<PhysicsWorld>();
        var mesh = navigation.Mesh ?? throw new InvalidOperationException("cover points need the scene's navigation mesh");
        var started = Stopwatch.GetTimestamp();
        var points = CoverMapBuilder.Build(mesh.Triangulation, physics);
        var owner = new SceneObject(engine, ObjectNames.Tactics);
        var planner = owner.AddComponent<TacticalPlanner>();
        planner.Map = new CoverMap(points);
        planner.Query = new TacticalQuery(planner.Map, physics, navigation);
        planner.Physics = physics;
        planner.BuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        owner.AddComponent<CoverOverlay>();
        engine.Log.Info($"cover points: {points.Count} made in {planner.BuildMilliseconds:F1} ms");
        return planner;
    }

    public static TacticalPlanner? Find(Engine engine) => engine.Objects.Find(ObjectNames.Tactics)?.GetComponent<TacticalPlanner>();

    /// <summary>Queues the request for an answer; one already waiting is not queued twice.</summary>
    public void Request(TacticalRequest request)
    {
        if (request.Pending) return;
        Track(request);
        request.Pending = true;
        queue.Enqueue(request);
    }

    /// <summary>The soldier left his point: it is free for another.</summary>
    public void Release(TacticalRequest request) => Map.Release(request);

    /// <summary>Answers one request now, claiming its point when it claims.</summary>
    public int Answer(TacticalRequest request)
    {
        Track(request);
        var point = Query.Run(request);
        request.Point = point;
        request.Answers++;
        if (request.Claims)
        {
            if (point >= 0) Map.Claim(point, request);
            else Map.Release(request);
        }
        if (RecordRays) Query.Record(request, point);
        return point;
    }

    protected override void Update()
    {
        Map.RefreshProps();
        ReleaseTheFallen();
        for (var n = 0; n < QueriesPerFrame && queue.TryDequeue(out var request); n++)
        {
            request.Pending = false;
            if (Standing(request.Soldier)) Answer(request);
        }
    }

    private void Track(TacticalRequest request)
    {
        if (!requests.Contains(request)) requests.Add(request);
    }

    private void ReleaseTheFallen()
    {
        for (var i = requests.Count - 1; i >= 0; i--)
        {
            var request = requests[i];
            if (request.Soldier == null || Standing(request.Soldier)) continue;
            Map.Release(request);
            request.Point = -1;
            requests.RemoveAt(i);
        }
    }

    private static bool Standing(AI? soldier) => soldier == null || soldier.IsAlive() && !soldier.dead && soldier.IsActiveAndEnabled;
}
