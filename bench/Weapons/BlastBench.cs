using System.Numerics;
using Game;
using Game.Content.Explosives;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Weapons;
using Game.Weapons;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace Bench.Weapons;

/// <summary>
/// Pooled grenades going off twice a second among 40 loose boxes for 30 seconds: per blast the
/// overlap, the cover lines, the pushes, the effect, the scorch and the sound, and the grenade's
/// return to its pool. Reports the frame time, the worst frame and the managed bytes a frame
/// allocates after a warm-up in which every pooled grenade, mark and sound was used.
/// </summary>
public static class BlastBench
{
    private const float FrameTime = 1f / 60f;
    private const string SceneName = "BlastBench";

    public static void Run()
    {
        using var engine = BenchGame.Start();
        engine.Scenes.Register(SceneName, Build);
        engine.Scenes.LoadScene(SceneName);
        engine.RunFrame(FrameTime);
        var thrower = engine.Objects.FindObjectOfType<Thrower>()!;
        for (var i = 0; i < 20 * 60; i++) engine.RunFrame(FrameTime);
        thrower.blasts = 0;
        var sample = FrameSample.Run(engine, 30 * 60, FrameTime);
        Console.WriteLine($"blasts: {thrower.blasts} grenades in 30 s among {Boxes} boxes; frame mean {sample.Mean:F3} ms, p99 {sample.P99:F3} ms, " +
                          $"worst {sample.Max:F3} ms; {sample.BytesPerFrame:F1} bytes allocated per frame ({sample.Gen0Collections} gen-0 collections)");
    }

    private const int Boxes = 40;

    private static void Build(Engine engine)
    {
        var map = new MapBuilder(engine, "BenchMap");
        map.Box("Ground", map.Geometry.Root.Transform, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), 0f, Palette.Sand,
            ModelMaterials.Ground, SurfaceTags.Dirt, Layers.Ground);
        for (var i = 0; i < Boxes; i++)
        {
            var box = new SceneObject(engine, "Box") { Layer = Layers.Props, Tag = SurfaceTags.Wood };
            var angle = i * MathF.Tau / Boxes;
            box.Transform.Position = new Vector3(MathF.Cos(angle) * (2f + i % 4), 0.3f, MathF.Sin(angle) * (2f + i % 4));
            box.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            box.AddComponent<Rigidbody>().Mass = 20f;
        }
        var pool = ImpactEffectsTemplate.Ensure(engine).GetComponent<VornObjectPool>()!;
        var entry = ExplosiveTemplates.AddGrenades(pool, 12);
        new SceneObject(engine, "Thrower").AddComponent<Thrower>().entry = entry;
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Drops a grenade with a short fuse in the middle of the boxes every half second.</summary>
    private sealed class Thrower : Component
    {
        public int entry;
        public int blasts;
        private float next;
        private VornObjectPool? pool;
        private EventHandler? counted;

        protected override void Start()
        {
            pool = VornObjectPool.Find(Engine);
            counted = (_, _) => blasts++;
            foreach (var grenade in pool!.objRegistry[entry].pooledObjs)
            {
                var explosive = grenade.GetComponent<ExplosiveObject>()!;
                explosive.Exploded += counted;
                grenade.GetComponent<GrenadeObject>()!.fuseTimeAmt = 0.4f;
            }
        }

        protected override void Update()
        {
            var now = Engine.Time.GameTime;
            if (now < next) return;
            next = now + 0.5f;
            var random = Engine.Random;
            pool!.SpawnPooledObj(entry, new Vector3(random.Range(-2f, 2f), 1f, random.Range(-2f, 2f)), Quaternion.Identity);
        }
    }
}
