/*
 * Runs each kind of call with a missing name, first to get the warning out of the way and then
 * 1000 times while counting allocated bytes. The rig's warning count, read at the end, covers both
 * phases.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>Game code asks for a missing parameter or clip every frame: after the one warning it must cost no garbage.</summary>
public class MissingNameAllocationTests
{
    public static TheoryData<string> Calls => new() { "SetBool", "GetBool", "Play", "CrossFade", "Play default" };

    [Theory]
    [MemberData(nameof(Calls))]
    public void RepeatedCallsWithAMissingNameWarnOnceAndAllocateNothing(string call)
    {
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddBool("Idle", true)
            .AddState("Idle", AnimationRig.ArmAt("idle", 1), 0.25f, new AnimatorCondition("Idle", true));
        var player = rig.AddPlayer(AnimationRig.ArmAt("idle", 1));
        // Has no clip, so Play() without a name finds nothing to start. The full type name is
        // needed because plain Animation would resolve to the enclosing test namespace.
        var empty = rig.Arm.SceneObject.AddComponent<Platform.Animation.Animation>();
        // The delegate is built once, ahead of the measurement, so its own allocation is not
        // counted.
        Action act = call switch
        {
            "SetBool" => () => animator.SetBool("Crouch", true),
            "GetBool" => () => animator.GetBool("Crouch"),
            "Play" => () => player.Play("reload"),
            "CrossFade" => () => player.CrossFade("reload", 0.2f),
            _ => () => empty.Play(),
        };

        // Absorbs the warning and other first-call costs before the byte count is taken.
        for (var i = 0; i < 3; i++) act();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) act();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, rig.Warnings);
    }
}
