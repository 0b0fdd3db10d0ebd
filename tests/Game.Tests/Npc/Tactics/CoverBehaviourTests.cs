/*
 * Puts one soldier into a running fight and checks how he uses cover: reaching it, peeking,
 * reloading, falling back, leaving a flanked point, and fighting in the open when there is none.
 * Most tests build a CoverFightWorld, bring the soldier into cover with UntilInCover, change one
 * thing and wait for his reaction. Time passes just while a test runs frames, so the order of
 * change, frames and check matters. The waits return the seconds taken or -1 on a timeout, which
 * is why `>= 0f` means it happened in time.
 */
using System.Numerics;
using Game.Core;
using Game.Npc.Tactics;

namespace Game.Tests.Npc.Tactics;

public class CoverBehaviourTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShotAtInTheOpenHeReachesCoverWithinThreeSeconds(bool animator)
    {
        using var world = new CoverFightWorld(withCover: true, animator: animator);
        // He starts in plain view of the shooter, so being hidden later must come from his own
        // move.
        Assert.False(world.Hidden);
        world.ShootSoldier();

        var took = world.UntilInCover(3f);

        // The lower bound matters too: a timeout gives -1 and fails here.
        Assert.InRange(took, 0f, 3f);
        ref readonly var point = ref world.Planner.Map[world.Cover.Point];
        // Crouched height tells the 1.2 m crates ahead from the 3 m wall behind him.
        Assert.Equal(CoverHeight.Crouched, point.Height);
        Assert.True(world.Soldier.crouched);
        Assert.Same(world.Shooter.Transform, world.Cover.Threat);
    }

    [Fact]
    public void FromCoverHePeeksFiresAndDucksAgain()
    {
        using var world = new CoverFightWorld(withCover: true);
        Assert.True(world.UntilInCover(4f) >= 0f);
        // Read once he is in cover, so rounds fired on the way there do not count as a peek.
        var fired = world.Soldier.NPCAttackComponent!.roundsFired;

        // Up to fire, then back down behind the crates.
        Assert.True(world.World.World.Until(() => world.Soldier.NPCAttackComponent.roundsFired > fired, 6f) >= 0f);
        Assert.True(world.World.World.Until(() => world.Soldier.crouched && world.Hidden, 4f) >= 0f);
    }

    [Fact]
    public void AnEmptyMagazineIsReloadedBehindCoverWithTheCall()
    {
        using var world = new CoverFightWorld(withCover: true);
        Assert.True(world.UntilInCover(4f) >= 0f);
        var call = world.Soldier.reloadSnds[0];
        // Counted before the magazine runs dry, so that the later check can ask for exactly one
        // more call.
        var calls = world.World.World.SoundCount(call);

        // Raising the count of fired rounds by a whole magazine empties it without waiting for him
        // to shoot.
        world.Soldier.NPCAttackComponent!.roundsFired += Magazine.Capacity;
        Assert.True(world.World.World.Until(() => world.Cover.Magazine.Reloading(world.Engine.Time.GameTime), 2f) >= 0f);

        Assert.Equal(calls + 1, world.World.World.SoundCount(call));
        Assert.True(world.Hidden);
        Assert.True(world.Cover.InCover);
        // The extra 0.4 s lets the reload finish; a full count then also means he has not yet
        // fired from the new magazine.
        world.World.World.Seconds(Magazine.ReloadTime + 0.4f);
        Assert.Equal(Magazine.Capacity, world.Cover.Magazine.Rounds);
    }

    [Fact]
    public void HurtBelowAThirdHeFallsBackToCoverFurtherFromTheThreat()
    {
        using var world = new CoverFightWorld(withCover: true);
        Assert.True(world.UntilInCover(4f) >= 0f);
        var near = world.Cover.Point;
        var nearDistance = Vector3.Distance(world.Planner.Map[near].Position, CoverFightWorld.ShooterFeet);

        // 34 less the 1-point hit that follows is 33, just under a third of 100.
        world.Soldier.CharacterDamageComponent!.hitPoints = 34f;
        world.ShootSoldier(1f);
        // Point is -1 while he holds none, so the wait asks for a real point that differs from the
        // old one.
        Assert.True(world.World.World.Until(() => world.Cover.Point >= 0 && world.Cover.Point != near, 2f) >= 0f);

        var far = world.Planner.Map[world.Cover.Point].Position;
        Assert.True(Vector3.Distance(far, CoverFightWorld.ShooterFeet) >= nearDistance + CoverBehaviour.FallBackGain);
        // Beyond the wall at z -9 he is over 31 m from the shooter at z 22; behind the crates it
        // was about half that.
        Assert.True(far.Z < CoverFightWorld.BackWallZ);
        Assert.True(world.UntilInCover(6f) >= 0f);
    }

    [Fact]
    public void FlankedWhereHeHidesHePicksNewCover()
    {
        using var world = new CoverFightWorld(withCover: true);
        Assert.True(world.UntilInCover(4f) >= 0f);
        var flanked = world.Cover.Point;

        // The shooter now stands off the end of the crates, looking along them at his chest.
        world.Shooter.agent!.Warp(new Vector3(16f, 0f, CoverFightWorld.CratesZ - 1f));
        world.World.World.Frame();
        // At x 16, z 6 the shooter is on the soldier's side of the crates at z 7, so the old point
        // no longer hides him.
        Assert.False(world.Hidden);

        // Giving the point up (-1) is enough here; the checks below require that he ends up hidden
        // at another one.
        Assert.True(world.World.World.Until(() => world.Cover.Point != flanked, 2f) >= 0f);
        Assert.True(world.UntilInCover(5f) >= 0f);
        Assert.NotEqual(flanked, world.Cover.Point);
    }

    [Fact]
    public void WithNoCoverInReachHeStandsAndFightsAsANormalSoldierDoes()
    {
        using var hard = new CoverFightWorld(withCover: false);
        using var normal = new CoverFightWorld(withCover: false, Difficulty.Normal);
        // A Normal soldier has no cover behaviour at all, so the loop reads Cover on the Hard one
        // alone.
        Assert.Null(normal.Soldier.Cover);
        hard.ShootSoldier();
        normal.ShootSoldier();

        for (var frame = 0; frame < 6 * 60; frame++)
        {
            hard.World.World.Frame();
            normal.World.World.Frame();
            // Checked after each frame, so even a point held for a moment fails the test.
            Assert.Equal(-1, hard.Cover.Point);
        }

        Assert.True(Vector3.Distance(hard.Soldier.Transform.Position, Vector3.Zero) < 0.5f);
        Assert.True(Vector3.Distance(normal.Soldier.Transform.Position, Vector3.Zero) < 0.5f);
        var hardRounds = hard.Soldier.NPCAttackComponent!.roundsFired;
        var normalRounds = normal.Soldier.NPCAttackComponent!.roundsFired;
        // Without this, two soldiers who never fired would pass the comparison below.
        Assert.True(normalRounds > 0);
        // The same bursts give or take one: only the ask for cover at the fight's start costs him a frame.
        Assert.InRange(hardRounds, normalRounds - 5, normalRounds + 5);
    }

    /// <summary>A hit from a shooter he cannot see starts a Hard soldier's fight with him; a Normal one only turns on him badly hurt.</summary>
    [Theory]
    [InlineData(Difficulty.Hard, true)]
    [InlineData(Difficulty.Normal, false)]
    public void AHitFromAnUnseenShooterMakesAHardSoldierFightHim(Difficulty difficulty, bool fights)
    {
        using var world = new NpcWorld(new Vector3(0f, 0f, -80f), w => NpcWorld.Wall(w, 10f));
        TacticalPlanner.Add(world.Engine);
        var shooter = world.Soldier(new Vector3(0f, 0f, 20f), faction: 2, yaw: 180f);
        shooter.runSpeed = shooter.walkSpeed = 0f;
        var soldier = world.Soldier(Vector3.Zero, faction: 1, template: Game.Content.Npc.NpcTemplates.Ally);
        soldier.difficulty = difficulty;
        world.Settle();
        // Not yet engaged, with the wall between them, so a fight that starts later comes from the
        // hit.
        Assert.False(soldier.engaged);

        soldier.CharacterDamageComponent!.ApplyDamage(5f, Vector3.UnitZ * -1f, shooter.Transform.Position, shooter.Transform, false, false);
        world.World.Seconds(1f);

        // The Hard soldier must be both engaged and aimed at this shooter; for the Normal one it
        // is enough that the two are not true together.
        Assert.Equal(fights, soldier.engaged && soldier.target == shooter.Transform);
    }
}
