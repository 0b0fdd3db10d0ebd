/*
 * Checks how the player takes damage, dies, heals and reacts to hits, through hit points, events,
 * sounds and the turn of the view. The constructor subscribes to the player's events and adds a
 * listener for the "Die" message, and all of them write to one list, so a test can compare the
 * order of events and message together. xUnit makes a new instance for each test, so the world and
 * the list start fresh. Tests that look at a later step clear the list first.
 */
using Game.Player;
using Platform.Objects;
using Xunit;

namespace Game.Tests.Player;

public sealed class FPSPlayerDamageTests : IDisposable
{
    private readonly PlayerWorld world = new();
    private readonly List<string> events = new();

    public FPSPlayerDamageTests()
    {
        // A wrong sender adds a question mark to the name, so it fails the same list comparison
        // that checks order and count.
        world.Player.HealthChanged += (sender, _) => events.Add(sender == world.Player ? "HealthChanged" : "HealthChanged?");
        world.Player.PlayerDamaged += (sender, _) => events.Add(sender == world.Player ? "PlayerDamaged" : "PlayerDamaged?");
        world.Player.Died += (sender, _) => events.Add(sender == world.Player ? "Died" : "Died?");
        // Shares the list with the listener, so the message lands in order among the events.
        world.Body.AddComponent<DieListener>().events = events;
    }

    public void Dispose() => world.Dispose();

    /// <summary>Stands for any other component on the player that answers the "Die" message.</summary>
    private sealed class DieListener : Component
    {
        /// <summary>
        /// Null until the constructor sets it after AddComponent; a message before that is dropped.
        /// </summary>
        public List<string>? events;

        public void Die() => events?.Add("Die message");
    }

    [Fact]
    public void A150HitOn100LeavesMinus50AndRaisesEachEventOnceInOrder()
    {
        world.Player.ApplyDamage(150f, null, false);

        // 100 - 150 = -50: by default the fatal hit is not cut off at zero.
        Assert.Equal(-50f, world.Player.HitPoints);
        Assert.Equal(["HealthChanged", "PlayerDamaged", "Died", "Die message"], events);
        Assert.True(world.Player.isDead);
    }

    [Fact]
    public void MissingReadoutsAndOverlayDoNotCutTheDamageShort()
    {
        // The overlay and the readout are removed before the hit, so damage must go through all
        // its steps without them.
        world.Player.painFadeObj = null;
        world.Player.healthGuiObj = null;
        world.Player.ApplyDamage(150f, null, false);
        Assert.Equal(["HealthChanged", "PlayerDamaged", "Died", "Die message"], events);
    }

    /// <summary>
    /// The first hit leaves -50. With the flag on, a second one changes nothing; with it off, the
    /// value is raised to 0 and reported once.
    /// </summary>
    [Theory]
    [InlineData(true, -50f, 0)]
    [InlineData(false, 0f, 1)]
    public void DamageAfterDeathChangesNothingUnlessHitPointsMustNotShowBelowZero(bool showHpUnderZero, float hitPoints, int healthEvents)
    {
        world.Player.ApplyDamage(150f, null, false);
        events.Clear();
        world.Player.showHpUnderZero = showHpUnderZero;

        world.Player.ApplyDamage(30f, null, false);

        Assert.Equal(hitPoints, world.Player.HitPoints);
        Assert.Equal(healthEvents, events.Count(e => e == "HealthChanged"));
        // The list holds no more than the expected health events, so neither damage nor death is
        // announced again.
        Assert.Equal(events.Count, healthEvents);
    }

    [Fact]
    public void RepeatedDeathMessagesRaiseDiedOnce()
    {
        world.Player.ApplyDamage(150f, null, false);
        // The player is already dead, and death is asked for twice more, once as a message to the
        // body and once as a direct call.
        world.Body.SendMessage("Die");
        world.Player.Die();
        Assert.Equal(1, events.Count(e => e == "Died"));
    }

    [Fact]
    public void StarvingToDeathRaisesDiedOnce()
    {
        // A tick leaves 0.5: still above 0, so the next ticks keep sending the death message.
        world.Player.HitPoints = 5.5f;
        world.Player.usePlayerHunger = true;
        world.Player.hungerPoints = world.Player.maxHungerPoints;
        world.Player.starveInterval = 0.1f;
        world.Seconds(2f);
        // Between 0 and 1 the player is dead but the value is still positive, which is the range
        // this test has to reach.
        Assert.True(world.Player.HitPoints < 1f);
        Assert.Equal(1, events.Count(e => e == "Died"));
    }

    [Fact]
    public void InvulnerablePlayerFeelsTheHitButKeepsHisHitPoints()
    {
        world.Player.invulnerable = true;
        var view = Platform.Rendering.Camera.GetMain(world.Engine)!.Transform;
        // The kick of the view is drawn at random; a fixed seed makes the draw the same on each
        // run, so the view surely turns.
        world.Engine.Random.Seed(1);
        var before = view.LocalRotation;

        world.Player.ApplyDamage(40f, null, false);

        Assert.Equal(100f, world.Player.HitPoints);
        // HealthChanged is missing because the hit points did not move, while the hit itself is
        // still reported.
        Assert.Equal(["PlayerDamaged"], events);
        Assert.NotNull(world.Engine.Objects.FindObjectOfType<PainFade>());
        Assert.Equal(1, world.SoundCount(world.Player.painBig));
        Assert.NotEqual(before, view.LocalRotation);
    }

