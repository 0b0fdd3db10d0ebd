using System.Numerics;
using Platform.Maths;
using Platform.Objects;

namespace Game.Player;

/// <summary>
/// Shakes its object's rotation by a random offset each frame that dies away over the shake's
/// time. On the player's camera it runs once the camera has been placed and before the weapon is
/// posed from the view, so the held weapon shakes with it; the camera's own return to level then
/// pulls the view back.
/// </summary>
[ExecutionOrder(ExecutionOrders.CameraShake)]
public sealed class CameraShake : Component
{
    /// <summary>Degrees of the next offset, and seconds left.</summary>
    public float shakeAmount, shakeDuration;
    /// <summary>The amount and time the running shake started with; it dies away from these.</summary>
    public float startAmount, startDuration;
    public float shakePercentage;
    public bool isShaking;

    private bool smooth;
    private float smoothAmount;

    /// <summary>
    /// Shakes by up to <paramref name="amount"/> degrees for <paramref name="duration"/> seconds; smooth
    /// eases toward each offset at <paramref name="smoothAmount"/> per second. A call during a shake only
    /// sets the amount and the time left; the running shake keeps its start values.
    /// </summary>
    public void ShakeCamera(float amount, float duration, bool smooth, float smoothAmount)
    {
        shakeAmount = amount;
        shakeDuration = duration;
        if (isShaking) return;
        isShaking = true;
        startAmount = amount;
        startDuration = duration;
        this.smooth = smooth;
        this.smoothAmount = smoothAmount;
    }

    protected override void Update()
    {
        if (!isShaking) return;
        var t = Transform;
        if (shakeDuration <= 0.01f)
        {
            var e = t.LocalEulerAngles;
            t.LocalEulerAngles = new Vector3(e.X, e.Y, 0f);
            isShaking = false;
            return;
        }
        var dt = Engine.Time.DeltaTime;
        var u = Engine.Random.InsideUnitSphere;
        var offset = MathUtil.FromEuler(new Vector3(u.X * shakeAmount, u.Y * shakeAmount, 0f));
        shakePercentage = startDuration > 0f ? shakeDuration / startDuration : 0f;
        shakeAmount = startAmount * shakePercentage;
        shakeDuration -= dt;
        var current = t.LocalRotation;
        var target = current * offset;
        t.LocalRotation = smooth ? Quaternion.Lerp(current, target, Math.Clamp(dt * smoothAmount, 0f, 1f)) : target;
    }
}
