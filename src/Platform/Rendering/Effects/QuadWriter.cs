using System.Numerics;

namespace Platform.Rendering.Effects;

/// <summary>Writes camera-facing quads into a dynamic mesh whose indices never change.</summary>
internal sealed class QuadWriter
{
    private int quads;
    private Vector3 min, max;

    public QuadWriter(int capacity) => Allocate(Math.Max(capacity, 1));

    public Mesh Mesh { get; private set; } = null!;
    public int Capacity { get; private set; }

    /// <summary>Grows the capacity; allocates only when asked for more than before.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > Capacity) Allocate(Math.Max(capacity, Capacity * 2));
    }

    private void Allocate(int capacity)
    {
        capacity = Math.Min(capacity, Mesh.MaxVertices / 4);
        Capacity = capacity;
        Mesh = Mesh.CreateDynamic(capacity * 4, capacity * 6);
        var indices = Mesh.Indices;
        for (var q = 0; q < capacity; q++)
        {
            indices[q * 6] = q * 4;
            indices[q * 6 + 1] = q * 4 + 1;
            indices[q * 6 + 2] = q * 4 + 2;
            indices[q * 6 + 3] = q * 4;
            indices[q * 6 + 4] = q * 4 + 2;
            indices[q * 6 + 5] = q * 4 + 3;
        }
        var uv = Mesh.Uv;
        for (var q = 0; q < capacity; q++)
        {
            uv[q * 4] = new Vector2(0, 1);
            uv[q * 4 + 1] = new Vector2(0, 0);
            uv[q * 4 + 2] = new Vector2(1, 0);
            uv[q * 4 + 3] = new Vector2(1, 1);
        }
    }

    public void Begin()
    {
        quads = 0;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
    }

    /// <summary>A quad spanned by <paramref name="side"/> and <paramref name="up"/> (half sizes); faces the viewer
    /// when cross(up, side) points at it. Colours run from the bottom edge to the top edge.</summary>
    public void Add(Vector3 center, Vector3 side, Vector3 up, Color bottom, Color top)
    {
        if (quads >= Capacity) return;
        Put(center - side - up, center - side + up, center + side + up, center + side - up, bottom, top, bottom, top);
    }

    /// <summary>A ribbon segment from a to b with half widths; colours per end.</summary>
    public void AddSegment(Vector3 a, Vector3 b, Vector3 sideA, Vector3 sideB, Color colorA, Color colorB)
    {
        if (quads >= Capacity) return;
        Put(a - sideA, b - sideB, b + sideB, a + sideA, colorA, colorB, colorB, colorA);
    }

    private void Put(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c0, Color c1, Color c2, Color c3)
    {
        var v = quads * 4;
        var vertices = Mesh.Vertices;
        var colors = Mesh.Colors;
        var normals = Mesh.Normals;
        vertices[v] = p0; vertices[v + 1] = p1; vertices[v + 2] = p2; vertices[v + 3] = p3;
        colors[v] = c0; colors[v + 1] = c1; colors[v + 2] = c2; colors[v + 3] = c3;
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = n;
        min = Vector3.Min(min, Vector3.Min(Vector3.Min(p0, p1), Vector3.Min(p2, p3)));
        max = Vector3.Max(max, Vector3.Max(Vector3.Max(p0, p1), Vector3.Max(p2, p3)));
        quads++;
    }

    /// <summary>Publishes what was written; false when nothing was.</summary>
    public bool End()
    {
        Mesh.SetCounts(quads * 4, quads * 6);
        Mesh.Bounds = quads == 0 ? default : new Bounds(min, max);
        return quads > 0;
    }

    /// <summary>A unit vector across the line of sight to <paramref name="point"/> and perpendicular to <paramref name="axis"/>.</summary>
    public static Vector3 Across(Vector3 axis, Vector3 point, Vector3 viewer)
    {
        var side = Vector3.Cross(axis, point - viewer);
        return side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
    }
}
