/*
 * Checks exploding barrels: damage fall-off, shielding by walls, chain reactions, scorch marks,
 * and which damage is refused. A test builds a small world, places barrels and targets, runs a
 * frame so that they are in play, then applies damage and steps time forward. Damage only starts
 * the detonation; the blast comes `damageDelay` later, so a test must run past that delay before
 * it looks at targets or marks. The last test goes through a real weapon shot instead of a direct
 * call.
 */
using System.Numerics;
using Game.Content.Sounds;
using Game.Content.Weapons;
using Game.Weapons;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Weapons.Explosives;

public class ExplosiveObjectTests
{
    /// <summary>
    /// Blast centre of a barrel standing at the origin. Targets are placed relative to it, so their
    /// offset is the distance the fall-off is measured over.
    /// </summary>
    private static readonly Vector3 Centre = new(0f, 0.45f, 0f);

    // The targets sit on the props layer, which shields: the blast must pass over the barrel's own
    // box, which its line ends in, and the target's own, which its line starts in.
    [Theory]
    [InlineData(1f, 171.43f, true)]
    [InlineData(3.5f, 100f, true)]
    [InlineData(6f, 28.57f, true)]
    [InlineData(6.97f, 0f, true)]   // under 1 point: no damage, still a push
    [InlineData(7f, 0f, false)]     // at the radius the fall-off reaches nothing
    [InlineData(8f, 0f, false)]
    public void DamageFallsOffLinearlyToNothingAtTheRadiusAndBodiesInReachArePushedAway(float distance, float damage, bool pushed)
    {
        using var w = new BlastWorld();
        var barrel = w.Barrel(Vector3.Zero);
        var target = w.Target(Centre + new Vector3(distance, 0f, 0f));
        w.Frame();

        // Damage equal to the remaining hit points is enough to set the barrel off; it need not
        // exceed them.
        barrel.ApplyDamage(barrel.hitPoints);
        w.Seconds(barrel.damageDelay + 0.1f);

        Assert.True(barrel.detonated);
        // Expected damage is 200 × (1 − distance / 7): at 3.5 m half is left, 100, and at 6 m
        // 28.57. The last argument is an int, so it means decimal places, not a tolerance.
        Assert.Equal(damage, target.total, 1);
        // At 6.97 m the formula gives about 0.86, which is under 1, so the receiver must not be
        // called at all rather than be called with zero.
        Assert.Equal(damage > 0f ? 1 : 0, target.hits);
        var v = BlastWorld.Velocity(target);
        Assert.Equal(pushed, v.Length() > 0.01f);
        if (pushed) Assert.True(v.X > 0f && v.Y > 0f, "out and up");
    }

    [Fact]
    public void AWallBetweenShieldsATargetFromDamageAndPushWhileOneInTheOpenIsHurt()
    {
        using var w = new BlastWorld();
        var barrel = w.Barrel(Vector3.Zero);
        // The wall stands on the +X side only. Both targets are 3 m from the centre, so shielding
        // is the one thing that differs between them.
        w.Wall(new Vector3(1.5f, 1f, 0f), new Vector3(0.3f, 2f, 2f));
        var shielded = w.Target(Centre + new Vector3(3f, 0f, 0f));
        var open = w.Target(Centre + new Vector3(-3f, 0f, 0f));
        w.Frame();

        barrel.ApplyDamage(100f);
        w.Seconds(0.3f);

        Assert.Equal(0, shielded.hits);
        Assert.Equal(Vector3.Zero, BlastWorld.Velocity(shielded));
        // 200 × (1 − 3/7) is about 114.3, the unshielded damage at 3 m.
        Assert.Equal(200f * (1f - 3f / 7f), open.total, 1);
    }

