using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class StaticBatchingTests
{
    [Fact]
    public void StaticPiecesOfOneMaterialMergeIntoFewerDraws()
    {
        using var f = new RenderFixture();
        var other = new Material("Other", Color.Gray);
        for (var i = 0; i < 20; i++) f.AddCube($"crate {i}", new Vector3(i + 1, 0, 40), isStatic: true);
        for (var i = 0; i < 5; i++) f.AddCube($"rock {i}", new Vector3(i + 1, 2, 40), isStatic: true, material: other);
        f.AddCube("moving", new Vector3(1, -2, 40));

        f.Engine.RunFrame(0.02f);
        var before = f.Backend.DrawCalls;
        var triangles = f.Backend.Triangles;
        f.System.BuildStaticBatches();
        f.Engine.RunFrame(0.02f);

        Assert.Equal(26, before);
        Assert.Equal(3, f.Backend.DrawCalls);
        Assert.Equal(triangles, f.Backend.Triangles);
    }

    [Fact]
    public void RemovingAMergedPieceStopsItBeingDrawn()
    {
        using var f = new RenderFixture();
        var crates = Enumerable.Range(0, 4).Select(i => f.AddCube($"crate {i}", new Vector3(i, 0, 10), isStatic: true)).ToList();
        f.System.BuildStaticBatches();
        Assert.All(crates, c => Assert.True(c.IsBatched));

        f.Engine.Destroy(crates[0].SceneObject);
        f.Engine.RunFrame(0.02f);
        f.Engine.RunFrame(0.02f);

        Assert.Equal(3, f.Backend.DrawCalls);
        Assert.Equal(3 * 12, f.Backend.Triangles);
    }
}
