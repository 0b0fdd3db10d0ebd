using System.Numerics;
using System.Security.Cryptography;
using Game.Content.Map;
using Game.Content.Map.Generated;
using Game.Npc.Tactics;
using Platform;
using Platform.Navigation;
using Platform.Physics;

namespace Game.Tests.Content.Generated;

public class GeneratedMapTests
{
    private static Engine NewEngine()
    {
        var engine = new Engine();
        engine.AddSystem(new PhysicsWorld());
        engine.AddSystem(new NavigationSystem());
        return engine;
    }

    /// <summary>Every collider of the map, where and how big, with the breakable props' places: what a soldier or a shot meets.</summary>
    private static string ColliderHash(Engine engine, MapGeometry map)
    {
        using var writer = new StringWriter();
        foreach (var p in map.Pieces)
        {
            writer.Write($"{p.Owner.Name}|{p.Layer}|{p.Tag}|{p.BoxCenter}|{p.BoxSize}|{p.BoxRotation}|");
            if (p.Vertices != null) foreach (var v in p.Vertices) writer.Write(v);
            writer.WriteLine();
        }
        foreach (var c in map.Crates.Concat(map.ExplosiveBarrels)) writer.WriteLine($"{c.Name}|{c.Transform.Position}");
        foreach (var root in new[] { map.PlayerSpawnPoints, map.EnemySpawnPoints, map.CampingPoints })
            for (var i = 0; i < root.Transform.ChildCount; i++) writer.WriteLine(root.Transform.GetChild(i).Position);
        return Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(writer.ToString())));
    }

    [Fact]
    public void TheSameSeedLaysTheSameMapAndAnotherSeedAnother()
    {
        string Hash(int seed)
        {
            using var engine = NewEngine();
            return ColliderHash(engine, MapGenerator.Lay(engine, seed));
        }
        var first = Hash(1234);
        Assert.Equal(first, Hash(1234));
        Assert.NotEqual(first, Hash(1235));
    }

    [Fact]
    public void TheNameComesFromTheSeedAsTwoWords()
    {
        Assert.Equal(MapNames.For(77), MapNames.For(77));
        Assert.NotEqual(MapNames.For(77), MapNames.For(78));
        var words = MapNames.For(77).Split(' ');
        Assert.Equal(2, words.Length);
        Assert.All(words, w => Assert.True(char.IsUpper(w[0]) && w.Length >= 3, w));
    }

    public static TheoryData<int> FiftySeeds()
    {
        var seeds = new TheoryData<int>();
        for (var i = 0; i < 50; i++) seeds.Add(i * 7919 + 3);
        return seeds;
    }

    /// <summary>
    /// Each seed's own map passes its checks with no retry, its paired key locations are far apart
    /// and blind to each other, and cover is never far: within 10 m of at least 80 % of a 3 m grid
    /// of the ground soldiers can walk.
    /// </summary>
    [Theory]
    [MemberData(nameof(FiftySeeds))]
    public void EverySeedGivesAPlayableMapWithCoverThroughout(int seed)
    {
        using var engine = NewEngine();
        var log = new Platform.Diagnostics.MemoryLogSink();
        engine.Log.AddSink(log);
        var map = MapGenerator.Build(engine, seed, navMeshCache: null);
        Assert.NotNull(map);
        var identity = map.Root.GetComponent<MapIdentity>()!;
        Assert.True(seed == identity.Seed, string.Join("; ", log.Lines.Select(l => l.Message)));
        Assert.True(map.CampingPoints.Transform.ChildCount >= 12);

        var physics = engine.RequireSystem<PhysicsWorld>();
        var player = map.PlayerSpawnPoints.Transform;
        var enemy = map.EnemySpawnPoints.Transform;
        Assert.Equal(3, player.ChildCount);
        Assert.Equal(player.ChildCount, enemy.ChildCount);
        for (var i = 0; i < player.ChildCount; i++)
        {
            var a = player.GetChild(i).Position;
            var b = enemy.GetChild(i).Position;
            Assert.True(Vector3.Distance(a, b) >= 60f);
            Assert.True(physics.Linecast(a + Vector3.UnitY * 1.6f, b + Vector3.UnitY * 1.6f, Layers.CoverMask, QueryTriggerInteraction.Ignore),
                $"pair {i} sees each other");
        }

        var cover = TacticalPlanner.Add(engine).Map;
        var mesh = engine.RequireSystem<NavigationSystem>().Mesh!;
        int walkable = 0, covered = 0;
        for (var x = -73f; x <= 73f; x += 3f)
        for (var z = -73f; z <= 73f; z += 3f)
        {
            if (!mesh.SamplePosition(new Vector3(x, 0.2f, z), 0.3f, out var on) || MathF.Abs(on.X - x) + MathF.Abs(on.Z - z) > 0.3f) continue;
            walkable++;
            if (CoverWithin(cover, on, 10f)) covered++;
        }
        Assert.True(walkable > 1000, $"only {walkable} walkable samples");
        Assert.True(covered >= 0.8f * walkable, $"cover near {covered} of {walkable} samples");
    }

    /// <summary>
    /// Every flat roof can be walked onto: down the middle of its stairs the ground never rises more
    /// than the player steps up at once, the top is level with the roof, and the parapet is open
    /// there. (Soldiers keep to the ground: the navigation mesh does not join a roof to the landing
    /// beside it when both lie in one of its tiles.)
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    public void EveryFlatRoofIsReachedUpItsStairs(int seed)
    {
        using var engine = NewEngine();
        var map = MapGenerator.Lay(engine, seed);
        var physics = engine.RequireSystem<PhysicsWorld>();
        var flights = 0;
        foreach (var piece in map.Pieces)
        {
            if (piece.Owner.Name != "Stairs") continue;
            flights++;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in piece.Vertices!) (min, max) = (Vector3.Min(min, v), Vector3.Max(max, v));
            var x = (min.X + max.X) / 2;
            var heights = new List<float>();
            for (var z = min.Z - 0.5f; z <= max.Z + 0.5f; z += 0.1f)
            {
                Assert.True(physics.Raycast(new Vector3(x, 6f, z), -Vector3.UnitY, out var hit, 7f, Layers.WalkableMask));
                heights.Add(hit.Point.Y);
            }
            // The only drop allowed is off the open end of the landing.
            for (var i = 1; i < heights.Count; i++)
                Assert.True(MathF.Abs(heights[i] - heights[i - 1]) <= 0.35f || heights[i] > max.Y - 0.1f || heights[i - 1] > max.Y - 0.1f,
                    $"a {heights[i] - heights[i - 1]:0.00} m rise on the stairs at {x}, {min.Z + i * 0.1f}: {heights[i - 1]} to {heights[i]}, top {max.Y}");
            // From the landing, level across into the roof through the parapet's gap.
            var landing = heights[10] > heights[^11] ? new Vector3(x, max.Y, min.Z + 0.8f) : new Vector3(x, max.Y, max.Z - 0.8f);
            var house = map.Pieces.First(p => p.Owner.Name == "Roof" && p.Tag == SurfaceTags.Stone
                && MathF.Abs(p.BoxCenter.Z - landing.Z) < p.BoxSize.Z / 2 && MathF.Abs(MathF.Abs(p.BoxCenter.X - x) - p.BoxSize.X / 2 - 1.1f) < 0.2f);
            Assert.Equal(house.BoxCenter.Y + house.BoxSize.Y / 2, max.Y, 2);
            var across = Vector3.Normalize(new Vector3(house.BoxCenter.X - x, 0, 0));
            Assert.False(physics.Raycast(landing + new Vector3(0, 0.5f, 0), across, 3f, Layers.CoverMask), $"the way onto the roof at {landing} is walled");
        }
        Assert.True(flights > 0, "no flat roofs on this seed");
    }

    private static bool CoverWithin(CoverMap cover, Vector3 at, float radius)
    {
        for (var i = 0; i < cover.Count; i++)
        {
            var p = cover[i].Position;
            if (new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared() <= radius * radius) return true;
        }
        return false;
    }
}
