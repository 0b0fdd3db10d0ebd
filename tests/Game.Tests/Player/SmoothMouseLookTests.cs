using System.Numerics;
using Game.Player;
using Platform.Maths;

namespace Game.Tests.Player;

public class SmoothMouseLookTests
{
    [Theory]
    [InlineData(-30f, -85f, 85f, -30f)]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(-400f, -360f, 360f, -40f)]   // the remainder keeps the sign of the angle
    [InlineData(445f, -85f, 85f, 85f)]
    public void ClampAngleWrapsByRemainderThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void AMouseMoveTurnsTheViewByTheSameAngleAtAnyFrameRate(int fps)
    {
        using var rig = new InputRig();
        var dt = 1f / fps;
        rig.Frames(fps / 2, dt);
        // 250 pixels right and 100 up, spread over half a second.
        var frames = fps / 2;
        for (var i = 0; i < frames; i++)
        {
            rig.Devices.AddMouseMotion(new Vector2(250f / frames, -100f / frames));
            rig.Frame(dt);
        }
        rig.Frames(fps * 2, dt);

        var degreesPerPixel = ControlScheme.DefaultMouseLookFactor * rig.Look.sensitivityAmt;
        Assert.Equal(250f * degreesPerPixel, rig.Look.rotationX, 3);
        Assert.Equal(100f * degreesPerPixel, rig.Look.rotationY, 3);
        var euler = rig.Look.Transform.EulerAngles;
        Assert.Equal(250f * degreesPerPixel, euler.Y, 1);
        // Looking up is a negative pitch.
        Assert.Equal(-100f * degreesPerPixel, MathUtil.DeltaAngle(0f, euler.X), 1);
    }

    [Fact]
    public void PitchStopsAtItsLimitsWhileYawWrapsFreely()
    {
        using var rig = new InputRig();
        rig.Frames(2);
        // 500 px is 40° of pitch a frame.
        for (var i = 0; i < 4; i++)
        {
            rig.Devices.AddMouseMotion(new Vector2(0, -500));
            rig.Frame();
        }
        Assert.Equal(rig.Look.maximumY, rig.Look.rotationY);
        for (var i = 0; i < 8; i++)
        {
            rig.Devices.AddMouseMotion(new Vector2(0, 500));
            rig.Frame();
        }
        Assert.Equal(rig.Look.minimumY, rig.Look.rotationY);

        // 5000 px = 400°, past the yaw limit of 360: wrapped, not stuck.
        rig.Devices.AddMouseMotion(new Vector2(5000, 0));
        rig.Frame();
        Assert.Equal(40f, rig.Look.rotationX, 3);
        Assert.Equal(40f, rig.Look.horizontalDelta, 3);
    }

    [Fact]
    public void TimeScaleZeroFreesThePointerAndFreezesTheView()
    {
        using var rig = new InputRig();
        rig.Devices.AddMouseMotion(new Vector2(100, 0));
        rig.Frames(30);
        Assert.True(rig.Input.CursorLocked);
        var yaw = rig.Look.rotationX;
        var rotation = rig.Look.Transform.Rotation;

        rig.Engine.Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++)
        {
            rig.Devices.AddMouseMotion(new Vector2(100, 50));
            rig.Frame();
        }
        Assert.False(rig.Input.CursorLocked);
        Assert.Equal(yaw, rig.Look.rotationX);
        Assert.Equal(rotation, rig.Look.Transform.Rotation);

        rig.Engine.Time.TimeScale = 1f;
        rig.Frame();
        Assert.True(rig.Input.CursorLocked);
    }

    [Fact]
    public void RecoilThatWouldPushPastThePitchLimitFoldsIntoTheAim()
    {
        using var rig = new InputRig();
        rig.Frames(2);
        var look = rig.Look;
        look.rotationY = 80f;
        look.recoilY = 10f;
        rig.Frame();
        // maximumY - 0 < 10 is false: recoil stays an offset and the aim is clamped below it.
        Assert.Equal(10f, look.recoilY);
        Assert.Equal(75f, look.rotationY);
        Assert.Equal(85f, look.inputY);

        look.recoilY = 90f;
        rig.Frame();
        Assert.Equal(0f, look.recoilY);
        Assert.Equal(85f, look.rotationY);
    }

    [Fact]
    public void WhileAimingDeadZoneTheViewIgnoresLook()
    {
        using var rig = new InputRig();
        rig.Frames(2);
        rig.Look.dzAiming = true;
        rig.Devices.AddMouseMotion(new Vector2(300, 0));
        rig.Frame();
        Assert.Equal(0f, rig.Look.rotationX);
    }

    public static TheoryData<string> Devices => ["mouse", "touch"];

    [Theory]
    [MemberData(nameof(Devices))]
    public void AnAbsurdDeltaCannotPoisonTheView(string device)
    {
        using var rig = new InputRig();
        rig.Frames(2);
        if (device == "mouse")
        {
            // Two of the largest deltas in one frame: their sum overflows.
            rig.Devices.AddMouseMotion(new Vector2(float.MaxValue, -float.MaxValue));
            rig.Devices.AddMouseMotion(new Vector2(float.MaxValue, -float.MaxValue));
            rig.Frame();
        }
        // A finger that jumps across a billion billion screens: its delta times the sensitivity overflows.
        else Drag(rig, 1e38f);
        Assert.True(float.IsFinite(rig.Look.rotationX) && float.IsFinite(rig.Look.rotationY));

        // The next ordinary move turns the view as it would have turned a fresh one.
        using var fresh = new InputRig();
        fresh.Frames(2);
        Assert.Equal(OrdinaryTurn(fresh, device), OrdinaryTurn(rig, device), 3);
        rig.Frames(60);
        var rotation = rig.Look.Transform.Rotation;
        Assert.True(float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W));
    }

    /// <summary>A finger put down in the open right half of the screen and moved right by dx.</summary>
    private static void Drag(InputRig rig, float dx)
    {
        rig.Finger(0, 900, 300);
        rig.Frame();
        rig.Finger(0, 900 + dx, 300);
        rig.Frame();
        rig.Devices.ReleaseFinger(0);
        rig.Frame();
    }

    private static float OrdinaryTurn(InputRig rig, string device)
    {
        var yaw = rig.Look.rotationX;
        if (device == "mouse")
        {
            rig.Devices.AddMouseMotion(new Vector2(100, 0));
            rig.Frame();
        }
        else Drag(rig, 5);
        var turn = MathUtil.DeltaAngle(yaw, rig.Look.rotationX);
        Assert.NotEqual(0f, turn);
        return turn;
    }

    /// <summary>The settings slider stores the aim sensitivity; on the desktop it scales the mouse's turn per pixel, even mid-game.</summary>
    [Theory]
    [InlineData(0.25f, 0.08f)] // the default leaves the base: 0.02 look per pixel × 4
    [InlineData(0.5f, 0.16f)]
    [InlineData(0.05f, 0.016f)]
    public void TheStoredAimSensitivitySetsTheMouseTurnPerPixel(float stored, float degreesPerPixel)
    {
        using var rig = new InputRig();
        var prefs = new Platform.Objects.SceneObject(rig.Engine, "Prefs").AddComponent<Game.Core.Prefs>();
        rig.Frames(2);
        prefs.AimSensitivity = stored;
        rig.Frame();
        var before = rig.Look.rotationX;
        rig.Devices.AddMouseMotion(new Vector2(100f, 0f));
        rig.Frame();
        Assert.Equal(100f * degreesPerPixel, rig.Look.rotationX - before, 3);
    }
}
