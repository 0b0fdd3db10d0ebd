/*
 * Checks the triangles and edges a mesh exposes against sizes worked out by hand for a 20 x 20 m
 * floor with a 4 x 4 m box. Triangles come as three points each and edges as two, in flat arrays.
 * The expected area is computed from the mesh's own settings, while the border length is held to a
 * fixed range.
 */
using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

public class NavMeshTriangulationTests
{
    [Fact]
    public void TrianglesCoverTheFloorMinusTheBoxAndFaceUp()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        NavMeshTriangulation triangulation = mesh.Triangulation;
        ReadOnlySpan<Vector3> t = triangulation.Triangles;

        // Recast keeps agents a whole number of cells, give or take one, away from every edge: the
        // rim, the box's sides and the rim of its (walkable, 2 m high) top.
        NavMeshBuildSettings s = mesh.Settings;
        // The agent radius is rounded up to whole cells: a radius of 0.5 with cells of 0.2 gives 3
        // cells, or 0.6.
        float margin = MathF.Ceiling(s.AgentRadius / s.CellSize) * s.CellSize;
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product points up when the winding is right, and its length is twice the
            // area, so one value serves both checks.
            Vector3 up = Vector3.Cross(t[i + 1] - t[i], t[i + 2] - t[i]);
            Assert.True(up.Y >= 0f, $"triangle {i / 3} faces down");
            area += up.Length() / 2;
            Vector3 centre = (t[i] + t[i + 1] + t[i + 2]) / 3;
            bool overBox = MathF.Abs(centre.X) < 2 && MathF.Abs(centre.Z) < 2;
            float ground = overBox ? 2f : 0f;
            Assert.True(centre.Y >= ground - 0.01f && centre.Y <= ground + s.CellHeight + 0.01f,
                $"triangle {i / 3} centred at {centre} is not on the {(overBox ? "box's top" : "floor")}");
        }
        // A wider margin leaves less floor, so the margin with one more cell gives the lower
        // bound.
        Assert.InRange(area, WalkableArea(margin + s.CellSize), WalkableArea(margin));
        Assert.Same(triangulation, mesh.Triangulation);
    }

    [Fact]
    public void EdgesOutlineTheFloorAndTheBoxOnceEach()
    {
        using NavMesh mesh = NavTestGeometry.FloorWithBox().Build();
        NavMeshTriangulation triangulation = mesh.Triangulation;

        // The border runs round the rim (about 4 x 18.8 m), round the box (4 x 5.2 m) and round its top (4 x 2.8 m).
        float borderLength = Length(triangulation.BorderEdges);
        // The three outlines add up to 75.2 + 20.8 + 11.2 = 107.2 m, and the range leaves room for
        // the cell rounding.
        Assert.InRange(borderLength, 100f, 112f);
        Assert.True(triangulation.InnerEdges.Length > 0, "a floor with a hole needs more than one polygon");

        var seen = new HashSet<(Vector3, Vector3)>();
        ReadOnlySpan<Vector3> inner = triangulation.InnerEdges;
        for (int i = 0; i < inner.Length; i += 2)
        {
            // Both directions are stored, so an edge that returns with its ends swapped is caught
            // as well.
            Assert.True(seen.Add((inner[i], inner[i + 1])) && seen.Add((inner[i + 1], inner[i])),
                $"inner edge {inner[i]} - {inner[i + 1]} comes twice");
        }
    }

    /// <summary>
    /// The floor shrinks at its rim, the hole grows round the box and the box's top shrinks. With a
    /// margin of 0.6 that is 353.44 - 27.04 + 7.84 = 334.24.
    /// </summary>
    private static float WalkableArea(float margin) => Square(20 - 2 * margin) - Square(4 + 2 * margin) + Square(4 - 2 * margin);

    private static float Square(float x) => x * x;

    private static float Length(ReadOnlySpan<Vector3> ends)
    {
        float length = 0f;
        for (int i = 0; i < ends.Length; i += 2)
            length += Vector3.Distance(ends[i], ends[i + 1]);
        return length;
    }
}