    /// <summary>
    /// From 2 hit points, a hit of 1 leaves exactly 1 and the player lives; 1.01 leaves 0.99 and he
    /// dies. The limit is 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(1.01f, true)]
    public void OneHitPointIsAliveAndLessIsDead(float damage, bool dies)
    {
        world.Player.HitPoints = 2f;
        world.Player.ApplyDamage(damage, null, false);
        Assert.Equal(dies, events.Contains("Die message"));
        Assert.Equal(dies, world.Player.isDead);
    }

    /// <summary>
    /// 180 + 50 stops at 200. A negative amount lowers the hit points and counts as damage, except
    /// when it comes from hunger or thirst, where -5 gives 45 without the event. At 0.5 the player
    /// is already dead, so healing does nothing.
    /// </summary>
    [Theory]
    [InlineData(180f, 50f, false, 200f, false)]
    [InlineData(50f, 20f, false, 70f, false)]
    [InlineData(50f, -10f, false, 40f, true)]
    [InlineData(50f, -5f, true, 45f, false)]
    [InlineData(0.5f, 50f, false, 0.5f, false)]
    public void HealingStopsAtTheCapAndANegativeAmountHurts(float start, float amount, bool hungryThirsty, float expected, bool damaged)
    {
        world.Player.HitPoints = start;
        events.Clear();
        world.Player.HealPlayer(amount, hungryThirsty);
        Assert.Equal(expected, world.Player.HitPoints);
        Assert.Equal(damaged, events.Contains("PlayerDamaged"));
    }

    /// <summary>
    /// A hit of 30 is small and 31 is big. Low health is judged before the hit: 50 - 30 leaves 20
    /// and still gives the small cry, while 39 gives the big one for a hit of 5.
    /// </summary>
    [Theory]
    [InlineData(50f, 30f, false)]
    [InlineData(50f, 31f, true)]
    [InlineData(39f, 5f, true)]
    public void BigHitsAndLowHealthCryOutLouder(float hitPoints, float damage, bool big)
    {
        world.Player.HitPoints = hitPoints;
        world.Player.ApplyDamage(damage, null, false);
        Assert.Equal(big ? 0 : 1, world.SoundCount(world.Player.painLittle));
        Assert.Equal(big ? 1 : 0, world.SoundCount(world.Player.painBig));
    }

    /// <summary>
    /// Both hits are small ones from high health, so they use the same sound: after 0.45 s the
    /// second is silent, after 0.8 s it is heard.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 1)]
    [InlineData(0.8f, 2)]
    public void ASecondHitInsideThePainWindowIsSilent(float gap, int sounds)
    {
        world.Player.ApplyDamage(5f, null, false);
        world.Seconds(gap);
        world.Player.ApplyDamage(5f, null, false);
        Assert.Equal(sounds, world.SoundCount(world.Player.painLittle));
    }

    /// <summary>
    /// Zero stays zero, and a draw nearer to zero than 50 is pushed out to 50 with its sign kept: 1
    /// gives 50 and -49 gives -50. From 50 on the draw passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 50f)]
    [InlineData(49, 50f)]
    [InlineData(50, 50f)]
    [InlineData(99, 99f)]
    [InlineData(-1, -50f)]
    [InlineData(-49, -50f)]
    [InlineData(-100, -100f)]
    public void KickAnglesAreZeroOrAtLeastFiftyDegrees(int draw, float angle) => Assert.Equal(angle, FPSPlayer.KickAngle(draw));

    /// <summary>
    /// Tiny damage still gives 0.0625, and zooming divides that by three. The cap of 0.15 is
    /// reached at 2.4, so 500 gives no more, and blocking brings it down to 0.025, a sixth of the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false, false, 0.0625f)]
    [InlineData(0.01f, true, false, 0.0625f / 3f)]
    [InlineData(2.4f, false, false, 0.15f)]
    [InlineData(500f, false, false, 0.15f)]
    [InlineData(500f, false, true, 0.025f)]
    public void KickBlendIsCappedAndSmallWhileBlocking(float damage, bool zoomed, bool blocking, float blend)
    {
        world.Player.zoomed = zoomed;
        world.Player.blockState = blocking;
        Assert.Equal(blend, world.Player.KickBlend(damage), 5);
    }

    [Fact]
    public void AnAttackerStandingOnThePlayerGivesNoBlockDirection()
    {
        world.Player.WeaponBehaviorComponent = new BlockingWeapon();
        world.Player.zoomed = true;
        var attacker = new SceneObject(world.Engine, "Attacker");
        // At the same position the direction to the attacker has no length, and normalising it
        // would give NaN for the block angle.
        attacker.Transform.Position = world.Position;

        world.Player.ApplyDamage(10f, attacker, true);

        Assert.True(float.IsFinite(world.Player.blockAngle));
        // Without a direction the block does not count: the full 10 is taken, although the weapon
        // would absorb part of it.
        Assert.Equal(90f, world.Player.HitPoints);
    }

    [Fact]
    public void HeadshotsNameTheSoldierHit()
    {
        object? sender = null;
        world.Player.HeadshotDelivered += (s, _) => sender = s;
        var npc = new Soldier();
        world.Player.ReportHeadshotDelivery(npc);
        // The event's sender is the soldier who was hit, not the player who raises it, so
        // listeners can tell whose head it was.
        Assert.Same(npc, sender);
    }

    private sealed class Soldier : IFactionMember
    {
        public int FactionNum => 2;
    }
}
