/*
 * Checks that static cubes of one material are merged into one draw, and that a piece can later be
 * hidden, shown again or taken out without undoing the merge for the rest. The tests add cubes
 * straight to the fixture, with no scene load, and so call BuildStaticBatches themselves before
 * running frames. Results are read from draw calls, triangle counts and, through DrawnCorners, the
 * places where triangles really appear.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Rendering.Backends;

namespace Platform.Tests.Rendering;

public class StaticBatchingTests
{
    [Fact]
    public void StaticPiecesOfOneMaterialMergeAndMovingOnesStayOut()
    {
        using var f = new RenderFixture();
        var other = new Material("Other", Color.Gray);
        var crates = Enumerable.Range(0, 20).Select(i => f.AddCube($"crate {i}", new Vector3(i + 1, 0, 40), isStatic: true)).ToList();
        var rocks = Enumerable.Range(0, 5).Select(i => f.AddCube($"rock {i}", new Vector3(i + 1, 2, 40), isStatic: true, material: other)).ToList();
        var moving = f.AddCube("moving", new Vector3(1, -2, 40));

        f.Engine.RunFrame(0.02f);
        // Taken before merging as the baseline: batching may lower the draw calls but must leave
        // the triangle count as it was.
        var triangles = f.Backend.Triangles;
        f.System.BuildStaticBatches();
        f.Engine.RunFrame(0.02f);

        Assert.Equal(2, f.System.StaticBatchCount);
        Assert.All(crates.Concat(rocks), r => Assert.True(r.IsBatched));
        Assert.False(moving.IsBatched);
        Assert.Equal(1, f.DrawsOf(moving));
        // One draw for the crates, one for the rocks and one for the moving cube, instead of 26.
        Assert.Equal(3, f.Backend.DrawCalls);
        Assert.Equal(triangles, f.Backend.Triangles);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    public void HidingOneMergedPieceCostsOnlyThatPiece(string how)
    {
        using var f = new RenderFixture();
        var crates = Enumerable.Range(0, 4).Select(i => f.AddCube($"crate {i}", new Vector3(i * 2, 0, 10), isStatic: true)).ToList();
        f.System.BuildStaticBatches();

        // This crate spans x from -0.5 to 0.5 and the others, centred at 2, 4 and 6, start at 1.5
        // and end at 6.5. The limits 0.9, 5.9 and -0.4 below therefore tell whether it, or the far
        // end of the row, is drawn.
        var hidden = crates[0];
        switch (how)
        {
            case "disabled": hidden.Enabled = false; break;
            case "deactivated": hidden.SceneObject.SetActive(false); break;
            default: f.Engine.Destroy(hidden.SceneObject); break;
        }
        f.Engine.RunFrame(0.02f);
        f.Engine.RunFrame(0.02f);

        var draw = Assert.Single(f.Backend.Draws);
        Assert.Equal(3 * 12, f.System.Stats.Triangles);
        Assert.All(crates.Skip(1), c => Assert.True(c.IsBatched));
        Assert.DoesNotContain(DrawnCorners(draw), p => p.X < 0.9f);
        Assert.Contains(DrawnCorners(draw), p => p.X > 5.9f);
        // A destroyed piece cannot come back, so only the two reversible ways go on to the second
        // half.
        if (how == "destroyed") return;

        if (how == "disabled") hidden.Enabled = true;
        else hidden.SceneObject.SetActive(true);
        f.Engine.RunFrame(0.02f);

        draw = Assert.Single(f.Backend.Draws);
        Assert.Equal(4 * 12, f.System.Stats.Triangles);
        Assert.Contains(DrawnCorners(draw), p => p.X < -0.4f);
    }

    [Fact]
    public void ClearingStaticOrChangingTheLookTakesOnlyThatPieceOut()
    {
        using var f = new RenderFixture();
        var crates = Enumerable.Range(0, 4).Select(i => f.AddCube($"crate {i}", new Vector3(i * 2, 0, 10), isStatic: true)).ToList();
        f.System.BuildStaticBatches();

        crates[0].Static = false;
        crates[1].Material = new Material("Scorched", Color.Black);
        f.Engine.RunFrame(0.02f);

        Assert.False(crates[0].IsBatched);
        Assert.False(crates[1].IsBatched);
        Assert.True(crates[2].IsBatched);
        Assert.Equal(1, f.DrawsOf(crates[0]));
        Assert.Equal(1, f.DrawsOf(crates[1]));
        // The two pieces taken out draw on their own, and the remaining two still share the batch.
        Assert.Equal(3, f.Backend.DrawCalls);
        Assert.Equal(4 * 12, f.System.Stats.Triangles);
    }

    /// <summary>The corners of the triangles a draw really shows: collapsed ones have no area.</summary>
    private static IEnumerable<Vector3> DrawnCorners(DrawRecord draw)
    {
        var m = draw.Mesh;
        for (var i = 0; i < m.IndexCount; i += 3)
        {
            var (a, b, c) = (m.Indices[i], m.Indices[i + 1], m.Indices[i + 2]);
            // Compares indices, not positions: (4, 4, 4) is skipped, while two different corners
            // lying at the same point would still be returned.
            if (a == b || b == c || a == c) continue;
            yield return Vector3.Transform(m.Vertices[a], draw.World);
            yield return Vector3.Transform(m.Vertices[b], draw.World);
            yield return Vector3.Transform(m.Vertices[c], draw.World);
        }
    }
}
