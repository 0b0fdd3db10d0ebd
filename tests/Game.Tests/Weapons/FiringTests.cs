/*
 * Fires a weapon inside a WeaponWorld and checks what a shot does: its rate, its spread, the order
 * of its events, the push and damage on what it strikes, and the tracers or bubbles its pellets
 * leave. Tests that fire set fields on the weapon or the player's parts, hold world.Trigger.fire
 * and step frames, then read counters, events or particles. The spread tests use SprayDirection
 * and SpreadGrowth directly and the allocation test calls CastPellets, so they need no trigger.
 * Event handlers have to be attached before the frames are stepped, because the events are raised
 * during those frames.
 */
using System.Numerics;
using Game.Tests.Player;
using Game.Weapons;
using Platform.Physics;

namespace Game.Tests.Weapons;

public class FiringTests
{
    [Theory]
    [InlineData(30f, "MP5")]
    [InlineData(60f, "MP5")]
    [InlineData(144f, "MP5")]
    [InlineData(30f, "AK47")]
    [InlineData(144f, "M249")]
    public void AutomaticFireKeepsItsRateAtAnyFrameRate(float fps, string name)
    {
        using var world = new WeaponWorld(name, fps);
        var w = world.Weapon;
        // A magazine of 1000 outlasts five seconds of fire, so no reload leaves a gap among the
        // shot times.
        world.Load(1000, 1000, 0);
        var shots = new List<float>();
        w.BulletsChanged += (_, _) => shots.Add(world.Now);
        world.Trigger.fire = true;
        world.Seconds(5f);

        Assert.True(shots.Count > 20);
        // n shots span n - 1 gaps, hence the minus one. fireRate is the period in seconds, so the
        // expected rate is 1 / fireRate, with two percent allowed either way.
        var rate = (shots.Count - 1) / (shots[^1] - shots[0]);
        Assert.InRange(rate, 0.98f / w.fireRate, 1.02f / w.fireRate);
        // Shots fall on frames, so a single gap may be up to a fifth short of the period while the
        // average above still has to hold. The small constant absorbs float rounding.
        for (var i = 1; i < shots.Count; i++) Assert.True(shots[i] - shots[i - 1] >= 0.8f * w.fireRate - 1e-4f);

        // The sounds start on the audio clock exactly one period apart, however the frames fell.
        var starts = world.World.Sounds.Where(s => s.Clip == w.fireSnd).Select(s => s.StartTime).ToList();
        Assert.Equal(shots.Count, starts.Count);
        // The check begins with the gap between the second and third sounds; the gap after the
        // first sound is not compared.
        for (var i = 2; i < starts.Count; i++) Assert.Equal(w.fireRate, starts[i] - starts[i - 1], 4);
    }

    [Fact]
    public void SingleFireNeedsTheTriggerReleasedBetweenShots()
    {
        using var world = new WeaponWorld("M9");
        var shots = 0;
        world.Weapon.BulletsChanged += (_, _) => shots++;
        world.Trigger.fire = true;
        // The trigger stays down for two seconds, so a count of one shows that holding it does not
        // repeat the shot.
        world.Seconds(2f);
        Assert.Equal(1, shots);
        world.Trigger.fire = false;
        // The weapon reads the trigger as frames run. Without a frame here the release would go
        // unseen and the second shot would not come.
        world.Frame();
        world.Trigger.fire = true;
        world.Seconds(0.5f);
        Assert.Equal(2, shots);
    }

