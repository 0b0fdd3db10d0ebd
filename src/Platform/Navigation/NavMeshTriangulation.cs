using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A navmesh's surface as plain triangles (three corners each, wound so cross(b - a, c - a) points
/// up) and its polygon outlines (two ends an edge, each shared edge once), for drawing it.
/// </summary>
public sealed class NavMeshTriangulation
{
    private readonly Vector3[] triangles;
    private readonly Vector3[] edges;
    private readonly int borderEdgeCount;

    internal NavMeshTriangulation(Vector3[] triangles, Vector3[] edges, int borderEdgeCount)
    {
        this.triangles = triangles;
        this.edges = edges;
        this.borderEdgeCount = borderEdgeCount;
    }

    public int TriangleCount => triangles.Length / 3;

    public ReadOnlySpan<Vector3> Triangles => triangles;

    /// <summary>Edges with walkable ground on one side only: walls, drops, the map's rim.</summary>
    public ReadOnlySpan<Vector3> BorderEdges => edges.AsSpan(0, borderEdgeCount * 2);

    /// <summary>Edges between two polygons of the mesh.</summary>
    public ReadOnlySpan<Vector3> InnerEdges => edges.AsSpan(borderEdgeCount * 2);
}
