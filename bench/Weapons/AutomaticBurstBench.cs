using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Player;
using Game.Weapons;
using Platform;
using Platform.Objects;

namespace Bench.Weapons;

/// <summary>
/// The player holding an automatic weapon's trigger for 30 seconds at a wall of mixed surfaces: per
/// frame the shot pacing, casts, hits, kick, muzzle effects, tracers, impact bursts, sounds and marks. Reports the frame time and the managed
/// bytes a frame allocates after a warm-up.
/// </summary>
public static class AutomaticBurstBench
{
    private const float FrameTime = 1f / 60f;
    private const string SceneName = "BurstBench";
    private const int WarmUpSeconds = 25;

    public static void Run()
    {
        foreach (var weapon in new[] { "MP5", "M249", "M870" }) Measure(weapon);
    }

    private static void Measure(string weaponName)
    {
        using var engine = BenchGame.Start();
        engine.Scenes.Register(SceneName, Build);
        engine.Scenes.LoadScene(SceneName);
        // The frame that builds the scene, then the one where the rig starts and arms itself.
        engine.RunFrame(FrameTime);
        engine.RunFrame(FrameTime);
        var weapons = Camera(engine).GetComponent<PlayerWeapons>()!;
        var weapon = weapons.GetWeaponBehavior(weaponName)!;
        weapon.haveWeapon = true;
        weapons.SelectWeapon(weapon.weaponNumber);
        // A belt that never runs out, so the trigger is held for the whole run.
        weapon.bulletsPerClip = weapon.BulletsLeft = 1_000_000;
        weapon.semiAuto = false;
        var shots = 0;
        weapon.BulletsChanged += (_, _) => shots++;
        var hits = 0;
        weapon.Hit += (_, _) => hits++;
        // The trigger hand holds the aim down against the climb, so the shots keep striking the wall.
        var look = engine.Objects.Find(Game.Content.Player.PlayerTemplate.CameraParentName)!.GetComponent<SmoothMouseLook>()!;
        weapon.Fired += (_, _) => look.recoilY = look.recoilX = 0f;

        // Fire through a whole mark's life before the count starts: a mark stays twenty seconds, so
        // until the first ones go back to the pool the walls keep gaining marks and every list that
        // holds them (a wall's children, the draws of a material) is still growing to its working
        // size. Five seconds more, so each pool has handed out every instance since.
        for (var i = 0; i < WarmUpSeconds * 60; i++) engine.RunFrame(FrameTime);
        const int frames = 30 * 60;
        var samples = new double[frames];
        shots = hits = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var gen0 = GC.CollectionCount(0);
        var render = engine.GetSystem<Platform.Rendering.RenderSystem>()!;
        var maxDraws = 0;
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            engine.RunFrame(FrameTime);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            maxDraws = Math.Max(maxDraws, render.Stats.DrawCalls);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var mean = samples.Average();
        Array.Sort(samples);
        Console.WriteLine($"burst {weaponName}: {shots} shots, {hits} hits in 30 s; frame mean {mean:F3} ms, p99 {samples[frames * 99 / 100]:F3} ms; " +
                          $"{allocated / (double)frames:F1} bytes allocated per frame ({GC.CollectionCount(0) - gen0} gen-0 collections); at most {maxDraws} draw calls");
    }

    private static SceneObject Camera(Engine engine) => engine.Objects.Find(Game.Content.Player.PlayerTemplate.WeaponHolderName)!;

    private static void Build(Engine engine)
    {
        var map = new MapBuilder(engine, "BenchMap");
        var root = map.Geometry.Root.Transform;
        map.Box("Ground", root, new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), 0f, Palette.Sand, ModelMaterials.Ground, SurfaceTags.Dirt, Layers.Ground);
        // Mixed surfaces across the line of fire, so every burst, sound and mark kind is used.
        string[] tags = [SurfaceTags.Dirt, SurfaceTags.Metal, SurfaceTags.Wood, SurfaceTags.Stone, SurfaceTags.Glass];
        for (var i = 0; i < tags.Length; i++)
            map.Box("Wall " + tags[i], root, new Vector3((i - 2) * 0.5f, 2f, 12f), new Vector3(0.5f, 4f, 1f), 0f, Palette.Concrete, ModelMaterials.Wall, tags[i]);
        var player = GameScene.SpawnPlayer(engine, Vector3.Zero, new Vector3(0f, 0f, 10f));
        player.AddComponent<HeldTrigger>();
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Holds the fire button every frame, after the controls have written the record.</summary>
    [ExecutionOrder(ExecutionOrders.MovementKeys + 1)]
    private sealed class HeldTrigger : Component
    {
        private InputControl? record;

        protected override void Start() => record = GetComponent<InputControl>();

        protected override void Update()
        {
            if (record != null) record.fireHold = true;
        }
    }
}
