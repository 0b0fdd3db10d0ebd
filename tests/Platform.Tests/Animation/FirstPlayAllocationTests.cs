/*
 * Measures the bytes allocated when a clip is played for the first time after the rig has already
 * run, once through Animator and once through the clip player. Both branches reduce to one play
 * delegate, so the warm-up, the measurement and the checks are shared.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>A soldier's shooting clip is first played mid-fight: its curves must be bound by then, not at that frame.</summary>
public class FirstPlayAllocationTests
{
    [Theory]
    [InlineData("animator")]
    [InlineData("clip player")]
    public void AClipFirstPlayedAfterTheFirstUpdateAllocatesNothing(string kind)
    {
        var rig = new AnimationRig();
        Action<string> play;
        if (kind == "animator")
        {
            var animator = rig.Root.AddComponent<Animator>();
            // Walk and Idle stay true when Attacking is set, so the final pose relies on the state
            // listed first winning.
            animator.Controller = new AnimatorController().AddBool("Idle", true).AddBool("Walk").AddBool("Attacking")
                .AddState("Shoot", AnimationRig.ArmAt("shoot", 4), 0.25f, new AnimatorCondition("Attacking", true))
                .AddState("Walk", AnimationRig.ArmAt("walk", 2), 0.25f, new AnimatorCondition("Walk", true))
                .AddState("Idle", AnimationRig.ArmAt("idle", 1), 0.25f, new AnimatorCondition("Idle", true));
            play = name => animator.SetBool(name == "shoot" ? "Attacking" : "Walk", true);
        }
        else
        {
            var player = rig.AddPlayer(AnimationRig.ArmAt("idle", 1), AnimationRig.ArmAt("walk", 2), AnimationRig.ArmAt("shoot", 4));
            player.Clip = player["idle"]!.Clip;
            play = name => player.CrossFade(name, 0.25f);
        }
        rig.Frames(1);
        // A first fade through the same code, so only the new clip differs.
        play("walk");
        // Eight frames of 1/16 s make 0.5 s, which outlasts the 0.25 s fade, so the walk
        // transition is over before measuring starts.
        rig.Frames(8);

        // The counter is per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        play("shoot");
        rig.Frames(8);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves the shoot clip really took over the arm; zero bytes would mean nothing if it had
        // not played.
        Assert.Equal(4f, rig.Arm.LocalPosition.X, 5);
    }
}
