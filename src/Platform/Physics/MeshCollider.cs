using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A triangle mesh for level geometry, meant to be static (no Rigidbody) or kinematic. Set the mesh
/// before the object goes live, or call SetMesh again to rebuild it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] triangles = [];

    public int TriangleCount => triangles.Length / 3;

    /// <summary>The mesh in the collider's local space, as set.</summary>
    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<int> Triangles => triangles;

    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshTriangles);
        if (meshTriangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes", nameof(meshTriangles));
        vertices = meshVertices;
        triangles = meshTriangles;
        OnShapeChanged();
    }

    internal override void CreateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (triangles.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = (localPosition + Vector3.Transform(vertices[i] * scale, localRotation)).ToJ();
        var mesh = new TriangleMesh(placed, triangles, true);
        for (var i = 0; i < mesh.Indices.Length; i++) Shapes.Add(new ColliderTriangleShape(this, mesh, i));
    }

    internal override bool UpdateShapes(Vector3 localPosition, Quaternion localRotation, Vector3 scale) => false;
}
