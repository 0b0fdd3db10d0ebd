/*
 * Covers requests that name something absent: playing an unknown clip or binding a curve to a
 * missing bone warns once, while queries, Stop and Rewind stay silent. Each test also checks that
 * whatever was valid is left undisturbed.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class UnknownClipTests
{
    [Fact]
    public void PlayingAnUnknownNameWarnsOnceAndDoesNothing()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmAt("idle", 1));
        // Lives in a rig of its own, so anything it logs stays out of the warning count checked
        // below.
        var other = new AnimationRig().AddPlayer();
        player.Play("idle");
        rig.Frames(1);

        Assert.False(player.Play("reload"));
        player.CrossFade("reload");
        player.CrossFade("reload", 0.1f);
        rig.Frames(1);

        Assert.Equal(1, rig.Warnings);
        Assert.True(rig.Log.Contains("'reload'"));
        Assert.True(player.IsPlaying("idle"));
        // A weight still at 1 a frame later shows that the refused cross-fades did not start
        // fading idle out.
        Assert.Equal(1f, player["idle"]!.Weight);
        Assert.False(player.IsPlaying("reload"));
        Assert.Null(player["reload"]);
        Assert.False(other.Play());
    }

    [Fact]
    public void ReadingOrStoppingAnAbsentOrStoppedClipIsSilent()
    {
        var rig = new AnimationRig();
        var player = rig.AddPlayer(AnimationRig.ArmSlide("fire", 0, 1, wrap: WrapMode.Once));

        Assert.Equal(0f, player.NormalizedTime("RifleSprinting"));
        // This clip exists but was never played, so it reads 0 just like the absent one above.
        Assert.Equal(0f, player.NormalizedTime("fire"));
        player.Stop("RifleSprinting");
        player.Rewind("RifleSprinting");
        Assert.False(player.IsPlaying("RifleSprinting"));

        Assert.Equal(0, rig.Warnings);
    }

    [Fact]
    public void ACurveOnAMissingBoneWarnsOnceAndTheOthersStillPlay()
    {
        var rig = new AnimationRig();
        var clip = AnimationRig.ArmSlide("wave", 0, 1, wrap: WrapMode.Loop)
            .AddPosition("Arm/Finger", new Vector3Curve(Interpolation.Linear, (0, System.Numerics.Vector3.One)));
        var player = rig.AddPlayer(clip);
        player.Play("wave");

        rig.Frames(4);

        Assert.Equal(1, rig.Warnings);
        Assert.True(rig.Log.Contains("Arm/Finger"));
        // Four frames of 1/16 s cover a quarter of the 1 s slide, so the arm's own curve kept
        // running despite the unbound one.
        Assert.Equal(0.25f, rig.Arm.LocalPosition.X, 5);
    }
}
