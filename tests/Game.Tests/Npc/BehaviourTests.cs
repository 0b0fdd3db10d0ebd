using System.Numerics;
using Game.Content.Animations;
using Game.Content.Npc;
using Game.Npc;
using Platform.Animation;
using Platform.Maths;
using Xunit;

namespace Game.Tests.Npc;

/// <summary>The guard and route loops and the fight, on a flat navigation mesh with the player far out of the way.</summary>
public sealed class BehaviourTests
{
    // Farther than any soldier's detection range from where they stand.
    private static readonly Vector3 PlayerAway = new(0f, 0f, -90f);

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>A target that stands, never fires back and falls to a few hits.</summary>
    private static AI Harmless(NpcWorld w, Vector3 feet, int faction, float yaw = 0f)
    {
        var ai = w.Soldier(feet, faction, yaw, faction == 1 ? NpcTemplates.Ally : NpcTemplates.Enemy);
        ai.GetComponent<NPCAttack>()!.Enabled = false;
        ai.runSpeed = ai.walkSpeed = 0f;
        ai.GetComponent<CharacterDamage>()!.hitPoints = 20f;
        return ai;
    }

    [Fact]
    public void A_guard_closes_in_on_a_far_target_kills_it_and_walks_back_to_its_post()
    {
        using var w = new NpcWorld(PlayerAway);
        var post = Vector3.Zero;
        // An ally: it leaves the player alone.
        var guard = w.Soldier(post, 1, template: NpcTemplates.Ally);
        var victim = Harmless(w, new Vector3(0f, 0f, 34f), 2, yaw: 180f);
        var deaths = 0;
        victim.Died += (_, _) => deaths++;

        var closedIn = w.World.Until(() => Flat(guard.Transform.Position, post) > 5f, 10f);
        Assert.True(closedIn < 10f, "the guard never ran at a target out of its shooting range");
        Assert.True(guard.engaged);

        w.World.Until(() => victim.dead, 40f);
        Assert.True(victim.dead);
        Assert.Equal(1, deaths);

        // Back at its post, walking.
        var walked = false;
        w.World.Until(() =>
        {
            walked |= guard.agent!.speed == guard.walkSpeed && guard.agent.velocity.Length() > 0.5f;
            return Flat(guard.Transform.Position, post) < guard.pickNextDestDist;
        }, 20f);
        Assert.True(Flat(guard.Transform.Position, post) < guard.pickNextDestDist);
        Assert.True(walked);
        Assert.False(guard.engaged);
    }

