/*
 * Builds the overlay as triangles that share no vertices. Build counts them all first, then feeds
 * the fill, the border edges and the inner edges in turn to one Writer, which turns each triangle
 * face up and cuts the stream into meshes. A mesh joins the caller's list only once its last slot
 * is filled, so the count given at the start must equal the number of Add calls.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Navigation;

/// <summary>
/// Turns a navmesh's triangulation into drawable meshes: a translucent fill with its polygon edges
/// as flat strips, lifted clear of the ground and split where one mesh would overflow 16-bit indices.
/// </summary>
internal static class NavMeshOverlayMeshes
{
    public const float FillLift = 0.05f;
    public const float EdgeLift = 0.07f;
    /// <summary>
    /// Each triangle costs three vertices of its own; the division rounds down, so none is split
    /// between two meshes.
    /// </summary>
    public const int MaxTrianglesPerMesh = Mesh.MaxVertices / 3;

    private const float BorderWidth = 0.08f;
    private const float InnerWidth = 0.05f;
    private static readonly Color FillColor = new(0.2f, 0.75f, 1f, 0.3f);
    private static readonly Color BorderColor = new(0.1f, 0.35f, 1f, 0.9f);
    private static readonly Color InnerColor = new(0.6f, 0.9f, 1f, 0.6f);

    public static void Build(NavMeshTriangulation triangulation, List<Mesh> meshes)
    {
        var border = triangulation.BorderEdges;
        var inner = triangulation.InnerEdges;
        var writer = new Writer(triangulation.TriangleCount + border.Length + inner.Length, meshes);

        var fill = triangulation.Triangles;
        var fillLift = new Vector3(0, FillLift, 0);
        for (var i = 0; i < fill.Length; i += 3)
            writer.Add(fill[i] + fillLift, fill[i + 1] + fillLift, fill[i + 2] + fillLift, FillColor);
        AddEdges(writer, border, BorderWidth, BorderColor);
        AddEdges(writer, inner, InnerWidth, InnerColor);
    }

    // Two triangles an edge, so a strip adds as many triangles as its edge has ends.
    private static void AddEdges(Writer writer, ReadOnlySpan<Vector3> ends, float width, Color color)
    {
        var lift = new Vector3(0, EdgeLift, 0);
        for (var i = 0; i < ends.Length; i += 2)
        {
            var a = ends[i] + lift;
            var b = ends[i + 1] + lift;
            var along = new Vector3(b.X - a.X, 0, b.Z - a.Z);
            // An upright or zero-length edge has no direction on the ground, and normalizing zero
            // would give NaN.
            if (along.LengthSquared() < 1e-12f) along = Vector3.UnitX;
            // A quarter turn in the ground plane, half the width long: an edge along +X with width
            // 0.08 gets (0, 0, 0.04).
            var side = Vector3.Normalize(new Vector3(-along.Z, 0, along.X)) * (width * 0.5f);
            writer.Add(a - side, b - side, b + side, color);
            writer.Add(a - side, b + side, a + side, color);
        }
    }

    /// <summary>Fills exactly sized meshes of at most <see cref="MaxTrianglesPerMesh"/> triangles each.</summary>
    private sealed class Writer(int triangleCount, List<Mesh> meshes)
    {
        private int remaining = triangleCount;
        private Vector3[] vertices = [];
        private Color[] colors = [];
        private int used;

        /// <summary>
        /// The sign tested is the Y of cross(b - a, c - a): (0,0,0), (1,0,0), (0,0,1) gives -1, so
        /// b and c swap.
        /// </summary>
        public void Add(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            // Holds on the first call, when both are 0, and again after each finished mesh.
            if (used == vertices.Length) Start();
            // Face up, as the renderer culls back faces.
            if ((b.Z - a.Z) * (c.X - a.X) - (b.X - a.X) * (c.Z - a.Z) < 0) (b, c) = (c, b);
            vertices[used] = a;
            vertices[used + 1] = b;
            vertices[used + 2] = c;
            colors[used] = colors[used + 1] = colors[used + 2] = color;
            used += 3;
            if (used == vertices.Length) Finish();
        }

        private void Start()
        {
            // With MaxTrianglesPerMesh + 5 left, this mesh takes the maximum and the next is sized
            // for 5.
            var triangles = Math.Min(remaining, MaxTrianglesPerMesh);
            remaining -= triangles;
            vertices = new Vector3[triangles * 3];
            colors = new Color[triangles * 3];
            used = 0;
        }

        private void Finish()
        {
            var normals = new Vector3[vertices.Length];
            var indices = new int[vertices.Length];
            for (var i = 0; i < vertices.Length; i++)
            {
                normals[i] = Vector3.UnitY;
                indices[i] = i;
            }
            meshes.Add(new Mesh(vertices, normals, colors, new Vector2[vertices.Length], indices) { Name = "navmesh overlay" });
        }
    }
}
