/*
 * Checks that the barrel and mine templates have a collider matching their mesh in centre and
 * size, so that what is seen is also what gets hit.
 */
using System.Numerics;
using Game.Content.Explosives;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Weapons.Explosives;

public class ExplosiveTemplateTests
{
    public static TheoryData<string> Solids() => ["barrel", "mine"];

    /// <summary>
    /// Every name but "barrel" gives the mine, so a new entry in `Solids` needs its own case here.
    /// </summary>
    private static Template Of(string name) => name == "barrel" ? ExplosiveTemplates.Barrel : ExplosiveTemplates.Mine;

    [Theory]
    [MemberData(nameof(Solids))]
    public void TheBoxSitsOnTheMeshWhichStandsOnTheOriginOnThePropsLayer(string name)
    {
        using var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        var obj = engine.Instantiate(Of(name));
        var bounds = obj.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        var box = obj.GetComponent<BoxCollider>()!;

        Assert.Equal(Layers.Props, obj.Layer);
        // The lowest point of the mesh is at height zero, so an instance placed at ground level
        // neither floats nor sinks.
        Assert.Equal(0f, bounds.Min.Y, 3);
        Assert.True(Vector3.Distance(bounds.Center, box.Center) < 0.01f, $"{bounds.Center} against {box.Center}");
        Assert.True(Vector3.Distance(bounds.Size, box.Size) < 0.05f, $"{bounds.Size} against {box.Size}");
    }
}
