using System.Numerics;

namespace Platform.Rendering;

/// <summary>Copies meshes into one world-space mesh: the step behind static batches and per-frame merged draws.</summary>
internal static class MeshMerge
{
    /// <summary>
    /// Writes <paramref name="source"/> moved by <paramref name="world"/> into <paramref name="target"/> at the offsets,
    /// its vertex colours multiplied by <paramref name="tint"/> so the merged draw can use white.
    /// </summary>
    public static void Append(Mesh source, in Matrix4x4 world, Color tint, Mesh target, int vertexOffset, int indexOffset)
    {
        var count = source.VertexCount;
        var vertices = target.Vertices;
        var normals = target.Normals;
        var colors = target.Colors;
        var white = tint == Color.White;
        if (world.IsIdentity)
        {
            // Effects are built in world space already.
            Array.Copy(source.Vertices, 0, vertices, vertexOffset, count);
            Array.Copy(source.Normals, 0, normals, vertexOffset, count);
        }
        else
        {
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < count; i++)
            {
                vertices[vertexOffset + i] = Vector3.Transform(source.Vertices[i], world);
                var n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
                normals[vertexOffset + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
            }
        }
        if (white) Array.Copy(source.Colors, 0, colors, vertexOffset, count);
        else for (var i = 0; i < count; i++) colors[vertexOffset + i] = source.Colors[i] * tint;
        Array.Copy(source.Uv, 0, target.Uv, vertexOffset, count);
        WriteIndices(source, Mirrors(world), vertexOffset, target.Indices, indexOffset);
    }

    /// <summary>A mirroring scale turns triangles inside out; their corners are swapped to keep them facing out.</summary>
    public static bool Mirrors(in Matrix4x4 world) => world.GetDeterminant() < 0;

    public static void WriteIndices(Mesh source, bool mirrored, int vertexOffset, int[] target, int offset)
    {
        var indices = source.Indices;
        for (var i = 0; i < source.IndexCount; i += 3)
        {
            target[offset + i] = indices[i] + vertexOffset;
            target[offset + i + 1] = indices[mirrored ? i + 2 : i + 1] + vertexOffset;
            target[offset + i + 2] = indices[mirrored ? i + 1 : i + 2] + vertexOffset;
        }
    }
}
