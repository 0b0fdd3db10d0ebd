using System.Numerics;
using Game.Content;
using Game.Content.Explosives;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.Weapons;
using Game.Content.WorldProps;
using Game.Weapons;
using Platform;
using Platform.Audio;
using Platform.Objects;
using Platform.Physics;

namespace Game.Dev;

/// <summary>
/// "ExplosivesTest": a row of red barrels with crates beside them and a mine behind a low wall,
/// seen from a fixed camera. A scripted shot sets off the first barrel, whose blast runs down
/// the row; later a crate drops onto the mine, which beeps and blows, and a grenade from the pool
/// is thrown in. The log reports each blast.
/// </summary>
public static class ExplosivesTest
{
    public const string Name = "ExplosivesTest";
    public const int BarrelCount = 5;
    public const float BarrelSpacing = 1.6f;
    public static readonly Vector3 MinePosition = new(4f, 0f, -5.5f);
    public static readonly Vector3 CameraPosition = new(-1.5f, 2.4f, -10f);

    public static void Build(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, "ExplosivesMap");
        var root = map.Geometry.Root.Transform;
        MissionMap.AddSun(engine, root);
        map.Box("Ground", root, new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        map.Box("Back wall", root, new Vector3(0f, 1.5f, 6f), new Vector3(20f, 3f, 0.5f), 0f, Palette.Concrete, ModelMaterials.Wall,
            SurfaceTags.Stone);
        // Keeps the barrels' blasts off the mine, so the mine waits for something to come over it.
        map.Box("Low wall", root, new Vector3(4f, 0.5f, -3.5f), new Vector3(5f, 1f, 0.4f), 0f, Palette.Concrete, ModelMaterials.Wall,
            SurfaceTags.Stone);

        for (var i = 0; i < BarrelCount; i++)
            engine.Instantiate(ExplosiveTemplates.Barrel, Barrel(i), Quaternion.Identity).Name = $"Barrel {i + 1}";
        engine.Instantiate(PropTemplates.Crate(1f), new Vector3(-1.2f, 0f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        engine.Instantiate(PropTemplates.Crate(1f), new Vector3(2.4f, 0f, 1.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.3f));
        engine.Instantiate(ExplosiveTemplates.Mine, MinePosition, Quaternion.Identity);

        var effects = ImpactEffectsTemplate.Ensure(engine);
        var grenades = ExplosiveTemplates.AddGrenades(effects.GetComponent<VornObjectPool>()!, 2);

        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(new Vector3(1.5f, 0.9f, 0.5f));
        camera.AddComponent<AudioListener>();
        camera.AddComponent<ExplosivesTestDriver>().grenadeEntry = grenades;
    }

    /// <summary>Where barrel <paramref name="i"/> stands, the first on the left.</summary>
    public static Vector3 Barrel(int i) => new((i - 1) * BarrelSpacing - 1.6f, 0f, 0f);
}

/// <summary>Sets the test scene's explosives off in turn: a shot on the first barrel, a crate onto the mine, a thrown grenade.</summary>
public sealed class ExplosivesTestDriver : Component
{
    public float shotTime = 0.25f, crateTime = 3f, grenadeTime = 4.5f;
    public int grenadeEntry;
    private int step;

    protected override void Start()
    {
        foreach (var explosive in Engine.Objects.FindObjectsOfType<ExplosiveObject>())
            explosive.Exploded += (s, _) => Report(((ExplosiveObject)s!).SceneObject.Name);
        foreach (var mine in Engine.Objects.FindObjectsOfType<MineExplosion>())
            if (!mine.isRadiusCollider) mine.Exploded += (_, _) => Report("Mine");
    }

    private void Report(string what) => Engine.Log.Info($"{what} exploded at {Engine.Time.TimeSinceLevelLoad:F2} s");

    protected override void Update()
    {
        var now = Engine.Time.TimeSinceLevelLoad;
        if (step == 0 && now >= shotTime) Shoot(ExplosivesTest.Barrel(0) + new Vector3(0f, 0.5f, 0f));
        else if (step == 1 && now >= crateTime)
            Engine.Instantiate(PropTemplates.BreakableCrate, ExplosivesTest.MinePosition + new Vector3(0f, 2.5f, 0f), Quaternion.Identity);
        else if (step == 2 && now >= grenadeTime) Throw();
        else return;
        step++;
    }

    /// <summary>A bullet from the camera, through the scene's effects and into whatever takes damage.</summary>
    private void Shoot(Vector3 target)
    {
        var from = Transform.Position;
        var direction = Vector3.Normalize(target - from);
        if (!Engine.RequireSystem<PhysicsWorld>().Raycast(from, direction, out var hit, 50f, Layers.BulletMask)) return;
        WeaponEffects.Find(Engine)?.Hit(hit.Point, hit.Normal, hit.Collider, npcShot: true);
        var components = hit.Collider.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IDamageReceiver receiver) receiver.ApplyDamage(150f, direction, from, false);
    }

    private void Throw()
    {
        var pool = VornObjectPool.Find(Engine);
        var grenade = pool?.SpawnPooledObj(grenadeEntry, new Vector3(-4f, 1.5f, -4f), Quaternion.Identity);
        if (grenade?.GetComponent<Rigidbody>() is not { } body) return;
        grenade.Name = "Grenade";
        grenade.GetComponent<ExplosiveObject>()!.Exploded += (_, _) => Report("Grenade");
        body.Velocity = new Vector3(2.2f, 3f, 3.5f);
        body.AngularVelocity = new Vector3(4f, 1f, -3f);
    }
}
