/*
 * Follows one pooled grenade through two complete uses: spawn, fuse, blast, hiding, return to the
 * pool and reset. The second pass shows that nothing left over from the first stops the fuse from
 * lighting again.
 */
using System.Numerics;
using Game.Content.Explosives;
using Game.Weapons;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Weapons.Explosives;

public class GrenadeTests
{
    [Fact]
    public void APooledGrenadeGoesOffAfterItsFuseComesBackWholeAndLightsItsFuseAgainWhenReused()
    {
        using var w = new BlastWorld();
        var pool = new SceneObject(w.Engine, "Grenades").AddComponent<VornObjectPool>();
        // Index 0 stands for a scene object, so the grenades never take it.
        pool.objRegistry.Add(new MultiDimensionalPool());
        // With a pool of one, the second pass has to get the same grenade back.
        var entry = ExplosiveTemplates.AddGrenades(pool, 1);
        w.Frame();

        for (var use = 0; use < 2; use++)
        {
            var grenade = pool.SpawnPooledObj(entry, new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
            var explosive = grenade.GetComponent<ExplosiveObject>()!;
            var blastAt = -1f;
            // Kept in a variable so that the same handler can be removed below; the reused grenade
            // would otherwise still call the first pass's handler.
            EventHandler onBlast = (_, _) => blastAt = w.Now;
            explosive.Exploded += onBlast;
            var thrown = w.Now;
            Assert.True(w.Until(() => blastAt >= 0f, 5f));
            // The fuse only sets the grenade off; the blast follows a further `damageDelay` later.
            Assert.Equal(thrown + ExplosiveTemplates.GrenadeFuse + explosive.damageDelay, blastAt, 0.05f);
            Assert.False(grenade.GetComponent<MeshRenderer>()!.Enabled);

            Assert.True(w.Until(() => !grenade.ActiveSelf, 4f), "back in the pool once its sound has ended");
            Assert.Same(pool.Transform, grenade.Transform.Parent);
            Assert.False(explosive.detonated);
            Assert.False(explosive.audioPlayed);
            Assert.Equal(1f, explosive.hitPoints);
            Assert.True(grenade.GetComponent<MeshRenderer>()!.Enabled);
            explosive.Exploded -= onBlast;
        }
    }
}
