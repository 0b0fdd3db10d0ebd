using System.Numerics;

namespace Platform.Navigation;

/// <summary>
/// A triangle soup to build a navmesh from. Walkable faces wind so that
/// cross(v1 - v0, v2 - v0) points up; faces steeper than the max slope only block.
/// </summary>
public sealed class NavMeshBuildInput
{
    // 64 tiles a side; past this the tiles' references leave too few bits for their polygons.
    internal const int MaxGridCells = 4096;

    public NavMeshBuildInput(Vector3[] vertices, int[] indices, NavMeshBuildSettings? settings = null)
    {
        Vertices = vertices ?? throw new ArgumentNullException(nameof(vertices));
        Indices = indices ?? throw new ArgumentNullException(nameof(indices));
        Settings = settings ?? new NavMeshBuildSettings();
    }

    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public NavMeshBuildSettings Settings { get; }

    /// <summary>Checked at build time, since the arrays may change after construction.</summary>
    internal void Validate()
    {
        Settings.Validate();
        if (Vertices.Length < 3)
            throw new ArgumentException("a navmesh needs at least one triangle (3 vertices)", nameof(Vertices));
        if (Indices.Length == 0 || Indices.Length % 3 != 0)
            throw new ArgumentException($"index count must be a positive multiple of 3, got {Indices.Length}", nameof(Indices));

        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < Vertices.Length; i++)
        {
            Vector3 v = Vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"vertex {i} is not finite: {v}", nameof(Vertices));
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        for (int i = 0; i < Indices.Length; i++)
        {
            if ((uint)Indices[i] >= (uint)Vertices.Length)
                throw new ArgumentException(
                    $"index {i} is {Indices[i]}, outside the {Vertices.Length} vertices", nameof(Indices));
        }

        double cellsX = Math.Ceiling((max.X - min.X) / Settings.CellSize);
        double cellsZ = Math.Ceiling((max.Z - min.Z) / Settings.CellSize);
        if (cellsX > MaxGridCells || cellsZ > MaxGridCells)
            throw new ArgumentException(
                $"the input spans {cellsX} x {cellsZ} cells; at most {MaxGridCells} per side fit one navmesh: raise CellSize",
                nameof(Vertices));
    }
}
