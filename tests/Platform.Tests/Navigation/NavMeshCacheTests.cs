/*
 * Checks that NavMesh.Build with a cache folder reuses a stored mesh for equal input, builds anew
 * when the input or the stored bytes differ, and still yields a mesh when the folder cannot be
 * used. The tests only pick the folder's path and leave creating it to Build; Dispose clears it
 * away. LoadedFromCache tells which way a mesh came, and PathLength shows that it can be walked.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public sealed class NavMeshCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so every case starts
    /// without a folder. The tests that count cache files rely on this.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dustline-navcache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // False when nothing was written, and also when a test put a plain file at this path;
        // those tests delete the file themselves.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void SecondBuildOfTheSameInputLoadsAnEquivalentMeshFromTheCache()
    {
        NavMeshBuildInput input = NavTestGeometry.FloorWithBox().ToInput();
        using NavMesh built = NavMesh.Build(input, folder);
        using NavMesh cached = NavMesh.Build(input, folder);

        Assert.False(built.LoadedFromCache);
        Assert.True(cached.LoadedFromCache);
        // Compared without a tolerance: the stored mesh must give the very same path, not a
        // similar one.
        Assert.Equal(PathLength(built), PathLength(cached));
    }

    [Fact]
    public void ACacheThatCannotBeWrittenIsReportedOnceASessionAndTheMeshStillBuilds()
    {
        // A plain file where the cache folder should be stands in for a read-only or full disk.
        File.WriteAllText(folder, "");
        try
        {
            // Declared inside the try, so the engine is disposed before the finally block deletes
            // the file.
            using var engine = new Engine();
            var log = new Platform.Diagnostics.MemoryLogSink();
            engine.Log.AddSink(log);
            var nav = engine.AddSystem(new NavigationSystem());
            NavMeshBuildInput input = NavTestGeometry.FloorWithBox().ToInput();

            Assert.True(PathLength(nav.Build(input, folder)) > 0);
            // Fails to write a second time; the Assert.Single below then holds only if this build
            // adds no second warning.
            nav.Build(input, folder);

            var warning = Assert.Single(log.Lines, l => l.Level == Platform.Diagnostics.LogLevel.Warning).Message;
            Assert.Contains("navigation mesh could not be kept on disk", warning);
        }
        finally
        {
            File.Delete(folder);
        }
    }

    public static TheoryData<string> Changes => ["moved box", "cell size", "agent radius"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ChangedInputIsRebuilt(string change)
    {
        using NavMesh first = NavMesh.Build(NavTestGeometry.FloorWithBox().ToInput(), folder);
        // Each row changes one thing against FloorWithBox: the box centre moves from x = 0 to x =
        // 1, or one build setting differs. The default arm serves "agent radius".
        NavMeshBuildInput changed = change switch
        {
            "moved box" => new NavTestGeometry().Floor(-10, -10, 10, 10).Box(1, 0, 4, 4).ToInput(),
            "cell size" => NavTestGeometry.FloorWithBox().ToInput(new NavMeshBuildSettings { CellSize = 0.25f }),
            _ => NavTestGeometry.FloorWithBox().ToInput(new NavMeshBuildSettings { AgentRadius = 0.5f }),
        };

        using NavMesh second = NavMesh.Build(changed, folder);

        Assert.False(second.LoadedFromCache);
        // Two files mean that the changed input was stored beside the first mesh and did not
        // overwrite it.
        Assert.Equal(2, Directory.GetFiles(folder, "*.navmesh").Length);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped byte")]
    [InlineData("empty")]
    public void DamagedCacheFileIsRebuiltAndReplaced(string damage)
    {
        NavMeshBuildInput input = NavTestGeometry.FloorWithBox().ToInput();
        NavMesh.Build(input, folder).Dispose();
        // Single also requires that one build leaves exactly one file.
        string file = Directory.GetFiles(folder, "*.navmesh").Single();
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated": bytes = bytes[..(bytes.Length / 2)]; break;
            // XOR with a non-zero value is sure to change the byte while the length stays the
            // same, so a length check alone would not notice this damage.
            case "flipped byte": bytes[bytes.Length / 2] ^= 0x5A; break;
            default: bytes = []; break;
        }
        File.WriteAllBytes(file, bytes);

        using NavMesh rebuilt = NavMesh.Build(input, folder);
        using NavMesh reloaded = NavMesh.Build(input, folder);

        Assert.False(rebuilt.LoadedFromCache);
        // Holds only if the rebuild put a good file in place of the damaged one.
        Assert.True(reloaded.LoadedFromCache);
        Assert.True(PathLength(rebuilt) > 0f);
    }

    [Fact]
    public void TileBytesWhoseSizeDisagreesWithTheirHeaderAreRejectedBeforeDetourSeesThem()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        byte[] data = mesh.ToBytes();

        // One cut loses just the last four bytes, the other keeps only the first 16; both must
        // return null and not throw.
        Assert.Null(NavMesh.Load(data.AsSpan(0, data.Length - 4), mesh.Settings));
        Assert.Null(NavMesh.Load(data.AsSpan(0, 16), mesh.Settings));
        using NavMesh? intact = NavMesh.Load(data, mesh.Settings);
        Assert.NotNull(intact);
    }

    [Fact]
    public void UnwritableCacheFolderStillGivesAMesh()
    {
        File.WriteAllText(folder, "a file where the cache folder should be");
        try
        {
            using NavMesh mesh = NavMesh.Build(NavTestGeometry.FloorWithBox().ToInput(), folder);
            Assert.False(mesh.LoadedFromCache);
            Assert.True(PathLength(mesh) > 0f);
        }
        finally
        {
            File.Delete(folder);
        }
    }

    private static float PathLength(NavMesh mesh)
    {
        // The ends lie on either side of the box, which spans x and z from -2 to 2, so the
        // straight line is blocked and the path has to go round.
        var path = new NavMeshPath();
        mesh.CalculatePath(new Vector3(-6, 0, 0.5f), new Vector3(6, 0, -0.5f), path);
        return path.Length;
    }
}
