/*
 * Follows spent casings from the pool to the floor and back. One test fires a real gun over a slab
 * of each surface and checks the throw, the clink and the return; another launches casings
 * straight down at a thin plate to see that they do not pass through; the last checks that the ray
 * masks leave casings out. Casings are pooled, so the tests look at which are active rather than
 * at objects made or destroyed.
 */
using System.Numerics;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Weapons;
using Platform.Objects;
using Platform.Physics;

namespace Game.Tests.Weapons;

public class CasingTests
{
    [Theory]
    [InlineData(SurfaceTags.Dirt, SurfaceSound.Dirt)]
    [InlineData(SurfaceTags.Metal, SurfaceSound.Metal)]
    [InlineData(SurfaceTags.Wood, SurfaceSound.Wood)]
    [InlineData(SurfaceTags.Stone, SurfaceSound.Stone)]
    public void AShotThrowsOnePooledCasingThatClinksOnTheFloorAndGoesBack(string floor, SurfaceSound expected)
    {
        // A slab of the surface standing a little over the ground, round the player's feet.
        using var world = new WeaponWorld("MP5", build: w => w.Box(new Vector3(0f, -0.2f, 0f), new Vector3(20f, 0.5f, 20f), tag: floor));
        var pool = VornObjectPool.Find(world.World.Engine)!;
        var casings = pool.objRegistry[ImpactEffectsTemplate.PistolCasings].pooledObjs;
        Assert.Equal(ImpactEffectsTemplate.CasingPoolSize, casings.Count);
        Assert.All(casings, c => Assert.False(c.ActiveSelf));

        // The trigger is down for a single frame so that only one shot is fired; the single active
        // casing below depends on it.
        world.Trigger.fire = true;
        world.Frame();
        world.Trigger.fire = false;
        world.Frames(2);
        var thrown = Assert.Single(casings, c => c.ActiveSelf);
        var casing = thrown.GetComponent<ShellCasing>()!;
        Assert.Equal(Layers.Casings, thrown.Layer);
        var start = thrown.Transform.Position;
        Assert.True(start.Y > 0.5f, $"thrown from the gun, at {start}");

        world.Seconds(2f);
        Assert.True(thrown.ActiveSelf);
        // The slab's top is at -0.2 + 0.5 / 2 = 0.05, so a casing lying on it has its centre just
        // above that.
        Assert.InRange(thrown.Transform.Position.Y, 0.05f, 0.1f);
        Assert.InRange(casing.Bounces, 1, casing.soundedBounces);
        var clinks = SoundLibraryClips(expected);
        Assert.Contains(world.World.Sounds, s => clinks.Contains(s.Clip!));

        // Two seconds have already passed, so waiting the full lifetime again is sure to outlast
        // it.
        world.Seconds(casing.lifetime);
        Assert.False(thrown.ActiveSelf);
        Assert.Same(pool.Transform, thrown.Transform.Parent);
    }

    [Theory]
    [InlineData(ImpactEffectsTemplate.RifleCasings, 12f)]
    [InlineData(ImpactEffectsTemplate.PistolCasings, 20f)]
    [InlineData(ImpactEffectsTemplate.ShotgunShells, 30f)]
    public void ACasingThrownFastAtACentimetrePlateComesToRestOnIt(int entry, float speed)
    {
        using var world = new EffectsWorld();
        var plate = new SceneObject(world.Engine, "Plate") { Tag = SurfaceTags.Metal };
        // Centred on the origin and 1 cm thick, so its top is at 0.005. At 30 m/s a casing covers
        // 0.5 m in a frame of 1/60 s, fifty times that thickness, and could step over the plate
        // between two frames.
        plate.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.01f, 2f);
        var casing = world.Pool.SpawnPooledObj(entry, new Vector3(0f, 1f, 0f), Quaternion.Identity)!.GetComponent<ShellCasing>()!;

        casing.Launch(world.Pool, new Vector3(0f, -speed, 0f), Vector3.Zero);
        world.Seconds(1.5f);

        var y = casing.Transform.Position.Y;
        // A height below the top means the casing went through; one above 0.05 means it is not
        // lying on the plate.
        Assert.True(y > 0.005f && y < 0.05f, $"the casing ended at height {y}, not on the plate's top at 0.005");
        Assert.True(casing.body!.Velocity.Length() < 0.1f, $"still moving at {casing.body.Velocity}");
    }

    [Fact]
    public void ShotsPassThroughCasings()
    {
        Assert.False(LayerMask.Contains(Layers.BulletMask, Layers.Casings));
        Assert.False(LayerMask.Contains(Layers.SightAndBulletsMask, Layers.Casings));
        Assert.False(LayerMask.Contains(Layers.PlayerRayMask, Layers.Casings));
    }

    /// <summary>
    /// The clips a casing can make on this surface, with variants numbered from 1 up to and
    /// including CasingVariants. They come from the shared library so they can be matched with the
    /// clips played.
    /// </summary>
    private static HashSet<Platform.Audio.AudioClip> SoundLibraryClips(SurfaceSound surface)
    {
        var clips = new HashSet<Platform.Audio.AudioClip>();
        for (var v = 1; v <= SoundNames.CasingVariants; v++) clips.Add(SoundLibrary.Shared.Get(SoundNames.CasingBounce(surface, v))!);
        return clips;
    }
}