    /// <summary>
    /// Aiming and crouching multiply: 1/3 * 0.75 = 0.25. Selected single fire does not combine that
    /// way: it gives 0.5 alone and 0.2 when aimed, not 1/3 * 0.5 = 1/6.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1f)]
    [InlineData(true, false, false, 1f / 3f)]
    [InlineData(false, true, false, 0.75f)]
    [InlineData(true, true, false, 0.25f)]
    [InlineData(false, false, true, 0.5f)]
    [InlineData(true, false, true, 0.2f)]
    public void SpreadIsScaledForAimingCrouchingAndSelectedSingleFire(bool aimed, bool crouched, bool selectedSemi, float factor)
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        w.shotSpread = 0.06f;
        // Growth over a burst is switched off so that the factor under test is all that scales the
        // 0.06.
        w.useRecoilIncrease = false;
        w.fireModeSelectable = selectedSemi;
        w.semiAuto = selectedSemi;
        world.World.Player.zoomed = aimed;
        world.World.Walker.crouched = crouched;
        var holder = world.World.Holder;
        var maxSide = 0f;
        for (var i = 0; i < 400; i++)
        {
            var d = w.SprayDirection();
            // Undoing the holder's rotation gives the direction in the holder's own axes. Z is 1
            // there and the spread is added sideways, so X and Y are offsets one metre ahead and
            // the vector is slightly longer than a unit.
            var local = Vector3.Transform(d, Quaternion.Inverse(holder.Rotation));
            Assert.Equal(1f, local.Z, 3);
            maxSide = MathF.Max(maxSide, MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y)));
        }
        var expected = 0.06f * factor;
        // SprayDirection leaves the scaled half-width in shotSpreadAmt, so this reads the result
        // of the last call in the loop.
        Assert.Equal(expected, w.shotSpreadAmt, 5);
        // 400 directions with two axes each give 800 offsets. The largest has to come within a
        // tenth of the limit, which shows that the full width is used, and may pass it by no more
        // than rounding.
        Assert.InRange(maxSide, expected * 0.9f, expected * 1.0001f);
    }

    [Fact]
    public void SpreadGrowsOverALongBurst()
    {
        using var world = new WeaponWorld("MP5");
        var w = world.Weapon;
        w.useRecoilIncrease = true;
        w.shotsBeforeRecoil = 4;
        w.bulletsJustFired = 3;
        // Three bullets are below the threshold of four and give 1.2. Twelve give 9 to the power
        // 0.6, about 3.74.
        Assert.Equal(1.2f, w.SpreadGrowth);
        w.bulletsJustFired = 12;
        Assert.Equal(MathF.Pow(9f, 0.6f), w.SpreadGrowth, 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheLastBulletRaisesFiredThenAmmoFinishedUnlessTheReserveIsRefilled(bool refill, bool finished)
    {
        // The wall eight metres ahead gives the shots something to strike; without it no "hit"
        // would stand between "bullets" and "fired".
        using var world = new WeaponWorld("MP5", build: w => w.Box(new Vector3(0f, 1.5f, 8f), new Vector3(6f, 3f, 0.5f)));
        var w = world.Weapon;
        // Three rounds in a magazine of thirty and none in reserve, so the third shot is the last
        // bullet.
        world.Load(3, 30, 0);
        var events = new List<string>();
        w.BulletsChanged += (_, _) => events.Add("bullets");
        w.Hit += (_, _) => events.Add("hit");
        w.Fired += (_, _) =>
        {
            events.Add("fired");
            // The refill happens inside the Fired handler. It can hold AmmoFinished back because
            // the weapon raises Fired first and looks at the reserve afterwards.
            if (refill) w.Ammo = 5;
        };
        w.AmmoFinished += (_, _) => events.Add("finished");
        world.Trigger.fire = true;
        // Long enough for three shots, yet short enough that a refilled reserve has not been
        // loaded: BulletsLeft must still be zero in both cases.
        world.Seconds(0.4f);
        world.Trigger.fire = false;

        var firstShot = events.IndexOf("bullets");
        Assert.Equal(["bullets", "hit", "fired"], events.Skip(firstShot).Take(3));
        Assert.Equal(3, events.Count(e => e == "bullets"));
        Assert.Equal(finished ? 1 : 0, events.Count(e => e == "finished"));
        if (finished) Assert.Equal("finished", events[^1]);
        Assert.Equal(0, w.BulletsLeft);
    }

    [Fact]
    public void AHitPushesAFreeBodyByTheForceOverAHundredAndDamagesWhatTakesDamage()
    {
        Rigidbody? body = null;
        DamageLog? log = null;
        // The callback has run by the time the constructor returns, which is why the captured body
        // and log can be used without a null check below.
        using var world = new WeaponWorld("M24", build: w =>
        {
            var box = new Platform.Objects.SceneObject(w.Engine, "Crate");
            // A tall post standing on the ground, so it is still there when the shot comes.
            box.Transform.Position = new Vector3(0f, 2f, 6f);
            box.AddComponent<BoxCollider>().Size = new Vector3(1f, 4f, 1f);
            body = box.AddComponent<Rigidbody>();
            body.Mass = 4f;
            body.UseGravity = true;
            log = box.AddComponent<DamageLog>();
        });
        var w = world.Weapon;
        w.shotSpread = 0f;
        // The velocity is taken before the shot, so the later comparison measures the change and
        // not what the body was already doing.
        var before = body!.Velocity;
        w.force = 400;
        world.Trigger.fire = true;
        world.Frame();
        // An impulse of force / 100 along the look and spread directions added (two units long) on
        // 4 kg: 2 m/s, whatever the step length.
        Assert.Equal(2f, body.Velocity.Z - before.Z, 1);
        Assert.Equal(1, log!.hits);
        Assert.Equal(w.damage, log.total);
    }

    [Fact]
    public void AShotIntoWaterGoesOnToWhatLiesBeneath()
    {
        DamageLog? below = null;
        using var world = new WeaponWorld("M24", build: w =>
        {
            // The water fills heights 0.3 to 0.7 and the box below it ends at 0.2. The lower box
            // alone carries the log, so a counted hit means the shot went on through the water.
            w.Box(new Vector3(0f, 0.5f, 4f), new Vector3(3f, 0.4f, 3f), layer: Layers.Water, tag: SurfaceTags.Water);
            below = w.Box(new Vector3(0f, 0.1f, 4f), new Vector3(3f, 0.2f, 3f)).AddComponent<DamageLog>();
        });
        var w = world.Weapon;
        w.shotSpread = 0f;
        // Aim down at the water.
        world.World.Look.rotationY = -35f;
        // Gives the view time to reach the new angle before the shot is fired.
        world.Seconds(0.5f);
        world.Trigger.fire = true;
        world.Frame();
        Assert.Equal(1, below!.hits);
    }

    /// <summary>Every pellet of a shot draws its own tracer out along its path; under water each leaves a trail of bubbles instead.</summary>
    [Theory]
    [InlineData("M870", false)]
    [InlineData("M870", true)]
    [InlineData("MP5", false)]
    public void EachPelletDrawsItsTracerOrBubblesUnderWater(string weapon, bool underwater)
    {
        using var world = new WeaponWorld(weapon);
        var w = world.Weapon;
        var fx = WeaponEffects.Find(world.World.Engine)!;
        world.World.Walker.lowerGunForSwim = false;
        // holdingBreath is the state that makes the shot draw bubbles instead of tracers.
        world.World.Walker.holdingBreath = underwater;
        var loaded = w.BulletsLeft;
        world.Trigger.fire = true;
        world.Frame();

        // A trigger pull costs one round however many pellets it throws.
        Assert.Equal(loaded - 1, w.BulletsLeft);
        var bubbles = fx.bubbleParticles!;
        if (underwater)
        {
            Assert.Equal(0, fx.playerTracerParticles!.AliveCount);
            // Each pellet emits one burst of BurstMin to BurstMax bubbles, so the bounds for the
            // shot are those numbers times projectileCount.
            Assert.InRange(bubbles.AliveCount, w.projectileCount * bubbles.BurstMin, w.projectileCount * bubbles.BurstMax);
        }
        else
        {
            Assert.Equal(w.projectileCount, fx.playerTracerParticles!.AliveCount);
            Assert.Equal(0, bubbles.AliveCount);
        }
    }

    /// <summary>Once warm, a shotgun's pellets and their tracers or bubbles allocate nothing (marks and bursts are the burst bench's).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_warm_shotguns_pellets_allocate_nothing(bool underwater)
    {
        using var world = new WeaponWorld("M870");
        var w = world.Weapon;
        // Level into the open, so the pellets meet nothing.
        w.shotSpread = 0f;
        world.World.Walker.lowerGunForSwim = false;
        world.World.Walker.holdingBreath = underwater;
        // The first call is the warm-up: whatever is created on first use is created here, outside
        // the measured call.
        w.CastPellets(false);
        world.Seconds(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.CastPellets(false);
        // The difference is taken before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var fx = WeaponEffects.Find(world.World.Engine)!;
        // Drawing nothing would allocate nothing as well, so this confirms that the pellets left
        // their particles. The bound is a minimum because some from the warm-up call may still be
        // alive.
        Assert.True((underwater ? fx.bubbleParticles! : fx.playerTracerParticles!).AliveCount >= w.projectileCount);
    }
}
