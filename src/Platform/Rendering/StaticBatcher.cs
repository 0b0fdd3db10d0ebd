using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Merges static renderers by material and layer. Merging is per map cell, not per scene, so that
/// frustum culling still skips the parts of the level behind the camera.
/// </summary>
internal static class StaticBatcher
{
    public const float CellSize = 50f;

    public static void Build(IndexedSet<MeshRenderer> renderers, List<StaticBatch> batches)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.Batch != null || r.Mesh == null || r.Material == null) continue;
            if (r.HasColorOverride || r.IsBlended || r.Mesh.IsDynamic) continue;
            var center = r.Mesh.Bounds.Transformed(r.WorldMatrix).Center;
            var key = (r.Material, r.SceneObject.Layer, (int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        foreach (var ((material, layer, _, _), members) in groups)
        {
            if (members.Count < 2) continue;
            var start = 0;
            while (start < members.Count)
            {
                var end = start;
                var vertices = 0;
                while (end < members.Count && vertices + members[end].Mesh!.VertexCount <= Mesh.MaxVertices)
                    vertices += members[end++].Mesh!.VertexCount;
                if (end == start) end++; // a single mesh at the limit still gets its own batch
                var chunk = members.GetRange(start, end - start);
                var batch = new StaticBatch(Merge(chunk, material.Name), material, layer, chunk);
                foreach (var m in chunk) m.Batch = batch;
                batches.Add(batch);
                start = end;
            }
        }
    }

    private static Mesh Merge(List<MeshRenderer> members, string name)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var m in members)
        {
            vertexCount += m.Mesh!.VertexCount;
            indexCount += m.Mesh.IndexCount;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var uv = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, x = 0;
        foreach (var m in members)
        {
            var mesh = m.Mesh!;
            var world = m.WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirrored scale turns triangles inside out; swap two corners to keep them facing out.
            var mirrored = world.GetDeterminant() < 0;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], world);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 0 ? Vector3.Normalize(n) : n;
                colors[v + i] = mesh.Colors[i];
                uv[v + i] = mesh.Uv[i];
            }
            for (var i = 0; i < mesh.IndexCount; i += 3)
            {
                indices[x + i] = mesh.Indices[i] + v;
                indices[x + i + 1] = mesh.Indices[mirrored ? i + 2 : i + 1] + v;
                indices[x + i + 2] = mesh.Indices[mirrored ? i + 1 : i + 2] + v;
            }
            v += mesh.VertexCount;
            x += mesh.IndexCount;
        }
        return new Mesh(vertices, normals, colors, uv, indices) { Name = "Static " + name };
    }
}
