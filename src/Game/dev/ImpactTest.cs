using System.Numerics;
using Game.Content;
using Game.Content.Map;
using Game.Content.Models;
using Game.Content.Scenes;
using Game.Content.Weapons;
using Game.Content.WorldProps;
using Game.Weapons;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Dev;

/// <summary>
/// "ImpactTest": a row of surfaces — dirt, metal, wood, stone and glass — and a breakable crate,
/// seen from a fixed camera. A scripted gun shoots each surface in turn from the camera, every
/// shot going through the scene's effects (burst, sound, mark); from 2.5 s it shoots the crate
/// until it breaks. The log reports each surface's hits and the crate's break.
/// </summary>
public static class ImpactTest
{
    public const string Name = "ImpactTest";
    public const float Spacing = 0.95f;
    public static readonly Vector3 CratePosition = new(2.9f, 0.5f, 3.9f);
    public static readonly string[] Surfaces = [SurfaceTags.Dirt, SurfaceTags.Metal, SurfaceTags.Wood, SurfaceTags.Stone, SurfaceTags.Glass];

    public static void Build(Engine engine)
    {
        BootTemplates.AddLoader(engine);
        var map = new MapBuilder(engine, "ImpactMap");
        var root = map.Geometry.Root.Transform;
        MissionMap.AddSun(engine, root);
        map.Box("Ground", root, new Vector3(0f, -0.5f, 5f), new Vector3(30f, 1f, 30f), 0f, Palette.Sand, ModelMaterials.Ground,
            SurfaceTags.Dirt, Layers.Ground);
        (Color Colour, Material Material)[] looks =
        [
            (Palette.Sand, ModelMaterials.Ground), (Palette.Steel, ModelMaterials.Vertex), (Palette.CrateWood, ModelMaterials.Wood),
            (Palette.Concrete, ModelMaterials.Wall), (Color.White, ModelMaterials.Glass),
        ];
        for (var i = 0; i < Surfaces.Length; i++)
        {
            var centre = new Vector3((i - 2) * Spacing, 1.1f, 5f);
            map.Box($"{Surfaces[i]} panel", root, centre, new Vector3(0.8f, 2.2f, 0.2f), 0f, looks[i].Colour, looks[i].Material, Surfaces[i]);
        }
        // The crate stands on its base; CratePosition is its middle, where the shots go.
        engine.Instantiate(PropTemplates.BreakableCrate, CratePosition - new Vector3(0f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        ImpactEffectsTemplate.Ensure(engine);
        var camera = SceneCameras.AddMain(engine);
        camera.Transform.Position = new Vector3(0.4f, 1.4f, 1.4f);
        camera.Transform.LookAt(new Vector3(0.4f, 0.95f, 5f));
        camera.AddComponent<Platform.Audio.AudioListener>();
        camera.AddComponent<ImpactTestGun>();
    }
}

/// <summary>Shoots the surfaces of the impact test in turn, then the crate, through the scene's effects.</summary>
public sealed class ImpactTestGun : Component
{
    public float interval = 0.12f;
    public float crateTime = 2.5f;
    private float next;
    private int shot;
    private WeaponEffects? effects;
    private PhysicsWorld? physics;

    protected override void Start()
    {
        effects = WeaponEffects.Find(Engine);
        physics = Engine.GetSystem<PhysicsWorld>();
        if (Engine.Objects.FindObjectOfType<BreakableObject>() is { } crate)
            crate.BrokenApart += (_, _) => Engine.Log.Info($"crate broken at {Engine.Time.TimeSinceLevelLoad:F2} s");
    }

    protected override void Update()
    {
        var now = Engine.Time.TimeSinceLevelLoad;
        if (effects == null || physics == null || now < next) return;
        next = now + interval;
        var random = Engine.Random;
        Vector3 target;
        if (now < crateTime)
        {
            var i = shot++ % ImpactTest.Surfaces.Length;
            target = new Vector3((i - 2) * ImpactTest.Spacing + random.Range(-0.3f, 0.3f), random.Range(0.3f, 1.9f), 4.9f);
        }
        else target = ImpactTest.CratePosition + new Vector3(random.Range(-0.2f, 0.2f), random.Range(-0.2f, 0.3f), 0f);
        var from = Transform.Position;
        var direction = Vector3.Normalize(target - from);
        if (!physics.Raycast(from, direction, out var hit, 50f, Layers.BulletMask)) return;
        effects.Hit(hit.Point, hit.Normal, hit.Collider, npcShot: true);
        var components = hit.Collider.SceneObject.Components;
        for (var c = 0; c < components.Count; c++)
            if (components[c] is IDamageReceiver receiver) receiver.ApplyDamage(15f, direction, from, false);
        Engine.Log.Info($"hit {hit.Collider.SceneObject.Tag} at {now:F2} s");
    }
}
