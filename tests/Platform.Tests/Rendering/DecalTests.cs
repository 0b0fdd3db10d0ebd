/*
 * Checks how decals are placed, faded and sorted among opaque and transparent geometry. A decal is
 * an object with a MeshRenderer and a Decal component, set on a surface by Place with a point, a
 * normal and a size. The tests run frames through RenderFixture and read the renderer's alpha or
 * the order of the recorded draws. Decals that belong to a surface are parented to it, and their
 * place in the order follows that surface.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Platform.Tests.Rendering;

public class DecalTests
{
    [Fact]
    public void DecalSitsOnTheSurfaceAndFadesOnItsOwn()
    {
        using var f = new RenderFixture();
        var material = new Material("Bullet hole", Color.Black) { Transparent = true };
        Decal Make(string name)
        {
            var obj = new SceneObject(f.Engine, name);
            obj.AddComponent<MeshRenderer>().Material = material;
            var d = obj.AddComponent<Decal>();
            d.Lifetime = 1f;
            d.FadeDuration = 1f;
            return d;
        }
        var early = Make("early");
        var late = Make("late");
        early.Place(new Vector3(0, 0, 10), -Vector3.UnitZ, 0.2f);

        // With the frame after this loop, early is 1.6 s old: 1 s of lifetime and 0.6 s of a 1 s
        // fade leave an alpha near 0.4. The range allows for one frame more or less.
        for (var i = 0; i < 15; i++) f.Engine.RunFrame(0.1f);
        late.Place(new Vector3(1, 0, 10), -Vector3.UnitZ, 0.2f);
        f.Engine.RunFrame(0.1f);

        Assert.InRange(early.Renderer.Alpha, 0.3f, 0.5f);
        Assert.Equal(1f, late.Renderer.Alpha);
        // Both decals share the material, so the fade has to live in the renderer; written to the
        // material it would fade late as well.
        Assert.Equal(Color.Black, material.Color);
        // The decal is lifted off the surface along its normal, here towards -Z, so that the two
        // do not lie in one plane.
        Assert.Equal(new Vector3(0, 0, 10 - Decal.SurfaceOffset), early.Transform.Position);
        Assert.True(Vector3.Distance(early.Transform.Up, -Vector3.UnitZ) < 1e-4f, "the decal faces along the normal");
    }

    [Fact]
    public void AMarkOnGlassIsDrawnJustAfterTheGlassAndAMarkSeenThroughItBeforeIt()
    {
        using var f = new RenderFixture();
        var glass = new Material("Glass", new Color(0.6f, 0.8f, 0.9f, 0.35f)) { Transparent = true };
        var smoke = new Material("Smoke", Color.White) { Transparent = true };
        var crack = new Material("Crack", Color.White) { Transparent = true };
        var hole = new Material("Hole", Color.White) { Transparent = true };
        // Far to near: a wall, a pane of glass in front of it, a puff of smoke in front of the glass.
        var wall = f.AddCube("Wall", new Vector3(0, 0, 12));
        var pane = f.AddCube("Pane", new Vector3(0, 0, 8), material: glass);
        f.AddCube("Puff", new Vector3(0, 0, 5), material: smoke);
        Decal Mark(MeshRenderer surface, Material material, Vector3 point)
        {
            // The parent is the only link to the surface, since Place is given just a point, a
            // normal and a size.
            var obj = new SceneObject(f.Engine, material.Name + " mark", surface.Transform);
            obj.AddComponent<MeshRenderer>().Material = material;
            var d = obj.AddComponent<Decal>();
            d.Place(point, -Vector3.UnitZ, 0.2f);
            return d;
        }
        // The cubes are one unit deep, so their near faces are at 11.5 for the wall and 7.5 for
        // the pane.
        Mark(wall, hole, new Vector3(0.2f, 0, 11.5f));
        Mark(pane, crack, new Vector3(0.1f, 0.1f, 7.5f));
        Mark(pane, crack, new Vector3(-0.1f, 0.1f, 7.5f));

        f.Engine.RunFrame(0.1f);

        var order = f.Backend.Draws.Select(d => d.Material.Name).ToList();
        // Test is the wall's material. The hole comes before the glass so that it shows through
        // it, and the cracks follow the glass but precede the nearer smoke.
        Assert.Equal(["Test", "Hole", "Glass", "Crack", "Smoke"], order);
        Assert.All(f.Backend.Draws.Where(d => d.Material != f.Material), d => Assert.True(d.Blended));
        // Two cracks of four corners each share one draw.
        Assert.Equal(8, f.Backend.Draws.Single(d => d.Material == crack).Mesh.VertexCount);
    }

    [Fact]
    public void AMarkFollowsItsSurfaceIntoTheBlendedPassWhileTheSurfaceFades()
    {
        using var f = new RenderFixture();
        var crate = f.AddCube("Crate", new Vector3(0, 0, 8));
        f.AddCube("Puff", new Vector3(0, 0, 5), material: new Material("Smoke", Color.White) { Transparent = true });
        var obj = new SceneObject(f.Engine, "Mark", crate.Transform);
        obj.AddComponent<MeshRenderer>().Material = new Material("Hole", Color.White) { Transparent = true };
        obj.AddComponent<Decal>().Place(new Vector3(0, 0, 7.5f), -Vector3.UnitZ, 0.2f);
        // Blended draws are starred.
        List<string> Order()
        {
            // Each call renders a new frame, so the list shows the alpha set just before it.
            f.Engine.RunFrame(0.1f);
            return f.Backend.Draws.Select(d => d.Material.Name + (d.Blended ? "*" : "")).ToList();
        }

        Assert.Equal(["Test", "Hole*", "Smoke*"], Order());
        // An alpha below 1 moves the crate into the blended pass though its material is opaque.
        // The hole must still come after it, or the crate would be drawn over its own mark.
        crate.Alpha = 0.5f;
        Assert.Equal(["Test*", "Hole*", "Smoke*"], Order());
        crate.Alpha = 1f;
        Assert.Equal(["Test", "Hole*", "Smoke*"], Order());
    }
}
