using System.Numerics;
using Platform.Navigation;

namespace Game.Content.Map;

/// <summary>Turns the map's static pieces into the triangle soup the navigation mesh is built from.</summary>
public static class MapNavigation
{
    // Corners of a unit box and its faces, wound so that each face's cross product points outwards.
    private static readonly Vector3[] Corners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    ];

    private static readonly int[] Faces =
    [
        4, 7, 6, 4, 6, 5, // top
        0, 1, 2, 0, 2, 3, // bottom
        0, 4, 5, 0, 5, 1, // -Z
        2, 6, 7, 2, 7, 3, // +Z
        1, 5, 6, 1, 6, 2, // +X
        3, 7, 4, 3, 4, 0, // -X
    ];

    public static NavMeshBuildInput BuildInput(MapGeometry map)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        foreach (var piece in map.Pieces)
        {
            var first = vertices.Count;
            if (piece.IsBox)
            {
                foreach (var c in Corners) vertices.Add(piece.BoxCenter + Vector3.Transform(c * piece.BoxSize, piece.BoxRotation));
                foreach (var i in Faces) indices.Add(first + i);
            }
            else
            {
                vertices.AddRange(piece.Vertices!);
                foreach (var i in piece.Indices!) indices.Add(first + i);
            }
        }
        return new NavMeshBuildInput(vertices.ToArray(), indices.ToArray());
    }
}
