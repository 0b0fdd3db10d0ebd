/*
 * Checks how a billboard places its corners with and without a fixed bottom height. DrawnCorners
 * renders one frame with a raised camera and returns the vertices handed to the backend, so the
 * tests judge the drawn result.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Rendering.Effects;

namespace Platform.Tests.Rendering;

public class BillboardTests
{
    /// <summary>A 2 x 3 billboard 10 m ahead, seen from 8 m up; the corners it was drawn with.</summary>
    private static Vector3[] DrawnCorners(float? bottom)
    {
        using var f = new RenderFixture();
        f.Camera.Transform.Position = new Vector3(0f, 8f, 0f);
        f.Camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var obj = new SceneObject(f.Engine, "Sign");
        obj.Transform.Position = new Vector3(0f, 0f, 10f);
        var billboard = obj.AddComponent<Billboard>();
        billboard.Material = new Material("Sign", Color.White) { Transparent = true };
        billboard.Size = new Vector2(2f, 3f);
        billboard.Bottom = bottom;
        f.Engine.RunFrame(0.02f);
        var mesh = Assert.Single(f.Backend.Draws).Mesh;
        // The mesh's arrays may be longer than the part in use, so only the first VertexCount
        // entries are taken; the range makes a copy.
        return mesh.Vertices[..mesh.VertexCount];
    }

    [Fact]
    public void With_a_bottom_the_picture_stands_upright_on_that_height()
    {
        var corners = DrawnCorners(-0.1f);
        Assert.Equal(-0.1f, corners.Min(c => c.Y), 4);
        // The bottom at -0.1 plus the height of 3 gives 2.9.
        Assert.Equal(2.9f, corners.Max(c => c.Y), 4);
        Assert.All(corners, c => Assert.Equal(10f, c.Z, 4));
        Assert.Equal(2f, corners.Max(c => c.X) - corners.Min(c => c.X), 4);
    }

    [Fact]
    public void Without_one_it_is_centred_and_faces_the_viewer_fully()
    {
        var corners = DrawnCorners(null);
        Assert.Equal(0f, corners.Min(c => c.Y) + corners.Max(c => c.Y), 4);
        // Tilted back toward the camera above it: the top edge lies farther away than the bottom.
        Assert.True(corners.Max(c => c.Z) - corners.Min(c => c.Z) > 0.5f);
    }
}
