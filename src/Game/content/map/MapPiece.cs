using System.Numerics;
using Platform.Objects;

namespace Game.Content.Map;

/// <summary>
/// One static piece of the level as physics and navigation need it. A box piece has
/// <see cref="BoxSize"/>; a mesh piece has world-space triangles (cross(v1 - v0, v2 - v0) points out).
/// </summary>
public sealed record MapPiece(SceneObject Owner, int Layer, string Tag)
{
    public Vector3 BoxCenter { get; init; }
    public Vector3 BoxSize { get; init; }
    public Quaternion BoxRotation { get; init; } = Quaternion.Identity;
    public Vector3[]? Vertices { get; init; }
    public int[]? Indices { get; init; }
    public bool IsBox => Vertices == null;
}
