/*
 * Checks the object pool and the marks and sounds that live in it. A pool hands out the instances
 * of an entry in turn, even ones still in use, so each user must cope with being taken over early.
 * The tests cover that order, the return of marks whose surface is destroyed, the fading of a
 * mark, its size on scaled objects, and timers left by an earlier use. Times add up from one step
 * to the next, so the order of the `Seconds` calls matters.
 */
using System.Numerics;
using Game.Content.Weapons;
using Game.Weapons;
using Platform.Audio;
using Platform.Objects;
using Platform.Rendering.Effects;

namespace Game.Tests.Weapons;

public class ObjectPoolTests
{
    /// <summary>
    /// A silent one-channel clip whose sample count sets its length: 0.5 s at 44100 samples a
    /// second is 22050 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 44100)], 1, 44100);

    [Fact]
    public void InstancesAreHandedOutInTurnAndTheFourthOfThreeIsTheFirstAgainWhileStillOut()
    {
        using var world = new EffectsWorld();
        var pool = new SceneObject(world.Engine, "Pool").AddComponent<VornObjectPool>();
        var entry = new MultiDimensionalPool { poolTemplate = new Template("Thing", _ => { }), poolSize = 3 };
        pool.objRegistry.Add(entry);

        // One spawn more than the pool holds, each at its own X, so that the position tells which
        // spawn an instance was last used for.
        var spawned = Enumerable.Range(0, 4).Select(i => pool.SpawnPooledObj(0, new Vector3(i, 0f, 0f), Quaternion.Identity)!).ToList();

        Assert.Equal(3, entry.pooledObjs.Count);
        Assert.Equal(entry.pooledObjs, spawned.Take(3));
        Assert.Same(spawned[0], spawned[3]);
        Assert.True(spawned[3].ActiveSelf);
        Assert.Equal(new Vector3(3f, 0f, 0f), spawned[3].Transform.Position);
        // An index past the last entry gives null instead of throwing.
        Assert.Null(pool.SpawnPooledObj(1, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void MarksOnADestroyedObjectGoBackToThePoolAndALostInstanceIsMadeAgain()
    {
        using var world = new EffectsWorld();
        var crate = world.Surface("Wood");
        world.Effects.Hit(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, crate, npcShot: true);
        var holders = world.Pool.objRegistry[ImpactEffectsTemplate.WoodMarks].pooledObjs;
        var holder = holders[0];
        // While in use the holder is a child of the object hit, so that the mark moves with it;
        // this is also why destroying that object puts the holder at risk.
        Assert.Same(crate.Transform, holder.Transform.Parent);

        world.Engine.Destroy(crate.SceneObject);
        world.Frame();

        Assert.True(holder.IsAlive());
        Assert.False(holder.ActiveSelf);
        // The holder is back under the pool, out of the reach of the destroyed crate.
        Assert.Same(world.Pool.Transform, holder.Transform.Parent);

        // One destroyed outright is rebuilt when its turn comes.
        var lost = holders[1];
        world.Engine.Destroy(lost);
        world.Frame();
        var again = world.Pool.SpawnPooledObj(ImpactEffectsTemplate.WoodMarks, Vector3.Zero, Quaternion.Identity)!;
        Assert.NotSame(lost, again);
        Assert.True(again.IsAlive());
        // The new instance takes the lost one's slot, so the pool neither grows nor keeps a dead
        // entry.
        Assert.Same(again, holders[1]);
    }

    [Fact]
    public void AMarkStaysTenSecondsFadesWithinOneAndIsBackInThePoolAtTwenty()
    {
        using var world = new EffectsWorld();
        world.Effects.Hit(new Vector3(0f, 0.5f, 0f), Vector3.UnitY, world.Surface("Metal"), npcShot: true);
        var holder = world.Pool.objRegistry[ImpactEffectsTemplate.MetalMarks].pooledObjs[0];
        var decal = holder.GetComponentInChildren<Decal>()!;

        world.Seconds(9.5f);
        // At 9.5 s the mark is still fully opaque.
        Assert.Equal(1f, decal.Renderer.Alpha, 3);
        world.Seconds(1f);
        // At 10.5 s it is about halfway through its one-second fade.
        Assert.InRange(decal.Renderer.Alpha, 0.1f, 0.9f);
        world.Seconds(1f);
        Assert.Equal(0f, decal.Renderer.Alpha, 3);
        // At 11.5 s the mark can no longer be seen, but its holder stays out of the pool.
        Assert.True(holder.ActiveSelf);
        // This brings the total to 20.1 s, just past the return at twenty.
        world.Seconds(8.6f);
        Assert.False(holder.ActiveSelf);
        Assert.Same(world.Pool.Transform, holder.Transform.Parent);
    }

    [Fact]
    public void AMarkOnAnObjectScaledTwiceIsHeldByAHolderScaledAHalfAndKeepsItsWorldSize()
    {
        using var world = new EffectsWorld();
        world.Effects.Hit(new Vector3(0f, 1f, 0f), Vector3.UnitY, world.Surface("Stone", scale: 2f), npcShot: true);
        var holder = world.Pool.objRegistry[ImpactEffectsTemplate.StoneMarks].pooledObjs[0];
        Assert.Equal(new Vector3(0.5f), holder.Transform.LocalScale);
        var mark = holder.GetComponentInChildren<FadeOutDecals>()!;
        // World scale takes in the parents: the surface's 2 and the holder's 0.5 cancel out,
        // leaving `markSize` with a random variation of up to a quarter either way.
        Assert.InRange(mark.Transform.LossyScale.X, mark.markSize * 0.75f - 1e-4f, mark.markSize * 1.25f + 1e-4f);
    }

    [Fact]
    public void APooledSoundHandedOutAgainIsNotCutByTheEarlierSoundsTimer()
    {
        using var world = new EffectsWorld();
        var sounds = world.Pool.objRegistry[VornObjectPool.SoundEntry].pooledObjs;
        // The other sound objects take the plays in between, so the first comes round again.
        var first = PlayAudioAtPos.PlayClipAt(world.Pool, Tone("short", 0.5f), Vector3.Zero, 1f)!;
        world.Seconds(0.3f);
        // Starts at 1 because the first sound object is already taken; after the fillers the turn
        // comes back to it.
        for (var i = 1; i < sounds.Count; i++) PlayAudioAtPos.PlayClipAt(world.Pool, Tone("filler", 5f), Vector3.Zero, 1f);
        var second = PlayAudioAtPos.PlayClipAt(world.Pool, Tone("long", 1f), Vector3.Zero, 1f)!;
        Assert.Same(first, second);

        // Now at 0.8 s: the first clip's timer would have run out at 0.5 s, while the second clip,
        // begun at 0.3 s, lasts until 1.3 s.
        world.Seconds(0.5f);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal("long", second.Clip!.Name);
        // Now at 1.4 s, past the end of the second clip, so its own timer must have put the object
        // away.
        world.Seconds(0.6f);
        Assert.False(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        using var world = new EffectsWorld();
        Assert.Null(PlayAudioAtPos.PlayClipAt(world.Pool, null, Vector3.Zero, 1f));
        Assert.DoesNotContain(world.Pool.objRegistry[VornObjectPool.SoundEntry].pooledObjs, o => o.ActiveSelf);
    }
}
