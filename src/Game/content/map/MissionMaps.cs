using Game.Content.Map.Generated;
using Game.Core;
using Game.Mission;
using Platform;
using Platform.Navigation;

namespace Game.Content.Map;

/// <summary>
/// Which map a mission is played on and building it: the classic compound, or with "New each
/// mission" (or --map generated) one generated from a seed the mission's own random draws pick,
/// or from --map-seed. A generated map's navigation mesh is kept in a folder of its own, trimmed
/// to the latest few, as every mission may add one.
/// </summary>
public static class MissionMaps
{
    public const int MaxDrawnSeed = 999_999;
    public const string GeneratedCacheFolder = "generated";
    public const int KeptGeneratedMeshes = 16;

    /// <summary>The generated map's seed for the coming mission, or null for the classic map.</summary>
    public static int? ChooseSeed(Engine engine)
    {
        var start = Start(engine);
        if (start?.MapSeed is { } asked) return asked;
        var kind = start?.Map ?? Prefs.Instance?.Map ?? MapKind.Classic;
        return kind == MapKind.Generated ? engine.Random.Range(0, MaxDrawnSeed + 1) : null;
    }

    /// <summary>The seed --map-seed asked for, if any.</summary>
    public static int? AskedSeed(Engine engine) => Start(engine)?.MapSeed;

    private static MissionStart? Start(Engine engine) =>
        engine.Resources.Exists(MissionStart.ResourcePath) ? engine.Resources.Load<MissionStart>(MissionStart.ResourcePath) : null;

    /// <summary>The map with its navigation mesh: generated from <paramref name="seed"/>, or the classic one for none (or when no seed near it gives a playable map).</summary>
    public static MapGeometry Build(Engine engine, int? seed, string cacheFolder)
    {
        var navigation = engine.RequireSystem<NavigationSystem>();
        if (seed is { } s)
        {
            var folder = Path.Combine(cacheFolder, GeneratedCacheFolder);
            if (MapGenerator.Build(engine, s, folder) is { } generated)
            {
                Trim(engine, folder);
                return generated;
            }
            engine.Log.Warn("playing the classic compound instead");
        }
        var map = MissionMap.Build(engine);
        navigation.BuildFromScene(Layers.WalkableMask, cacheFolder);
        return map;
    }

    /// <summary>Keeps the newest <see cref="KeptGeneratedMeshes"/> meshes; one that cannot go now goes another time.</summary>
    private static void Trim(Engine engine, string folder)
    {
        try
        {
            var files = new DirectoryInfo(folder).GetFiles("*.navmesh");
            if (files.Length <= KeptGeneratedMeshes) return;
            Array.Sort(files, (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
            for (var i = KeptGeneratedMeshes; i < files.Length; i++) files[i].Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Info($"old navigation meshes not trimmed: {e.Message}");
        }
    }
}
