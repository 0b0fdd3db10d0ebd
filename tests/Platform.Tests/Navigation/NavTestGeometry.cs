using System.Numerics;
using Platform.Navigation;

namespace Platform.Tests.Navigation;

/// <summary>Hand-made triangle soups: floor quads and closed boxes.</summary>
internal sealed class NavTestGeometry
{
    private readonly List<Vector3> vertices = [];
    private readonly List<int> indices = [];

    /// <summary>A flat floor at height y, split into quads of at most 'step' metres.</summary>
    public NavTestGeometry Floor(float minX, float minZ, float maxX, float maxZ, float y = 0f, float step = 2f)
    {
        int nx = (int)MathF.Ceiling((maxX - minX) / step);
        int nz = (int)MathF.Ceiling((maxZ - minZ) / step);
        int first = vertices.Count;
        for (int iz = 0; iz <= nz; iz++)
        for (int ix = 0; ix <= nx; ix++)
            vertices.Add(new Vector3(minX + (maxX - minX) * ix / nx, y, minZ + (maxZ - minZ) * iz / nz));
        for (int iz = 0; iz < nz; iz++)
        for (int ix = 0; ix < nx; ix++)
        {
            int a = first + iz * (nx + 1) + ix, b = a + 1, c = a + nx + 1, d = c + 1;
            // (x, z) -> (x, z + 1) -> (x + 1, z) winds with the normal up.
            indices.AddRange([a, c, b, b, c, d]);
        }
        return this;
    }

    /// <summary>A closed box standing on y = bottom, centred on (x, z) with full sizes.</summary>
    public NavTestGeometry Box(float x, float z, float sizeX, float sizeZ, float height = 2f, float bottom = 0f)
    {
        Vector3 min = new(x - sizeX / 2, bottom, z - sizeZ / 2);
        Vector3 max = new(x + sizeX / 2, bottom + height, z + sizeZ / 2);
        int first = vertices.Count;
        for (int i = 0; i < 8; i++)
            vertices.Add(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        int[] faces =
        [
            2, 6, 3, 3, 6, 7, // top, normal up
            0, 1, 4, 1, 5, 4, // bottom
            0, 2, 1, 1, 2, 3, // -z
            4, 5, 6, 5, 7, 6, // +z
            0, 4, 2, 2, 4, 6, // -x
            1, 3, 5, 3, 7, 5, // +x
        ];
        foreach (int f in faces)
            indices.Add(first + f);
        return this;
    }

    public NavMeshBuildInput ToInput(NavMeshBuildSettings? settings = null) =>
        new(vertices.ToArray(), indices.ToArray(), settings);

    public NavMesh Build(NavMeshBuildSettings? settings = null) => NavMesh.Build(ToInput(settings));

    /// <summary>A 20 x 20 m floor centred on the origin with a 4 x 4 m, 2 m tall box in the middle.</summary>
    public static NavTestGeometry FloorWithBox() => new NavTestGeometry().Floor(-10, -10, 10, 10).Box(0, 0, 4, 4);

    /// <summary>A 20 x 20 m floor around the origin and an 8 x 8 m island at x 30..38 not joined to it.</summary>
    public static NavTestGeometry FloorAndIsland() => new NavTestGeometry().Floor(-10, -10, 10, 10).Floor(30, -4, 38, 4);
}
