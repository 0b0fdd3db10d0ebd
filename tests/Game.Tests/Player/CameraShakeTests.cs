/*
 * Shakes a bare scene object that starts pitched and turned, and follows its rotation frame by
 * frame with smoothing off and on. The first shake must still be running when the second call
 * comes, since the test checks what a repeated call may overwrite.
 */
using System.Numerics;
using Game.Player;
using Platform;
using Platform.Maths;
using Platform.Objects;

namespace Game.Tests.Player;

public class CameraShakeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShakeTurnsTheViewByADyingOffsetAndEndsLevelWithItsPitchAndYaw(bool smooth)
    {
        using var engine = new Engine();
        var obj = new SceneObject(engine, "View");
        obj.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(10f, 30f, 0f));
        var shake = obj.AddComponent<CameraShake>();
        engine.RunFrame(1f / 60f);

        shake.ShakeCamera(4f, 0.5f, smooth, 20f);
        var turned = 0f;
        var last = obj.Transform.LocalRotation;
        var amounts = new List<float>();
        // 20 frames are 0.33 s, short of the 0.5 s duration, so the shake is still active
        // afterwards.
        for (var i = 0; i < 20; i++)
        {
            engine.RunFrame(1f / 60f);
            turned = MathF.Max(turned, MathUtil.Angle(last, obj.Transform.LocalRotation));
            last = obj.Transform.LocalRotation;
            amounts.Add(shake.shakeAmount);
        }
        Assert.True(turned > 0.05f, $"turned {turned}");
        // Sorting downwards leaves the list unchanged just when no amount exceeds the one before
        // it; equal neighbours pass.
        Assert.Equal(amounts.OrderByDescending(a => a), amounts);

        // A second call while shaking sets what is left; the start values stay.
        shake.ShakeCamera(1f, 0.2f, smooth, 20f);
        Assert.Equal(4f, shake.startAmount);
        Assert.Equal(0.5f, shake.startDuration);
        // Again 0.33 s, now longer than the 0.2 s that the second call left.
        for (var i = 0; i < 20; i++) engine.RunFrame(1f / 60f);

        Assert.False(shake.isShaking);
        // DeltaAngle compares round the circle, so a roll of 359.9999 counts as almost level.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, obj.Transform.LocalEulerAngles.Z), 3);
    }
}
