using System.Diagnostics;
using Game.Content.Map;
using Game.Content.Map.Generated;
using Platform;

namespace Bench.Mission;

/// <summary>
/// A generated map's cost at a mission's start: laying it out, checking it and its navigation mesh,
/// on a first visit (mesh built and stored) and again from the cache, over ten seeds.
/// </summary>
public static class MapGenerationBench
{
    public static void Run()
    {
        var cache = Directory.CreateTempSubdirectory("dustline-mapgen-").FullName;
        var first = new List<double>();
        var cached = new List<double>();
        var tries = 0;
        for (var seed = 100; seed < 110; seed++)
        {
            first.Add(Visit(seed, cache, ref tries));
            cached.Add(Visit(seed, cache, ref tries));
        }
        Console.WriteLine($"generated map, first visit: {Summary(first)}; from the cache: {Summary(cached)}; {tries / 2} tries for 10 seeds");
    }

    private static double Visit(int seed, string cache, ref int tries)
    {
        using var engine = BenchGame.Start();
        var clock = Stopwatch.StartNew();
        MissionMaps.Build(engine, seed, cache);
        var seconds = clock.Elapsed.TotalSeconds;
        tries += MapIdentity.Find(engine)!.Tries;
        return seconds * 1000;
    }

    private static string Summary(List<double> ms)
    {
        ms.Sort();
        return $"median {ms[ms.Count / 2]:F0} ms, worst {ms[^1]:F0} ms";
    }
}