    [Fact]
    public void BarrelsInReachOfEachOtherGoOffInTurnEachItsDelayAfterTheLastAndAreGoneWithTheirMarksOnceTheirSoundEnds()
    {
        using var w = new BlastWorld();
        // Each reaches only its neighbour: 2.5 m apart with a 4 m radius.
        var barrels = new[] { w.Barrel(Vector3.Zero), w.Barrel(new Vector3(2.5f, 0f, 0f)), w.Barrel(new Vector3(5f, 0f, 0f)) };
        var blasts = new List<(ExplosiveObject Barrel, float Time)>();
        foreach (var b in barrels)
        {
            b.radius = 4f;
            // At 2.5 m of a 4 m radius a neighbour takes about 200 × (1 − 2.5/4) = 75, which sets
            // off 50 hit points but would not use up the usual 100.
            b.hitPoints = 50f;
            b.Exploded += (s, _) => blasts.Add(((ExplosiveObject)s!, w.Now));
        }
        w.Frame();
        // A bullet mark on the last barrel, which must go back to the pool with the barrel gone.
        w.Effects.Effects.Hit(new Vector3(5f, 0.45f, -0.31f), -Vector3.UnitZ, barrels[2].GetComponent<BoxCollider>(), npcShot: true);
        Assert.Equal(1, w.Effects.MarksOut());
        var lit = w.Now;

        barrels[0].ApplyDamage(50f);
        Assert.True(w.Until(() => blasts.Count == 3, 2f));

        Assert.Equal(barrels, blasts.Select(b => b.Barrel));
        // Blasts are due 0.2, 0.4 and 0.6 s after the first barrel is lit. Here the last argument
        // is a float, a tolerance in seconds that absorbs the rounding to whole frames.
        for (var i = 0; i < 3; i++) Assert.Equal(lit + 0.2f * (i + 1), blasts[i].Time, 0.035f);
        Assert.Equal(3, w.Sounds.Count(s => s.Clip.Name == SoundNames.Explosion));
        // The barrels are hidden at the blast but live on until their sound ends, so the mesh has
        // to be off well before the objects are gone.
        Assert.All(barrels, b => Assert.False(b.GetComponent<MeshRenderer>()!.Enabled));
        Assert.True(w.Until(() => barrels.All(b => !b.IsAlive()), 4f), "destroyed once the sound has played");
        Assert.Equal(0, w.Effects.MarksOut());
    }

    [Fact]
    public void ABlastLeavesOneScorchOnTheGroundBelowIt()
    {
        using var w = new BlastWorld();
        var barrel = w.Barrel(new Vector3(3f, 0f, 2f));
        w.Frame();
        barrel.ApplyDamage(100f);
        w.Seconds(0.3f);

        // The pool also holds idle instances, so only the active ones count as scorches on the
        // ground.
        var scorch = Assert.Single(w.Effects.Pool.objRegistry[ImpactEffectsTemplate.ScorchMarks].pooledObjs, h => h.ActiveSelf);
        // The pooled object is a holder; the visible mark is its first child, whose position is
        // the one to check.
        var mark = scorch.Transform.GetChild(0);
        Assert.Equal(3f, mark.Position.X, 2);
        Assert.Equal(2f, mark.Position.Z, 2);
        Assert.InRange(mark.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void DamageAfterTheBlastAndDamageToAnInvulnerableBarrelAreIgnored()
    {
        using var w = new BlastWorld();
        var barrel = w.Barrel(Vector3.Zero);
        var tough = w.Barrel(new Vector3(10f, 0f, 0f));
        tough.invulnerable = true;
        var blasts = 0;
        barrel.Exploded += (_, _) => blasts++;
        tough.Exploded += (_, _) => blasts++;
        w.Frame();

        IDamageReceiver receiver = barrel;
        Assert.True(receiver.ApplyDamage(150f, Vector3.UnitX, Vector3.Zero, true));
        // This second call comes before the delay has run out, so damage is already refused while
        // the blast is still pending.
        Assert.False(receiver.ApplyDamage(150f, Vector3.UnitX, Vector3.Zero, true));
        tough.ApplyDamage(1000f);
        w.Seconds(0.5f);

        Assert.Equal(1, blasts);
        Assert.False(tough.detonated);
        Assert.Equal(100f, tough.hitPoints);
    }

    [Fact]
    public void ThePlayersShotSetsOffABarrelAndShowsTheHitMarker()
    {
        ExplosiveObject? barrel = null;
        using var world = new WeaponWorld("M24", build: w =>
        {
            // On a stand, level with the sights.
            w.Box(new Vector3(0f, 0.6f, 6f), new Vector3(1f, 1.2f, 1f));
            barrel = w.Engine.Instantiate(Game.Content.Explosives.ExplosiveTemplates.Barrel, new Vector3(0f, 1.2f, 6f), Quaternion.Identity)
                .GetComponent<ExplosiveObject>()!;
        });
        var w = world.Weapon;
        w.shotSpread = 0f;
        // One bullet's damage then equals the barrel's hit points, so a single shot must be
        // enough.
        barrel!.hitPoints = w.damage;
        var hitTime = world.World.Player.hitTime;
        world.Trigger.fire = true;
        world.Frame();

        // `detonated` is set as soon as the damage lands, so one frame will do without waiting for
        // the blast.
        Assert.True(barrel.detonated);
        Assert.NotEqual(hitTime, world.World.Player.hitTime);
    }
}
