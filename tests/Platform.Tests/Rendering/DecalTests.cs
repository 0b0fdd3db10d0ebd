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

        for (var i = 0; i < 15; i++) f.Engine.RunFrame(0.1f);
        late.Place(new Vector3(1, 0, 10), -Vector3.UnitZ, 0.2f);
        f.Engine.RunFrame(0.1f);

        Assert.InRange(early.Renderer.Alpha, 0.3f, 0.5f);
        Assert.Equal(1f, late.Renderer.Alpha);
        Assert.Equal(Color.Black, material.Color);
        Assert.Equal(new Vector3(0, 0, 10 - Decal.SurfaceOffset), early.Transform.Position);
        Assert.True(Vector3.Distance(early.Transform.Up, -Vector3.UnitZ) < 1e-4f, "the decal faces along the normal");
    }
}
