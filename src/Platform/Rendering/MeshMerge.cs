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
        Place(source, world, target, vertexOffset);
        Tint(source, tint, target, vertexOffset);
        source.Uv.AsSpan(0, source.VertexCount).CopyTo(target.Uv.AsSpan(vertexOffset, source.VertexCount));
        WriteIndices(source, Mirrors(world), vertexOffset, target.Indices, indexOffset);
    }

    /// <summary>Positions and normals of <paramref name="source"/> moved by <paramref name="world"/>.</summary>
    public static void Place(Mesh source, in Matrix4x4 world, Mesh target, int vertexOffset)
    {
        var count = source.VertexCount;
        var fromVertices = source.Vertices.AsSpan(0, count);
        var fromNormals = source.Normals.AsSpan(0, count);
        var toVertices = target.Vertices.AsSpan(vertexOffset, count);
        var toNormals = target.Normals.AsSpan(vertexOffset, count);
        if (world.IsIdentity)
        {
            // Effects are built in world space already.
            fromVertices.CopyTo(toVertices);
            fromNormals.CopyTo(toNormals);
        }
        else
        {
            for (var i = 0; i < fromVertices.Length; i++) toVertices[i] = Vector3.Transform(fromVertices[i], world);
            if (UniformNormalMatrix(world, out var normalMatrix))
                for (var i = 0; i < fromNormals.Length; i++) toNormals[i] = Vector3.TransformNormal(fromNormals[i], normalMatrix);
            else
                for (var i = 0; i < fromNormals.Length; i++)
                {
                    var n = Vector3.TransformNormal(fromNormals[i], normalMatrix);
                    toNormals[i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
                }
        }
    }

    /// <summary>Vertex colours of <paramref name="source"/> multiplied by <paramref name="tint"/>.</summary>
    public static void Tint(Mesh source, Color tint, Mesh target, int vertexOffset)
    {
        var fromColors = source.Colors.AsSpan(0, source.VertexCount);
        var toColors = target.Colors.AsSpan(vertexOffset, source.VertexCount);
        if (tint == Color.White) fromColors.CopyTo(toColors);
        else for (var i = 0; i < fromColors.Length; i++) toColors[i] = fromColors[i] * tint;
    }

    /// <summary>
    /// The matrix for normals: the inverse transpose. True when the scale is uniform, where it is just
    /// the rotation, which keeps lengths and saves normalizing every normal.
    /// </summary>
    private static bool UniformNormalMatrix(in Matrix4x4 world, out Matrix4x4 normalMatrix)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        if (sx > 0 && MathF.Abs(sx - sy) <= 1e-4f * sx && MathF.Abs(sx - sz) <= 1e-4f * sx)
        {
            normalMatrix = world * (1f / sx);
            return true;
        }
        Matrix4x4.Invert(world, out var inverse);
        normalMatrix = Matrix4x4.Transpose(inverse);
        return false;
    }

    /// <summary>A mirroring scale turns triangles inside out; their corners are swapped to keep them facing out.</summary>
    public static bool Mirrors(in Matrix4x4 world) => world.GetDeterminant() < 0;

    public static void WriteIndices(Mesh source, bool mirrored, int vertexOffset, int[] target, int offset)
    {
        var from = source.Indices.AsSpan(0, source.IndexCount);
        var to = target.AsSpan(offset, from.Length);
        int second = mirrored ? 2 : 1, third = mirrored ? 1 : 2;
        for (var i = 0; i + 2 < from.Length; i += 3)
        {
            to[i] = from[i] + vertexOffset;
            to[i + 1] = from[i + second] + vertexOffset;
            to[i + 2] = from[i + third] + vertexOffset;
        }
    }
}
