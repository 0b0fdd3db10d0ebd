/*
 * Checks the geometry of the procedural shapes: their surfaces have no holes, and their faces and
 * normals point outwards. Make builds a shape by name and also returns a point inside it, which
 * the direction test uses to tell outside from inside. Both theories run over the same Shapes
 * list, and a name without its own case falls through to the rotated cylinder.
 */
using System.Numerics;
using Game.Content.Models;
using Platform.Rendering;

namespace Game.Tests.Content;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes => new() { "box", "bevelled box", "cylinder", "cone", "sphere", "capsule", "ramp", "rock", "rotated cylinder" };

    private static (Mesh Mesh, Vector3 Inside) Make(string shape)
    {
        var c = new Vector3(1, 2, 3);
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(c, new Vector3(1, 2, 3)); break;
            case "bevelled box": b.BevelledBox(c, new Vector3(1, 2, 3), 0.2f); break;
            case "cylinder": b.Cylinder(c, 0.5f, 2f, 9); break;
            case "cone": b.Cone(c, 0.5f, 2f, 7); break;
            case "sphere": b.Sphere(c, 1f, 10, 6); break;
            case "capsule": b.Capsule(c, 0.4f, 1.8f, 8, 3); break;
            case "ramp": b.Ramp(c, new Vector3(2, 1, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)); break;
            // The rock is not built around c, so it brings its own interior point.
            case "rock": return (PropMeshes.Rock(3, new Vector3(2, 1.5f, 2)), new Vector3(0, 0.6f, 0));
            default: b.Cylinder(c, 0.3f, 1f, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)); break;
        }
        // The ramp fills half its box and the box's centre lies on the slope, where the outward
        // test would give zero. The wedge's centroid is used instead: a sixth of the height 1 down
        // and a sixth of the depth 3 towards the tall side, turned with the ramp.
        return (b.ToMesh(shape), shape == "ramp" ? c + Vector3.Transform(new Vector3(0, -1f / 6, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)) : c);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesAreClosed(string shape)
    {
        var (mesh, _) = Make(shape);
        // Weld by position: in a closed surface every edge is used once in each direction.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Rounds to a ten-thousandth of a unit, so 1.00002 and 1.00004 both become 10000 and
        // vertices duplicated for separate normals count as one.
        Vector3 Key(int i) => Vector3.Round(mesh.Vertices[i] * 1e4f);
        for (var i = 0; i < mesh.IndexCount; i += 3)
        for (var k = 0; k < 3; k++)
        {
            // The modulo closes the triangle: for k = 2 the third corner is paired with the first.
            var e = (Key(mesh.Indices[i + k]), Key(mesh.Indices[i + (k + 1) % 3]));
            edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        foreach (var ((a, b), count) in edges)
        {
            Assert.Equal(1, count);
            // A missing reverse edge means a hole or a neighbour wound the other way.
            Assert.Equal(1, edges.GetValueOrDefault((b, a)));
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FacesAndNormalsPointOutwards(string shape)
    {
        var (mesh, inside) = Make(shape);
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            var winding = Vector3.Cross(b - a, c - a);
            // A sliver with almost no area has no dependable direction, so it is left out.
            if (winding.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3;
            // Needs an interior point that lies behind the plane of every face, which is why Make
            // picks one per shape.
            Assert.True(Vector3.Dot(winding, centroid - inside) > 0, $"triangle {i / 3} of the {shape} faces inwards");
            Assert.True(Vector3.Dot(winding, mesh.Normals[mesh.Indices[i]]) > 0, $"normal of triangle {i / 3} disagrees with its winding");
        }
    }
}
