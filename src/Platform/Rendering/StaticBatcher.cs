using Platform.Collections;
namespace Platform.Rendering;

/// <summary>
/// Merges static renderers by material and layer. Merging is per map cell, not per scene, so that
/// frustum culling still skips the parts of the level behind the camera.
/// </summary>
internal static class StaticBatcher
{
    public const float CellSize = 50f;

    /// <param name="spares">Meshes free to be written over (the last scene's batches); those taken are removed.</param>
    public static void Build(IndexedSet<MeshRenderer> renderers, List<StaticBatch> batches, List<Mesh> spares)
    {
        var groups = new Dictionary<(Material, int, int, int), List<MeshRenderer>>();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Static || r.Batch != null || r.Mesh == null || r.Material == null) continue;
            if (r.HasColorOverride || r.IsBlended || r.IsDecal || r.Mesh.IsDynamic) continue;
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
                batches.Add(new StaticBatch(material, layer, members.GetRange(start, end - start), spares));
                start = end;
            }
        }
    }
}
