using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One piece of a merged mesh as it was last written: from which mesh (and its version), where, with
/// what placement and tint. A piece found the same next frame is left as it is, or only moved.
/// </summary>
internal struct MergedPiece
{
    public Mesh? Source;
    public int SourceVersion;
    public int VertexOffset, IndexOffset;
    public Matrix4x4 World;
    public Color Tint;

    public readonly bool Holds(Mesh source, int vertexOffset, int indexOffset) =>
        Source == source && SourceVersion == source.Version && VertexOffset == vertexOffset && IndexOffset == indexOffset;
}
