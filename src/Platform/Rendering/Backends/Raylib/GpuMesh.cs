/*
 * Copies a mesh into native arrays and GPU buffers that raylib can draw. Upload sizes both by the
 * full length of the mesh's arrays, and Refresh later rewrites the front part in use when the
 * mesh's version has moved. SetDrawnTriangles then limits the draw to the live triangles, and
 * Unload frees the buffers and detaches the mesh.
 */
using Rl = Raylib_cs;

namespace Platform.Rendering.Backends.Raylib;

/// <summary>The GPU copy of one of our meshes, in raylib's buffers.</summary>
internal sealed unsafe class GpuMesh
{
    public Rl.Mesh Native;
    public int Version = -1;
    public Mesh Source = null!;

    public static GpuMesh Upload(Mesh mesh)
    {
        // Array lengths rather than current counts, so the mesh can grow within its arrays.
        // Refresh never reallocates, so later counts must stay within these sizes.
        var capacity = mesh.Vertices.Length;
        var indexCapacity = mesh.Indices.Length;
        // The arrays come from MemAlloc because UnloadMesh frees them with raylib's allocator.
        // Room for three indices is kept even when the mesh has none.
        var native = new Rl.Mesh
        {
            VertexCount = capacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)Rl.Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Normals = (float*)Rl.Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)Rl.Raylib.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Colors = (byte*)Rl.Raylib.MemAlloc((uint)(capacity * 4)),
            Indices = (ushort*)Rl.Raylib.MemAlloc((uint)(Math.Max(indexCapacity, 3) * sizeof(ushort))),
        };
        var gpu = new GpuMesh { Native = native, Source = mesh };
        gpu.Fill(mesh, capacity, indexCapacity);
        // Passed by ref because raylib writes the buffer ids into the struct, and later updates
        // and draws read them there.
        Rl.Raylib.UploadMesh(ref gpu.Native, mesh.IsDynamic);
        gpu.Version = mesh.Version;
        return gpu;
    }

    /// <summary>Sends what changed since the last upload: a dynamic mesh's contents, or a static batch's collapsed members.</summary>
    public void Refresh(Mesh mesh)
    {
        if (Version == mesh.Version) return;
        Version = mesh.Version;
        var count = mesh.VertexCount;
        var indices = mesh.IndexCount;
        Fill(mesh, count, indices);
        Rl.Raylib.UpdateMeshBuffer(Native, Rl.Mesh.VboIdIndexVertices, Native.Vertices, count * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(Native, Rl.Mesh.VboIdIndexTexCoords, Native.TexCoords, count * 2 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(Native, Rl.Mesh.VboIdIndexNormals, Native.Normals, count * 3 * sizeof(float), 0);
        Rl.Raylib.UpdateMeshBuffer(Native, Rl.Mesh.VboIdIndexColors, Native.Colors, count * 4, 0);
        Rl.Raylib.UpdateMeshBuffer(Native, Rl.Mesh.VboIdIndexIndices, Native.Indices, indices * sizeof(ushort), 0);
    }

    /// <summary>
    /// Upload sets the count from capacity: 300 index slots give 100 triangles even if 40 are live,
    /// so this runs before the draw.
    /// </summary>
    public void SetDrawnTriangles(Mesh mesh) => Native.TriangleCount = mesh.TriangleCount;

    private void Fill(Mesh mesh, int vertexCount, int indexCount)
    {
        for (var i = 0; i < vertexCount; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uv[i];
            var (r, g, b, a) = mesh.Colors[i].ToBytes();
            Native.Vertices[i * 3] = p.X; Native.Vertices[i * 3 + 1] = p.Y; Native.Vertices[i * 3 + 2] = p.Z;
            Native.Normals[i * 3] = n.X; Native.Normals[i * 3 + 1] = n.Y; Native.Normals[i * 3 + 2] = n.Z;
            Native.TexCoords[i * 2] = uv.X; Native.TexCoords[i * 2 + 1] = uv.Y;
            Native.Colors[i * 4] = r; Native.Colors[i * 4 + 1] = g; Native.Colors[i * 4 + 2] = b; Native.Colors[i * 4 + 3] = a;
        }
        // The index buffer is 16-bit, so a mesh can address vertices 0 to 65535.
        for (var i = 0; i < indexCount; i++) Native.Indices[i] = (ushort)mesh.Indices[i];
    }

    /// <summary>Frees the buffers on both sides and lets the mesh upload again if it is drawn later.</summary>
    public void Unload()
    {
        Rl.Raylib.UnloadMesh(Native);
        // Cleared only while it still points here, so a newer copy would not be lost.
        if (Source.BackendData == this) Source.BackendData = null;
    }
}
