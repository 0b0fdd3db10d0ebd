using System.Numerics;

namespace Bench.Physics;

/// <summary>
/// A level described once, so the engine and raw Jitter2 build exactly the same thing: a rolling
/// 8k-triangle floor, static boxes, walking capsules and tumbling crates.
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
        for (var i = 0; i < crates; i++)
            level.Crates.Add((
                new Vector3(random.NextSingle() * 40 - 20, 2f + i * 0.5f, random.NextSingle() * 40 - 20),
                Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, random.NextSingle() * 6)));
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