    [Fact]
    public void An_ordered_soldier_fights_on_the_way_and_then_goes_on_to_its_camping_point()
    {
        using var w = new NpcWorld(PlayerAway);
        var ally = w.Soldier(Vector3.Zero, 1, template: NpcTemplates.Ally);
        var camp = new Vector3(0f, 0f, 30f);
        // Off to the side of the way, beyond sight from the start, within it halfway there.
        var enemy = Harmless(w, new Vector3(16f, 0f, 40f), 2, yaw: -90f);
        w.World.Seconds(0.5f);
        ally.GoToPosition(camp, true);
        var ran = false;
        w.World.Until(() => ran |= ally.agent!.speed == ally.runSpeed && ally.agent.velocity.Length() > 3f, 5f);
        Assert.True(ran);

        w.World.Until(() => ally.engaged, 10f);
        Assert.True(ally.engaged);
        w.World.Until(() => enemy.dead, 40f);
        Assert.True(enemy.dead);

        w.World.Until(() => !ally.engaged && Flat(ally.Transform.Position, camp) < ally.pickNextDestDist, 20f);
        Assert.True(Flat(ally.Transform.Position, camp) < ally.pickNextDestDist);
        // It stands and guards there.
        w.World.Seconds(1f);
        Assert.True(ally.watching);
        Assert.True(ally.agent!.velocity.Length() < 0.1f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]      // straight ahead
    [InlineData(180f, 0f, 10f)]    // on the Z axis behind it
    [InlineData(0f, 10f, 0f)]      // on the X axis
    [InlineData(90f, -10f, 0f)]    // on the X axis behind it
    [InlineData(45f, 0f, -10f)]
    [InlineData(-135f, 7f, 3f)]
    [InlineData(10f, 0.5f, 10f)]   // nearly ahead
    public void A_turn_ends_facing_its_point_from_any_start(float startYaw, float x, float z)
    {
        using var w = new NpcWorld(PlayerAway);
        var me = w.Soldier(Vector3.Zero, 1, startYaw, NpcTemplates.Ally);
        w.World.Seconds(0.5f);
        var point = me.Transform.Position + new Vector3(x, 0f, z);

        me.RotateTowards(point, 20f, 2f, false);
        w.World.Seconds(2.1f);

        var dir = point - me.Transform.Position;
        dir.Y = 0f;
        Assert.InRange(MathUtil.Angle(dir, me.Transform.Forward), 0f, 1f);
        Assert.False(me.turning);
    }

    [Fact]
    public void A_soldier_lined_up_on_an_axis_with_its_target_turns_and_fires()
    {
        using var w = new NpcWorld(PlayerAway);
        // Facing away from an enemy straight down the Z axis, within shooting range.
        var me = w.Soldier(Vector3.Zero, 1, 180f, NpcTemplates.Ally);
        var enemy = Harmless(w, new Vector3(0f, 0f, 12f), 2, yaw: 180f);
        w.Settle();
        w.Aim(me, enemy);

        w.World.Until(() => me.attackTime > w.Now, 8f);
        Assert.True(me.attackTime > w.Now, "it never fired");
        Assert.True(Vector3.Dot(me.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    /// <summary>Seconds from the soldier noticing a target it already faces to its first shot.</summary>
    private static float FirstShotAfterNoticing(float reactionDelay)
    {
        using var w = new NpcWorld(PlayerAway);
        var me = w.Soldier(Vector3.Zero, 1, 0f, NpcTemplates.Ally);
        me.reactionDelay = reactionDelay;
        var enemy = Harmless(w, new Vector3(0f, 0f, 10f), 2, yaw: 180f);
        w.Settle();
        w.Aim(me, enemy);
        Assert.True(w.World.Until(() => me.engaged, 2f) >= 0f, "it never noticed");
        var shot = w.World.Until(() => me.attackTime > w.Now, 4f);
        Assert.True(shot >= 0f, "it never fired");
        return shot;
    }

    [Fact]
    public void A_reaction_delay_holds_back_the_first_shot_by_that_long()
    {
        var prompt = FirstShotAfterNoticing(0f);
        var slow = FirstShotAfterNoticing(0.3f);
        Assert.InRange(slow - prompt, 0.3f - 0.025f, 0.3f + 0.025f);
    }

    [Fact]
    public void Starting_a_soldier_twice_runs_its_loops_once()
    {
        using var w = new NpcWorld(PlayerAway);
        var me = w.Soldier(Vector3.Zero, 1, template: NpcTemplates.Ally);
        me.footSteps = [new Platform.Audio.AudioClip("step", new float[441], 1, 44100)];
        me.surfaceSteps.Clear();
        me.SpawnNPC();
        me.SpawnNPC();
        me.GoToPosition(new Vector3(0f, 0f, 30f), true);
        w.World.Seconds(3f);

        // One footstep loop: steps a run step apart, not twice as many.
        var steps = w.World.SoundCount(me.footSteps[0]);
        var expected = 3f / me.runStepTime;
        Assert.InRange(steps, expected * 0.6f, expected * 1.2f);
    }

    [Fact]
    public void A_soldier_started_again_mid_fight_allocates_nothing()
    {
        using var w = new NpcWorld(PlayerAway);
        var me = w.Soldier(Vector3.Zero, 1, template: NpcTemplates.Ally);
        w.World.Seconds(1f);
        me.SpawnNPC();
        w.World.Seconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        me.SpawnNPC();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        w.World.Seconds(0.5f);
        Assert.True(me.watching);
    }

    public static TheoryData<bool, bool> Modes => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Both_animation_modes_show_walk_and_run_at_the_agents_speed(bool animator, bool run)
    {
        using var w = new NpcWorld(PlayerAway);
        var me = w.Soldier(Vector3.Zero, 1, template: animator ? NpcTemplates.Enemy : NpcTemplates.Ally);
        me.factionNum = 1;
        Assert.Equal(animator, me.useAnimator);
        w.World.Seconds(0.5f);
        // Ordered: runs. Its post moved without an order: walks there.
        me.GoToPosition(new Vector3(0f, 0f, 40f), run);
        w.World.Seconds(2f);

        var speed = me.agent!.velocity.Length();
        Assert.Equal(run ? me.runSpeed : me.walkSpeed, speed, 0.15f);
        var name = run ? NpcClips.Run : NpcClips.Walk;
        AnimationState state;
        if (animator)
        {
            var clips = me.AnimatorComponent!;
            Assert.Equal(run ? "Run" : "Walk", clips.CurrentState);
            state = clips[run ? "Run" : "Walk"]!;
        }
        else
        {
            Assert.True(me.AnimationComponent!.IsPlaying(name));
            state = me.AnimationComponent[name]!;
        }
        // The clip at this speed moves its planted foot back exactly as fast as the soldier goes forward.
        var natural = run ? NpcClips.RunNaturalSpeed : NpcClips.WalkNaturalSpeed;
        Assert.Equal(speed, state.Speed * natural, 0.05f);
    }
}
