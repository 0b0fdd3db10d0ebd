/*
 * Tests that an Animator picks its state from bool parameters and blends to it. Each state's clip
 * holds the arm at its own x, from 1 for Idle to 4 for Shoot, so the arm's position tells which
 * clips are at work and with what weight. States are added in order of precedence, and the first
 * whose condition holds wins. Setup runs one frame, so each test that uses it starts in Idle.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    // Changes made in one frame are judged together at the animator's next update.
    // The NPC table: attacking wins over running over walking over idling; none true keeps the state.
    private static AnimatorController NpcTable() => new AnimatorController()
        .AddBool("Idle", true).AddBool("Walk").AddBool("Run").AddBool("Attacking")
        .AddState("Shoot", AnimationRig.ArmAt("shoot", 4), 0.25f, new AnimatorCondition("Attacking", true))
        .AddState("Run", AnimationRig.ArmAt("run", 3), 0.25f, new AnimatorCondition("Run", true))
        .AddState("Walk", AnimationRig.ArmAt("walk", 2), 0.5f, new AnimatorCondition("Walk", true))
        .AddState("Idle", AnimationRig.ArmAt("idle", 1), 0.25f, new AnimatorCondition("Idle", true));

    private static (AnimationRig, Animator) Setup()
    {
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        animator.Controller = NpcTable();
        rig.Frames(1);
        return (rig, animator);
    }

    /// <summary>
    /// A name sets a parameter, a leading minus clears it and "|" lets 16 frames pass. Walk set and
    /// cleared without a frame between is never seen, so Idle stays. If a frame passes first, Walk
    /// is entered and kept once no condition is true.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Idle", 1f)]
    [InlineData(new[] { "Walk" }, "Walk", 2f)]
    [InlineData(new[] { "Walk", "Run" }, "Run", 3f)]
    [InlineData(new[] { "Run", "Attacking" }, "Shoot", 4f)]
    [InlineData(new[] { "-Idle" }, "Idle", 1f)]
    [InlineData(new[] { "Walk", "|", "-Walk", "-Idle" }, "Walk", 2f)]
    [InlineData(new[] { "Walk", "-Walk" }, "Idle", 1f)]
    public void BoolParametersChooseTheState(string[] changes, string expected, float armX)
    {
        var (rig, animator) = Setup();
        foreach (var change in changes)
        {
            if (change == "|") rig.Frames(16); // let a frame pass between changes
            else if (change.StartsWith('-')) animator.SetBool(change[1..], false);
            else animator.SetBool(change, true);
        }

        // Sixteen steps of 0.0625 s make one second, longer than the longest blend, so the arm
        // stands at the final value.
        rig.Frames(16);

        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(armX, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void ASwitchBlendsOverTheNewStatesBlendTime()
    {
        var (rig, animator) = Setup();
        Assert.Equal(1f, rig.Arm.LocalPosition.X, 5);

        animator.SetBool("Idle", false);
        animator.SetBool("Walk", true);
        rig.Frames(4); // half of Walk's 0.5 s blend

        Assert.Equal(0.5f, animator["Walk"]!.Weight, 5);
        Assert.Equal(0.5f, animator["Idle"]!.Weight, 5);
        // Equal weights put the arm halfway between Idle's 1 and Walk's 2.
        Assert.Equal(1.5f, rig.Arm.LocalPosition.X, 5);

        rig.Frames(4);
        Assert.Equal(1f, animator["Walk"]!.Weight);
        Assert.False(animator["Idle"]!.Enabled);
        Assert.Equal(2f, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void ADisabledAnimatorWritesNothingAndAnUnknownParameterWarnsOnce()
    {
        var (rig, animator) = Setup();
        animator.Enabled = false;
        rig.Arm.LocalPosition = default;
        // Parameters are still stored while the animator is disabled; only the writing to
        // transforms stops. Crouch isn't declared, so it reads as false, and its two sets give a
        // single warning.
        animator.SetBool("Run", true);
        animator.SetBool("Crouch", true);
        animator.SetBool("Crouch", false);
        rig.Frames(4);

        Assert.Equal(0f, rig.Arm.LocalPosition.X);
        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Crouch"));
        Assert.Equal(1, rig.Warnings);
    }

    [Fact]
    public void AStateTestingAnUndeclaredParameterIsRefused()
    {
        // The refusal comes from AddState while the table is being built, so a parameter has to be
        // added before the states that test it.
        Assert.Throws<ArgumentException>(() => new AnimatorController()
            .AddState("Walk", AnimationRig.ArmAt("walk", 2), 0.5f, new AnimatorCondition("Walk", true)));
    }
}
