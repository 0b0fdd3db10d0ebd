/*
 * Checks what an impact leaves behind: the particle burst, sound, volume and mark chosen for the
 * surface, and the tracer of the shot. Most tests use an `EffectsWorld`, make a tagged surface and
 * call `Hit`, which brings burst, sound and mark together. They then read the last choices back
 * from the effects object, such as `impactObj`, `hitSound` and `markObjID`, and count the marks
 * out of the pool. The volume test needs a `WeaponWorld`, because the volume depends on the weapon
 * held.
 */
using System.Numerics;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Weapons;
using Platform.Rendering.Effects;

namespace Game.Tests.Weapons;

public class ImpactEffectsTests
{
    [Theory]
    [InlineData("Dirt", false, "DirtImpact", SurfaceSound.Dirt, ImpactEffectsTemplate.DirtMarks)]
    [InlineData("Metal", false, "MetalImpact", SurfaceSound.Metal, ImpactEffectsTemplate.MetalMarks)]
    [InlineData("Wood", false, "WoodImpact", SurfaceSound.Wood, ImpactEffectsTemplate.WoodMarks)]
    [InlineData("Stone", false, "StoneImpact", SurfaceSound.Stone, ImpactEffectsTemplate.StoneMarks)]
    [InlineData("Glass", false, "GlassImpact", SurfaceSound.Glass, ImpactEffectsTemplate.GlassMarks)]
    [InlineData("Water", false, "WaterImpact", SurfaceSound.Water, -1)]
    [InlineData("Flesh", false, "FleshImpact", SurfaceSound.Flesh, -1)]
    // Untagged: metal sparks, the default (dirt) sounds and a dirt mark.
    [InlineData("Untagged", false, "MetalImpact", SurfaceSound.Dirt, ImpactEffectsTemplate.DirtMarks)]
    // Stone under a melee blow: stone sounds, but the dirt melee mark.
    [InlineData("Stone", true, "StoneImpact", SurfaceSound.Stone, ImpactEffectsTemplate.DirtMarks)]
    public void EachSurfaceTagPicksItsBurstSoundAndMark(string tag, bool melee, string effect, SurfaceSound sound, int markEntry)
    {
        using var world = new EffectsWorld();
        var surface = world.Surface(tag);
        // The burst object is looked up before the hit; it is a standing object that is moved to
        // the impact, not one made for it.
        var burst = world.Engine.Objects.Find(effect) ?? world.Effects.Transform.Find(effect)!.SceneObject;
        var emitters = burst.GetComponentsInChildren<ParticleEmitter>();

        world.Effects.Hit(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, surface, npcShot: true, melee);

        Assert.Equal(effect, world.Effects.impactObj!.Name);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), burst.Transform.Position);
        // Each emitter under the burst must have given off particles, not just the first one.
        Assert.All(emitters, e => Assert.True(e.AliveCount > 0));
        // The sound is one of several numbered variants, so the last character is cut from the
        // name and only the common start is compared.
        Assert.StartsWith(SoundNames.Impact(sound, 1)[..^1], world.Effects.hitSound!.Name);
        // A `markEntry` of −1 stands for a surface that takes no mark, as water and flesh do;
        // otherwise it is the index of the pool entry.
        Assert.Equal(markEntry >= 0 ? 1 : 0, world.MarksOut());
        if (markEntry >= 0) Assert.Equal(markEntry, world.Effects.markObjID);
    }

    [Theory]
    [InlineData(Layers.NoDecals, "Wood")]
    [InlineData(Layers.NpcBodyParts, "Wood")]
    [InlineData(Layers.World, "NoHitMark")]
    [InlineData(Layers.World, "PickUp")]
    public void DecalFreeLayersAndTagsTakeTheBurstButNoMark(int layer, string tag)
    {
        using var world = new EffectsWorld();
        world.Effects.Hit(Vector3.Zero, Vector3.UnitY, world.Surface(tag, layer), npcShot: true);
        // Leaving out the mark must not cut the whole effect short: the burst is still chosen.
        Assert.NotNull(world.Effects.impactObj);
        Assert.Equal(0, world.MarksOut());
    }

    [Fact]
    public void AnEmptyMarkListOrSoundListLeavesNoMarkAndReplaysTheLastSound()
    {
        using var world = new EffectsWorld();
        world.Effects.Hit(Vector3.Zero, Vector3.UnitY, world.Surface("Wood"), npcShot: true);
        var before = world.Effects.hitSound;
        world.Effects.woodMarksID = [];
        // A list holding only null has to behave like an empty one.
        world.Effects.woodImpactSounds = [null];
        world.Effects.Hit(Vector3.Zero, Vector3.UnitY, world.Surface("Wood"), npcShot: true);
        // The one mark is that of the first hit; the second hit added none.
        Assert.Equal(1, world.MarksOut());
        // With nothing to choose from, `hitSound` keeps the earlier clip. That is why the first
        // hit, made with full lists, has to come before the lists are emptied.
        Assert.Same(before, world.Effects.hitSound);
    }

    [Fact]
    public void WithNoSoundEverChosenAnImpactPlaysNothing()
    {
        using var world = new EffectsWorld();
        // Untagged surfaces draw on the default list, so emptying it leaves no clip, and in a
        // fresh world there is no earlier one to fall back on.
        world.Effects.defaultImpactSounds = [];
        world.Effects.ImpactEffects(world.Surface("Untagged"), Vector3.Zero, true, false, Vector3.UnitY);
        Assert.Null(world.Effects.hitSound);
        Assert.DoesNotContain(world.Pool.objRegistry[VornObjectPool.SoundEntry].pooledObjs, o => o.ActiveSelf);
    }

    [Theory]
    [InlineData("M870", false, 0.2f)]
    [InlineData("AK47", false, 0.8f)]
    [InlineData("M24", false, 1f)]
    [InlineData("AK47", true, 1f)]
    public void ImpactVolumeFollowsTheShooterAndTheWeapon(string weapon, bool npcShot, float volume)
    {
        using var world = new WeaponWorld(weapon);
        var effects = WeaponEffects.Find(world.World.Engine)!;
        var collider = new Platform.Objects.SceneObject(world.World.Engine, "Surface") { Tag = "Stone" }.AddComponent<Platform.Physics.BoxCollider>();
        effects.ImpactEffects(collider, new Vector3(0f, 1f, 5f), npcShot, false, -Vector3.UnitZ);
        // The AK47 gives 0.8 for the player but 1 for an NPC, so the weapon's own volume applies
        // only to the player's shots.
        Assert.Equal(volume, effects.hitVolumeAmt);
    }

    [Fact]
    public void ATracerGoesToTheShootersEmitterAlongTheShot()
    {
        using var world = new EffectsWorld();
        world.Effects.BulletTracers(Vector3.UnitX, Vector3.Zero, 5f, 2f, isPlayer: false);
        var npc = world.Effects.npcTracerParticles!;
        Assert.Equal(1, npc.AliveCount);
        Assert.Equal(0, world.Effects.playerTracerParticles!.AliveCount);
        // The emitter is moved 5 m along the shot from its origin, to (5, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), npc.Transform.Position) < 1e-4f);
        // A dot product above 0.999 lets the emitter's forward axis stray less than about 2.6
        // degrees from the shot.
        Assert.True(Vector3.Dot(npc.Transform.Forward, Vector3.UnitX) > 0.999f);
    }
}
