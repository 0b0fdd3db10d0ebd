/*
 * Tests how the animation player mixes clips: cross-fades within a layer, overriding between
 * layers, and when it leaves the transforms alone. Most clips hold the arm at a fixed x, so its
 * position gives the weights directly. Frames are 0.0625 s long, which is exact in binary, so
 * fades end on a whole frame. A clip on a higher layer covers a lower one only by its own weight
 * and only for the transforms it animates.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Maths;

namespace Platform.Tests.Animation;

public class BlendingTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void CrossFadeWeightsSumToOneAndReachTheTargetAtTheFadeTime(float fade)
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmAt("a", 0), AnimationRig.ArmAt("b", 1));
        player.Play("a");
        rig.Frames(1);

        // A fade of 0.25 s takes four frames, and b's weight goes 0.25, 0.5, 0.75, 1. As a holds
        // the arm at 0 and b at 1, the arm's x equals b's weight.
        player.CrossFade("b", fade);
        var frames = (int)MathF.Round(fade / AnimationRig.Step);
        for (var f = 1; f <= frames; f++)
        {
            rig.Frames(1);
            var a = player["a"]!.Weight;
            var b = player["b"]!.Weight;
            Assert.Equal(1f, a + b, 5);
            Assert.Equal(f * AnimationRig.Step / fade, b, 5);
            Assert.Equal(b, rig.Arm.LocalPosition.X, 5);
        }

        Assert.Equal(1f, player["b"]!.Weight);
        Assert.False(player.IsPlaying("a"));
        Assert.True(player.IsPlaying("b"));
    }

    [Fact]
    public void AnInterruptedCrossFadeStillSumsToOne()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmAt("a", 0), AnimationRig.ArmAt("b", 1), AnimationRig.ArmAt("c", 4));
        player.Play("a");
        player.CrossFade("b", 0.5f);
        rig.Frames(4);

        // The first fade is halfway, with a and b at 0.5 each. Both must now make room for c
        // together, or the sum would leave 1 during these four frames.
        player.CrossFade("c", 0.25f);
        for (var f = 0; f < 4; f++)
        {
            rig.Frames(1);
            Assert.Equal(1f, player["a"]!.Weight + player["b"]!.Weight + player["c"]!.Weight, 5);
        }

        Assert.Equal(1f, player["c"]!.Weight);
        Assert.False(player.IsPlaying("a"));
        Assert.False(player.IsPlaying("b"));
        Assert.Equal(4f, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void RotationsBlendAlongTheShortArc()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(TurnArm("ahead", 0), TurnArm("right", 90));
        player.Play("ahead");
        player.CrossFade("right", 0.5f);

        rig.Frames(4);

        // Four frames are 0.25 s, half of the fade, so the arm has turned half of the 90 degrees.
        Assert.Equal(45f, MathUtil.ToEuler(rig.Arm.LocalRotation).Y, 2);
    }

    [Fact]
    public void AHigherLayerOverridesWhatItAnimatesAndLeavesTheRest()
    {
        var rig = new AnimationRig();
        var walk = new AnimationClip("walk", 1, WrapMode.Loop)
            .AddPosition("Arm", Hold(new Vector3(1, 0, 0)))
            .AddPosition("Arm/Hand", Hold(new Vector3(0, 2, 0)));
        var shoot = AnimationRig.ArmAt("shoot", 5, WrapMode.Once);
        var player = rig.AddPlayer(walk, shoot);
        // Layer -1 puts walk below shoot, which keeps the default layer. That is why Play can
        // start shoot without stopping walk.
        player["walk"]!.Layer = -1;

        player.CrossFade("walk", 0.25f);
        rig.Frames(4);
        player.Play("shoot");
        rig.Frames(1);

        Assert.True(player.IsPlaying("walk"));
        Assert.Equal(5f, rig.Arm.LocalPosition.X, 5);
        // The shoot clip has no curve for the hand, so walk's value shows through.
        Assert.Equal(2f, rig.Hand.LocalPosition.Y, 5);

        // With the frame already run this passes the one second of the Once clip. Shoot ends by
        // itself and walk, which never stopped, has the arm again.
        rig.Frames(16);
        Assert.False(player.IsPlaying("shoot"));
        Assert.Equal(1f, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void AHigherLayerFadingInSharesWithTheLayerBelow()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmAt("walk", 1), AnimationRig.ArmAt("shoot", 5));
        player["walk"]!.Layer = -1;
        player.Play("walk");

        player.CrossFade("shoot", 0.5f);
        // Two frames are 0.125 s of the 0.5 s fade. The arm comes to x = 2, where a layer that
        // ignored its weight would put it at 5 at once.
        rig.Frames(2);

        // shoot has a quarter of the weight; walk keeps the rest.
        Assert.Equal(0.25f * 5 + 0.75f * 1, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void ADisabledPlayerWritesNothing()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1, wrap: WrapMode.Loop));
        player.Play("slide");
        rig.Frames(2);

        player.Enabled = false;
        rig.Arm.LocalPosition = new Vector3(-3, 0, 0); // a ragdoll now owns the bone
        rig.Frames(4);
        Assert.Equal(new Vector3(-3, 0, 0), rig.Arm.LocalPosition);

        player.Enabled = true;
        rig.Frames(1);
        // This is three steps of 0.0625: two before the player was disabled and one after. The
        // clip's time stood still in between.
        Assert.Equal(0.1875f, rig.Arm.LocalPosition.X, 5);
    }

    [Fact]
    public void NothingIsWrittenWhenNoClipPlays()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("slide", 0, 1, wrap: WrapMode.Loop));
        rig.Arm.LocalPosition = new Vector3(7, 0, 0);
        rig.Frames(2);
        Assert.Equal(7f, rig.Arm.LocalPosition.X);

        player.Play("slide");
        rig.Frames(1);
        // Stop doesn't put the arm back or write a last pose, so the 7 set afterwards stays. A
        // clip that was added but never played leaves the arm alone in the same way.
        player.Stop();
        rig.Arm.LocalPosition = new Vector3(7, 0, 0);
        rig.Frames(1);
        Assert.Equal(7f, rig.Arm.LocalPosition.X);
    }

    [Fact]
    public void TheDefaultClipPlaysAutomatically()
    {
        var rig = new AnimationRig();
        var player = rig.Root.AddComponent<Platform.Animation.Animation>();
        // Setting Clip is enough to start it without a call to Play. Both frames count, which
        // gives 2 × 0.0625 = 0.125.
        player.Clip = AnimationRig.ArmSlide("idle", 0, 1, wrap: WrapMode.Loop);

        rig.Frames(2);

        Assert.True(player.IsPlaying("idle"));
        Assert.Equal(0.125f, rig.Arm.LocalPosition.X, 5);
    }

    private static AnimationClip TurnArm(string name, float yaw) =>
        new AnimationClip(name, 1, WrapMode.Loop)
            .AddRotation("Arm", RotationCurve.FromEuler(Interpolation.Linear, (0, new Vector3(0, yaw, 0))));

    /// <summary>
    /// A curve with a single key has the same value at any time, so the transform is held still.
    /// </summary>
    private static Vector3Curve Hold(Vector3 v) => new(Interpolation.Linear, (0, v));
}
