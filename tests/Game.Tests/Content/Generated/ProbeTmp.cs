/*
 * Lays the generated map for one fixed seed and writes the pieces and props around one spot to the
 * test output, for reading by eye. It asserts nothing, so it passes unless something throws.
 */
using System.Numerics;
using Game.Content.Map.Generated;
using Platform;
using Platform.Navigation;
using Platform.Physics;
namespace Game.Tests.Content.Generated;
public class ProbeTmp(Xunit.Abstractions.ITestOutputHelper o)
{
    [Fact]
    public void Probe()
    {
        {
            using var e2 = new Engine();
            // Added before the map is laid, because the map's pieces carry colliders that need the
            // physics world.
            e2.AddSystem(new PhysicsWorld());
            var m2 = MapGenerator.Lay(e2, 213816);
            // A piece is listed if either its owner's position or its box centre is near the spot,
            // since the two can differ. Near means X between 56 and 72 and Z between -15 and 5, so
            // a box centred at (60, 0) in X and Z is listed and one at (60, 6) is not.
            foreach (var p in m2.Pieces)
                if (MathF.Abs(p.Owner.Transform.Position.X - 64) < 8 && MathF.Abs(p.Owner.Transform.Position.Z + 5) < 10 || MathF.Abs(p.BoxCenter.X - 64) < 8 && MathF.Abs(p.BoxCenter.Z + 5) < 10)
                    o.WriteLine($"pair piece {p.Owner.Name} parent {p.Owner.Transform.Parent?.SceneObject.Name} {p.BoxCenter} {p.BoxSize} {p.Owner.Transform.Position}");
            foreach (var c in m2.Crates.Concat(m2.ExplosiveBarrels)) if (MathF.Abs(c.Transform.Position.X - 64) < 8 && MathF.Abs(c.Transform.Position.Z + 5) < 10) o.WriteLine($"pair prop {c.Name} {c.Transform.Position}");
        }
        foreach (var seed in new int[0])
        {
            using var engine = new Engine();
            engine.AddSystem(new PhysicsWorld());
            var map = MapGenerator.Lay(engine, seed);
            var physics = engine.RequireSystem<PhysicsWorld>();
            for (var i = 0; i < 3; i++)
            {
                var a = map.PlayerSpawnPoints.Transform.GetChild(i).Position + Vector3.UnitY * 1.6f;
                var b = map.EnemySpawnPoints.Transform.GetChild(i).Position + Vector3.UnitY * 1.6f;
                var hits = new List<RaycastHit>();
                physics.RaycastAll(a, Vector3.Normalize(b - a), hits, Vector3.Distance(a, b), Layers.CoverMask, QueryTriggerInteraction.Ignore);
                o.WriteLine($"{seed} pair {i} {a} {b} hits {hits.Count}: {string.Join(",", hits.Select(h => h.Collider.SceneObject.Name + "@" + h.Point))}");
            }
        }
    }
}
