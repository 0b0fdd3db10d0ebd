using System.Numerics;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.WorldProps;
using Game.Npc.Tactics;
using Platform;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Npc.Tactics;

/// <summary>A 40 m square of ground with the walls and crates a test asks for, its navigation mesh and the cover made from it.</summary>
public sealed class CoverWorld : IDisposable
{
    private readonly MapBuilder map;

    public CoverWorld(Action<CoverWorld> build)
    {
        Engine = new Engine();
        Engine.AddSystem(new PhysicsWorld());
        Navigation = Engine.AddSystem(new NavigationSystem());
        map = new MapBuilder(Engine, "Map");
        map.Box("Ground", map.Geometry.Root.Transform, new(0, -0.5f, 0), new(40, 1, 40), 0, Color.White, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        build(this);
        Navigation.BuildFromScene(Layers.WalkableMask);
        Planner = TacticalPlanner.Add(Engine);
        Engine.RunFrame(0.02f);
    }

    public Engine Engine { get; }
    public NavigationSystem Navigation { get; }
    public TacticalPlanner Planner { get; }
    public CoverMap Map => Planner.Map;

    /// <summary>A wall along x, centred on <paramref name="center"/> at ground level.</summary>
    public void Wall(Vector3 center, float length, float height, float yawDegrees = 0f) =>
        map.Box("Wall", map.Geometry.Root.Transform, center + new Vector3(0, height / 2, 0), new(length, height, 0.3f), yawDegrees,
            Color.White, ModelMaterials.Wall, SurfaceTags.Stone);

    public SceneObject Crate(Vector3 position) => Engine.Instantiate(PropTemplates.Crate(1.2f), position, Quaternion.Identity);

    /// <summary>The live point nearest <paramref name="near"/> among those facing <paramref name="facing"/> (within 30°).</summary>
    public int PointNear(Vector3 near, Vector3 facing)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < Map.Count; i++)
        {
            var p = Map[i];
            if (!p.Alive || Vector3.Dot(p.Facing, facing) < 0.87f) continue;
            var d = Vector3.Distance(p.Position, near);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        Assert.True(best >= 0, $"no cover point facing {facing} near {near}");
        return best;
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Engine.RunFrame(0.02f);
    }

    public void Dispose() => Engine.Dispose();
}
