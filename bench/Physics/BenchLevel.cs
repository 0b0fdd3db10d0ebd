using System.Numerics;

namespace Bench.Physics;

/// <summary>
/// A level described once, so the engine and raw Jitter2 build exactly the same thing: a rolling
/// 8k-triangle floor, static boxes, walking capsules and stacks of crates that settle and sleep
/// until a walker knocks into them.
/// </summary>
internal sealed class BenchLevel
{
    public const int FloorLayer = 10;
    public const int BoxLayer = 0;
    public const int CapsuleLayer = 13;
    public const int CrateLayer = 1;
    public const float CapsuleRadius = 0.4f;
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleMass = 70f;
    public const float CrateSize = 0.8f;
    public const float CrateMass = 20f;
    public const int CratesPerStack = 3;

    public Vector3[] FloorVertices = [];
    public int[] FloorTriangles = [];
    public readonly List<(Vector3 Position, Quaternion Rotation, Vector3 Size)> Boxes = new();
    public readonly List<Vector3> Capsules = new();
    public readonly List<(Vector3 Position, Quaternion Rotation)> Crates = new();

    /// <summary>The level of the step and ray comparison; with no floor for the ray-scaling scenes.</summary>
    public static BenchLevel Create(int boxes, int capsules, int crates, bool floor = true, float spread = 110f, int seed = 3)
    {
        var level = new BenchLevel();
        if (floor) level.BuildFloor();
        var random = new Random(seed);
        for (var i = 0; i < boxes; i++)
            level.Boxes.Add((
                new Vector3(random.NextSingle() * spread - spread / 2, 1f, random.NextSingle() * spread - spread / 2),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI),
                new Vector3(1 + random.NextSingle() * 3, 2, 1 + random.NextSingle() * 3)));
        for (var i = 0; i < capsules; i++)
            level.Capsules.Add(new Vector3(random.NextSingle() * 100 - 50, 2f, random.NextSingle() * 100 - 50));
        for (var i = 0; i < crates; i += CratesPerStack)
        {
            var foot = new Vector3(random.NextSingle() * 80 - 40, 0.8f, random.NextSingle() * 80 - 40);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.NextSingle() * MathF.PI);
            for (var k = 0; k < CratesPerStack && i + k < crates; k++)
                level.Crates.Add((foot + new Vector3(0, k * (CrateSize + 0.02f), 0), turn));
        }
        return level;
    }

    /// <summary>The walking velocity of capsule <paramref name="index"/> at <paramref name="step"/>: slow circles.</summary>
    public static Vector3 WalkVelocity(int index, int step, float fallSpeed)
    {
        var angle = index * 0.7f + step * 0.01f;
        return new Vector3(MathF.Cos(angle) * 2f, fallSpeed, MathF.Sin(angle) * 2f);
    }

    /// <summary>64 × 64 quads = 8192 triangles over 128 m, gently rolling so contacts are not all coplanar.</summary>
    private void BuildFloor()
    {
        const int cells = 64;
        const float size = 2f;
        FloorVertices = new Vector3[(cells + 1) * (cells + 1)];
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                FloorVertices[z * (cells + 1) + x] = new Vector3(x * size - 64, MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.3f) * 0.3f, z * size - 64);
        FloorTriangles = new int[cells * cells * 6];
        var t = 0;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                var a = z * (cells + 1) + x;
                FloorTriangles[t++] = a; FloorTriangles[t++] = a + cells + 1; FloorTriangles[t++] = a + 1;
                FloorTriangles[t++] = a + 1; FloorTriangles[t++] = a + cells + 1; FloorTriangles[t++] = a + cells + 2;
            }
    }
}
