/*
 * Checks that float curves in a clip write to component fields through setters registered by name.
 * FieldProbe registers its two setters, Nod builds a clip that animates them at a given path, and
 * the tests step a rig and read the fields back.
 */
using Platform.Animation;
using Platform.Objects;

namespace Platform.Tests.Animation;

/// <summary>Stands in for a camera-control component whose fields clips animate.</summary>
public sealed class FieldProbe : Component
{
    /// <summary>
    /// Runs before the first instance is created, so both names are registered by the time a probe
    /// is on an object and a clip needs them.
    /// </summary>
    static FieldProbe()
    {
        AnimatedFloatFields.Register<FieldProbe>("animRoll", (p, v) => p.Roll = v);
        AnimatedFloatFields.Register<FieldProbe>("animOffsetY", (p, v) => p.OffsetY = v);
    }

    public float Roll;
    public float OffsetY;
}

public class FloatFieldTests
{
    private static AnimationClip Nod(string path) =>
        new AnimationClip("CameraJump", 0.5f, WrapMode.Once)
            .AddFloat(path, "animRoll", new FloatCurve(Interpolation.Linear, (0, 0), (0.25f, 8), (0.5f, 0)))
            .AddFloat(path, "animOffsetY", new FloatCurve(Interpolation.Smooth, (0, 0), (0.25f, -1), (0.5f, 0)));

    /// <summary>
    /// Frames last 1/16 s: two reach 0.125 s, halfway up to the key at 0.25 s (4 and -0.5), four
    /// reach the key itself, and six are halfway back down.
    /// </summary>
    [Theory]
    [InlineData("", 2, 4f, -0.5f)]
    [InlineData("Arm/Hand", 2, 4f, -0.5f)]
    [InlineData("", 4, 8f, -1f)]
    [InlineData("", 6, 4f, -0.5f)]
    public void FloatCurvesDriveTheNamedFields(string path, int frames, float roll, float offsetY)
    {
        var rig = new AnimationRig();
        var target = path.Length == 0 ? rig.Root : rig.Root.Transform.Find(path)!.SceneObject;
        var probe = target.AddComponent<FieldProbe>();
        var player = rig.AddPlayer(Nod(path));
        // The fade is shorter than one frame, so the expected values are the plain curve values
        // with no blend weight in them.
        player.CrossFade("CameraJump", 0.01f);

        rig.Frames(frames);

        Assert.Equal(roll, probe.Roll, 4);
        Assert.Equal(offsetY, probe.OffsetY, 4);
    }

    [Fact]
    public void AClipJumpedToItsEndLeavesTheFieldsAtRestAndStopsPlaying()
    {
        var rig = new AnimationRig();
        var probe = rig.Root.AddComponent<FieldProbe>();
        var player = rig.AddPlayer(Nod(""));
        player.Play("CameraJump");
        rig.Frames(3);
        Assert.True(player.IsPlaying());

        // Three frames left the roll at 6, so the zero below can only come from the end of the
        // curve being applied on the next frame.
        player["CameraJump"]!.NormalizedTime = 1;
        rig.Frames(1);

        Assert.False(player.IsPlaying());
        Assert.Equal(0f, probe.Roll);
    }

    [Fact]
    public void AFieldNoComponentRegisteredWarnsOnce()
    {
        var rig = new AnimationRig();
        var probe = rig.Root.AddComponent<FieldProbe>();
        var clip = Nod("").AddFloat("", "animYaw", new FloatCurve(Interpolation.Linear, (0, 3)));
        var player = rig.AddPlayer(clip);
        player.Play("CameraJump");

        rig.Frames(4);

        Assert.Equal(1, rig.Warnings);
        Assert.True(rig.Log.Contains("animYaw"));
        // Four frames reach the peak of 8, which shows that the unknown field does not stop the
        // clip's other curves.
        Assert.Equal(8f, probe.Roll, 4);
    }
}
