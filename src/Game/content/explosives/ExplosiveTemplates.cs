using System.Numerics;
using Game.Content.Models;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Weapons;
using Platform.Audio;
using Platform.Navigation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Content.Explosives;

/// <summary>
/// Things that blow up: the red barrel, the ground mine and the hand grenade. Each is its own
/// object on the props layer, outside the static batches and the navigation mesh's input, so a
/// blast leaves no hole in either; like the map's props, each stands on its origin.
/// </summary>
public static class ExplosiveTemplates
{
    public const float BarrelMass = 40f;
    public const float MineTriggerRadius = 1.1f;
    public const float GrenadeFuse = 3f;
    public const float GrenadeRadius = 6f;

    public static readonly Template Barrel = new("ExplosiveBarrel", root =>
    {
        var box = Prop(root, PropMeshes.Barrel(true));
        root.AddComponent<Rigidbody>().Mass = BarrelMass;
        // Soldiers walk round a barrel, as round a crate, until it blows.
        var carve = root.AddComponent<NavMeshObstacle>();
        carve.size = box.Size;
        carve.center = box.Center;
        var explosive = root.AddComponent<ExplosiveObject>();
        explosive.centre = box.Center;
        explosive.scorchMarkID = ImpactEffectsTemplate.ScorchMarks;
        explosive.aSource = Sound(root, SoundLibrary.Shared.Get(SoundNames.Explosion));
    });

    /// <summary>A mine with its trigger sphere on a child; it snaps onto the ground under it.</summary>
    public static readonly Template Mine = new("Mine", root =>
    {
        Prop(root, ExplosiveMeshes.Mine);
        var mine = root.AddComponent<MineExplosion>();
        var sounds = SoundLibrary.Shared;
        mine.explosionFX = sounds.Get(SoundNames.Explosion);
        mine.beepFx = sounds.Get(SoundNames.MineBeep);
        mine.scorchMarkID = ImpactEffectsTemplate.ScorchMarks;
        mine.aSource = Sound(root, null);

        var zone = new SceneObject(root.Engine, "Trigger", root.Transform) { Layer = Layers.Triggers };
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = MineTriggerRadius;
        sphere.IsTrigger = true;
        zone.AddComponent<MineExplosion>().isRadiusCollider = true;
    });

    /// <summary>Adds an entry of <paramref name="count"/> grenades to <paramref name="pool"/> before it fills; returns the entry's index.</summary>
    public static int AddGrenades(VornObjectPool pool, int count)
    {
        var index = pool.objRegistry.Count;
        pool.objRegistry.Add(new MultiDimensionalPool { poolTemplate = Grenade(index), poolSize = count });
        return index;
    }

    /// <summary>A grenade of the pool's entry <paramref name="poolIndex"/>: its fuse lights each time it is taken out.</summary>
    public static Template Grenade(int poolIndex) => new("Grenade", root =>
    {
        Renderer(root, ExplosiveMeshes.Grenade);
        root.AddComponent<SphereCollider>().Radius = ExplosiveMeshes.GrenadeRadius * 1.1f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.AngularDrag = 2f;
        var explosive = root.AddComponent<ExplosiveObject>();
        explosive.hitPoints = 1f;
        explosive.radius = GrenadeRadius;
        explosive.explosionDamage = 160f;
        explosive.objectPoolIndex = poolIndex;
        explosive.scorchMarkID = ImpactEffectsTemplate.ScorchMarks;
        explosive.aSource = Sound(root, SoundLibrary.Shared.Get(SoundNames.Explosion));
        root.AddComponent<GrenadeObject>().fuseTimeAmt = GrenadeFuse;
    });

    /// <summary>A metal prop drawn by its mesh and collided as the box round it.</summary>
    private static BoxCollider Prop(SceneObject root, Mesh mesh)
    {
        Renderer(root, mesh);
        var box = root.AddComponent<BoxCollider>();
        box.Size = mesh.Bounds.Size;
        box.Center = mesh.Bounds.Center;
        return box;
    }

    private static void Renderer(SceneObject root, Mesh mesh)
    {
        root.Tag = SurfaceTags.Metal;
        root.Layer = Layers.Props;
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ModelMaterials.Vertex;
        r.Static = false;
    }

    /// <summary>A blast is heard across the map, full within a few metres.</summary>
    private static AudioSource Sound(SceneObject root, AudioClip? clip)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 6f;
        source.MaxDistance = 600f;
        return source;
    }
}
