/*
 * Generates a random but repeatable floor with boxes, builds a navmesh from it and times the work
 * done on that mesh. Run makes the mesh once and hands it, with the one random generator, to the
 * path, crowd and carving stages in turn; the mission map stage builds its own engine and meshes.
 * The path, crowd and carving stages collect raw Stopwatch ticks, which Summary turns into a mean
 * and a p99 in microseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Content.Map;
using Platform.Navigation;

namespace Bench.Navigation;

/// <summary>
/// Navmesh build, path query, crowd update and crate carving figures on a 200 x 200 m map with 100
/// boxes, and the build time of the mission map's mesh.
/// </summary>
public static class NavigationBench
{
    private const float MapHalfSize = 100f;
    private const int BoxCount = 100;
    private const int PathQueries = 10_000;
    private const int CrowdAgents = 40;
    private const int CrowdUpdates = 1_000;
    private const float Step = 0.02f;

    public static void Run()
    {
        // The fixed seed repeats the map and the queries from run to run. The stages draw from
        // this one generator in order, so an extra draw in one of them changes the inputs of those
        // after it.
        var random = new Random(4);
        NavMeshBuildInput input = MapInput(random);

        // The first build also loads the library and compiles the managed side.
        NavMesh.Build(new NavMeshBuildInput([new(0, 0, 0), new(0, 0, 9), new(9, 0, 0)], [0, 1, 2])).Dispose();

        // The process id keeps benchmarks running side by side out of each other's cache, and the
        // finally block removes the folder even when a stage throws.
        string cacheFolder = Path.Combine(Path.GetTempPath(), "dustline-navbench-" + Environment.ProcessId);
        try
        {
            long start = Stopwatch.GetTimestamp();
            using NavMesh built = NavMesh.Build(input);
            double buildMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            // The order matters: this call meets an empty cache and fills it, so the next one,
            // with the same input, can load. The printed LoadedFromCache flag shows whether it
            // did.
            NavMesh.Build(input, cacheFolder).Dispose();
            double storeMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            using NavMesh cached = NavMesh.Build(input, cacheFolder);
            double loadMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Console.WriteLine($"navmesh build, {input.Indices.Length / 3} triangles: {buildMs:F1} ms" +
                              $" (build + cache store {storeMs:F1} ms, cache load {loadMs:F1} ms, from cache: {cached.LoadedFromCache})");

            MeasurePaths(built, random);
            MeasureCrowd(built, random);
            // Carving comes after the path and crowd stages because it changes the mesh they
            // share.
            MeasureCarving(built, random);
            MeasureMissionMap();
        }
        finally
        {
            if (Directory.Exists(cacheFolder))
                Directory.Delete(cacheFolder, recursive: true);
        }
    }

    private static void MeasurePaths(NavMesh mesh, Random random)
    {
        // End points are picked before the clock starts, since finding a point on the mesh is
        // itself a query and would blur the path timings.
        var from = new Vector3[PathQueries];
        var to = new Vector3[PathQueries];
        for (int i = 0; i < PathQueries; i++)
        {
            from[i] = RandomPointOnMesh(mesh, random);
            to[i] = RandomPointOnMesh(mesh, random);
        }
        var path = new NavMeshPath();
        // These untimed queries warm the code up and use the same path object as the timed loop,
        // so its first-use costs fall outside the figures.
        for (int i = 0; i < 1_000; i++)
            mesh.CalculatePath(from[i], to[i], path);

        var ticks = new long[PathQueries];
        int complete = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PathQueries; i++)
        {
            long start = Stopwatch.GetTimestamp();
            mesh.CalculatePath(from[i], to[i], path);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            if (path.Status == NavMeshPathStatus.PathComplete)
                complete++;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"path query x{PathQueries} ({complete} complete): {Summary(ticks)}" +
                          $", {(double)allocated / PathQueries:F1} bytes allocated per query (goal: mean <= 50 us, 0 bytes)");
    }

    private static void MeasureCrowd(NavMesh mesh, Random random)
    {
        using var crowd = new NavCrowd(mesh, CrowdAgents);
        var agents = new int[CrowdAgents];
        for (int i = 0; i < CrowdAgents; i++)
        {
            agents[i] = crowd.AddAgent(RandomPointOnMesh(mesh, random), new NavAgentSettings());
            crowd.SetDestination(agents[i], RandomPointOnMesh(mesh, random));
        }
        // 50 steps of 0.02 s let the agents get moving for one simulated second before measuring.
        for (int i = 0; i < 50; i++)
            crowd.Update(Step);

        var ticks = new long[CrowdUpdates];
        // The sum is printed as a checksum so that the position and velocity reads have a visible
        // use and can't be optimised away.
        Vector3 sum = Vector3.Zero;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < CrowdUpdates; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            crowd.Update(Step);
            // The tick count closes before the reads, so they add to the allocation figure but not
            // to the update time.
            ticks[frame] = Stopwatch.GetTimestamp() - start;
            // What an agent component does every frame: read its position and velocity back.
            for (int i = 0; i < agents.Length; i++)
                sum += crowd.GetPosition(agents[i]) + crowd.GetVelocity(agents[i]);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Console.WriteLine($"crowd update, {CrowdAgents} agents x{CrowdUpdates}: {Summary(ticks)}" +
                          $", {(double)allocated / CrowdUpdates:F1} bytes allocated per update incl. reads" +
                          $" (goal: mean <= 0.5 ms, 0 bytes; checksum {sum.Length():F0})");
    }

    /// <summary>What a crate costs as it is placed and as it breaks: its obstacle added, then taken away, each built at once.</summary>
    private static void MeasureCarving(NavMesh mesh, Random random)
    {
        const int crates = 200;
        var carve = new long[crates];
        var restore = new long[crates];
        for (int i = 0; i < crates; i++)
        {
            Vector3 at = RandomPointOnMesh(mesh, random);
            long start = Stopwatch.GetTimestamp();
            uint obstacle = mesh.AddBoxObstacle(at + new Vector3(0, 0.6f, 0), new Vector3(0.6f), random.NextSingle() * MathF.PI);
            mesh.UpdateObstacles();
            carve[i] = Stopwatch.GetTimestamp() - start;
            start = Stopwatch.GetTimestamp();
            // Taking the crate away in the same round means each one is carved into a mesh free of
            // the earlier crates.
            mesh.RemoveObstacle(obstacle);
            mesh.UpdateObstacles();
            restore[i] = Stopwatch.GetTimestamp() - start;
        }
        Console.WriteLine($"crate carved x{crates}: {Summary(carve)}; crate taken back: {Summary(restore)}");
    }

    private static void MeasureMissionMap()
    {
        using var engine = BenchGame.Start();
        MissionMap.Build(engine);
        // Geometry is collected once, outside the clock; each sample below covers a build and the
        // disposal of its result.
        NavMeshBuildInput input = SceneGeometry.Collect(engine, Layers.WalkableMask);
        var ms = new double[5];
        for (int i = 0; i < ms.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            NavMesh.Build(input).Dispose();
            ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ms);
        Console.WriteLine($"mission map navmesh build, {input.Indices.Length / 3} triangles: median {ms[ms.Length / 2]:F1} ms (best {ms[0]:F1} ms of {ms.Length})");
    }

    /// <summary>
    /// Guesses points at floor height until one lies within reach of the mesh. The loop has no
    /// other exit, so the mesh must cover part of the square that RandomCoordinate draws from.
    /// </summary>
    private static Vector3 RandomPointOnMesh(NavMesh mesh, Random random)
    {
        while (true)
        {
            Vector3 guess = new(RandomCoordinate(random), 0f, RandomCoordinate(random));
            if (mesh.SamplePosition(guess, 1f, out Vector3 hit))
                return hit;
        }
    }

    /// <summary>
    /// Maps [0, 1) onto -98 to 98, which keeps points 2 m inside the floor's edge; a draw of 0.75
    /// gives 0.5 * 98 = 49.
    /// </summary>
    private static float RandomCoordinate(Random random) => (random.NextSingle() * 2f - 1f) * (MapHalfSize - 2f);

    private static string Summary(long[] ticks)
    {
        // Sorts a copy so the caller's samples keep their order; the array must not be empty.
        long[] sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double total = 0;
        foreach (long t in sorted)
            total += t;
        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        double mean = total / sorted.Length * toMicroseconds;
        // With 200 samples this picks index 198 of the sorted ticks, with 10,000 it picks index
        // 9,900.
        double p99 = sorted[(int)(sorted.Length * 0.99)] * toMicroseconds;
        return $"mean {mean:F1} us, p99 {p99:F1} us";
    }

    /// <summary>A floor of 4 m quads and boxes of 1-6 m footprint, 1-4 m tall, spread at random.</summary>
    private static NavMeshBuildInput MapInput(Random random)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        const int quads = 50;
        const float quadSize = 2f * MapHalfSize / quads;
        // Adds 51 x 51 grid points with x running fastest; the index arithmetic below relies on
        // that order.
        for (int z = 0; z <= quads; z++)
        for (int x = 0; x <= quads; x++)
            vertices.Add(new Vector3(-MapHalfSize + x * quadSize, 0f, -MapHalfSize + z * quadSize));
        for (int z = 0; z < quads; z++)
        for (int x = 0; x < quads; x++)
        {
            // A row holds 51 points, so the quad at x = 0, z = 1 has a = 51, b = 52, c = 102 and d
            // = 103.
            int a = z * (quads + 1) + x, b = a + 1, c = a + quads + 1, d = c + 1;
            // Both triangles are wound so that their normal (second edge crossed from the first)
            // points up, as in the warm-up triangle; swapping two indices would turn the floor
            // face down.
            indices.AddRange([a, c, b, b, c, d]);
        }

        // Twelve triangles, two per side, all wound to face outwards. The numbers are corners
        // whose bits 0, 1 and 2 select the far end in x, y and z, so 2, 6, 3 and 7, which share
        // bit 1, form the top.
        int[] boxFaces = [2, 6, 3, 3, 6, 7, 0, 1, 4, 1, 5, 4, 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5];
        for (int i = 0; i < BoxCount; i++)
        {
            Vector3 size = new(1f + random.NextSingle() * 5f, 1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 5f);
            Vector3 min = new(RandomCoordinate(random), 0f, RandomCoordinate(random));
            int first = vertices.Count;
            // Must follow the bit numbering used by boxFaces: corner 5 is binary 101, giving the
            // offset (size.X, 0, size.Z).
            for (int corner = 0; corner < 8; corner++)
                vertices.Add(min + new Vector3((corner & 1) * size.X, ((corner >> 1) & 1) * size.Y, ((corner >> 2) & 1) * size.Z));
            foreach (int f in boxFaces)
                indices.Add(first + f);
        }
        return new NavMeshBuildInput(vertices.ToArray(), indices.ToArray());
    }
}
