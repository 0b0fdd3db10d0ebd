/*
 * Checks what mesh renderers hand to the null backend: the colour a draw carries, the order of the
 * draws and which renderers are left out. Each test fills its own RenderFixture with cubes, runs
 * frames and reads Backend.Draws. AddCube gives each renderer a new mesh, so comparing meshes
 * tells the draws apart.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void ColourOverrideIsPerRendererAndLeavesTheSharedMaterial()
    {
        using var f = new RenderFixture();
        f.Material.Color = Color.Red;
        var faded = f.AddCube("faded", new Vector3(-1, 0, 10));
        var plain = f.AddCube("plain", new Vector3(1, 0, 10));

        faded.Alpha = 0.25f;
        f.Engine.RunFrame(0.02f);

        Assert.Equal(Color.Red, f.Material.Color);
        Assert.Equal(Color.Red, plain.Color);
        Assert.Equal(Color.Red.WithAlpha(0.25f), f.Backend.Draws.Single(d => d.Mesh == faded.Mesh).Color);
        Assert.Equal(Color.Red, f.Backend.Draws.Single(d => d.Mesh == plain.Mesh).Color);

        faded.ClearColorOverride();
        Assert.Equal(Color.Red, faded.Color);
    }

    [Fact]
    public void BlendedRenderersDrawAfterOpaqueOnesFarthestFirst()
    {
        using var f = new RenderFixture();
        var near = f.AddCube("near glass", new Vector3(0, 0, 5));
        var far = f.AddCube("far glass", new Vector3(0, 0, 30));
        var wall = f.AddCube("wall", new Vector3(0, 0, 40));
        // Half alpha makes these two blended although they share the wall's material. The wall is
        // farthest and was added last, so neither distance nor creation order alone would put it
        // first.
        near.Alpha = 0.5f;
        far.Alpha = 0.5f;
        f.Engine.RunFrame(0.02f);
        var order = f.Backend.Draws.Select(d => d.Mesh).ToList();
        Assert.Equal([wall.Mesh!, far.Mesh!, near.Mesh!], order);
    }

    [Fact]
    public void DisabledOrDestroyedRenderersAreNotDrawn()
    {
        using var f = new RenderFixture();
        var a = f.AddCube("a", new Vector3(0, 0, 10));
        var b = f.AddCube("b", new Vector3(0, 0, 12));
        a.Enabled = false;
        f.Engine.Destroy(b.SceneObject);
        f.Engine.RunFrame(0.02f);
        f.Engine.RunFrame(0.02f);
        Assert.Empty(f.Backend.Draws);
    }
}
