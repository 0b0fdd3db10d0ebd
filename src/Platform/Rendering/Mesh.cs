using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Triangles with per-vertex position, normal, colour and texture coordinate. Winding: for each
/// triangle, cross(v1 - v0, v2 - v0) points out of the front face. A dynamic mesh keeps its arrays
/// as fixed capacity and draws only the first <see cref="VertexCount"/> / <see cref="IndexCount"/>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one draw can address (16-bit indices on the GPU side).</summary>
    public const int MaxVertices = 65535;

    private int vertexCount;
    private int indexCount;

    public Mesh(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uv, int[] indices, bool dynamic = false)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || uv.Length != vertices.Length)
            throw new ArgumentException("normals, colours and uv need one entry per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in triangles", nameof(indices));
        if (vertices.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices", nameof(vertices));
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Uv = uv;
        Indices = indices;
        IsDynamic = dynamic;
        vertexCount = vertices.Length;
        indexCount = indices.Length;
        if (!dynamic) RecalculateBounds();
    }

    /// <summary>An empty dynamic mesh for geometry rebuilt every frame (particles, lines).</summary>
    public static Mesh CreateDynamic(int vertexCapacity, int indexCapacity)
    {
        var mesh = new Mesh(new Vector3[vertexCapacity], new Vector3[vertexCapacity], new Color[vertexCapacity],
            new Vector2[vertexCapacity], new int[indexCapacity], dynamic: true);
        mesh.vertexCount = 0;
        mesh.indexCount = 0;
        return mesh;
    }

    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Vector2[] Uv { get; }
    public int[] Indices { get; }
    public bool IsDynamic { get; }
    public Bounds Bounds { get; set; }
    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    public int TriangleCount => indexCount / 3;

    /// <summary>Bumped by every change so a backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend-owned GPU copy; null until first drawn by a real backend.</summary>
    internal object? BackendData { get; set; }

    /// <summary>On a mesh that merged draws are written into: what each of its pieces was last written from.</summary>
    internal MergedPiece[]? MergedPieces { get; set; }

    /// <summary>Sets how much of a dynamic mesh's capacity is in use after its arrays were written.</summary>
    public void SetCounts(int vertices, int indices)
    {
        if (vertices < 0 || vertices > Vertices.Length) throw new ArgumentOutOfRangeException(nameof(vertices));
        if (indices < 0 || indices > Indices.Length || indices % 3 != 0) throw new ArgumentOutOfRangeException(nameof(indices));
        vertexCount = vertices;
        indexCount = indices;
        MarkChanged();
    }

    /// <summary>Call after writing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (vertexCount == 0) { Bounds = default; return; }
        var min = Vertices[0];
        var max = min;
        for (var i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, Vertices[i]);
            max = Vector3.Max(max, Vertices[i]);
        }
        Bounds = new Bounds(min, max);
    }
}
