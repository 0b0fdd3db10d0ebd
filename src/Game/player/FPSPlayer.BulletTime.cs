/*
 * Moves the engine's time scale between normal and bullet-time speed. ActivateBulletTime and
 * ToggleBulletTime only flip bulletTimeActive; UpdateBulletTime, called from Update while time
 * runs, follows that flag and eases the scale. bullettimefxstate remembers which of the enter and
 * exit sounds is due, so each plays once per change. Die clears the flag too, and the scale then
 * eases back by the same path.
 */
using System.Collections;
using Platform.Maths;
using Platform.Timing;

namespace Game.Player;

// Slow motion: the time scale eases toward the bullet-time speed while it is on and back to 1
// after, with the physics step shortened in step so that motion stays smooth.
public sealed partial class FPSPlayer
{
    public bool allowBulletTime = true;
    public float bulletTimeSpeed = 0.35f;
    public float sloMoMoveSpeed = 2f;
    public bool bulletTimeActive;
    public bool bullettimefxstate;
    public float initialFixedTime = 0.02f;

    private readonly WaitSeconds bulletTimeCheck = new(0.1f);

    /// <summary>Slow motion for <paramref name="duration"/> seconds; ends it at once if it is already on.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive)
        {
            bulletTimeActive = false;
            yield break;
        }
        bulletTimeActive = true;
        var start = Engine.Time.GameTime;
        while (bulletTimeActive)
        {
            yield return bulletTimeCheck;
            // Tested once per 0.1 s wait, so the end can come slightly late: 5 seconds started at
            // 10 end at the first check after 15.
            if (Engine.Time.GameTime > start + duration) bulletTimeActive = false;
        }
    }

    public void ToggleBulletTime()
    {
        bulletTimeActive = !bulletTimeActive;
        // The floor of 1 keeps slow motion from slowing the walker further: 2 stays 2, while 0.5
        // becomes 1.
        if (FPSWalkerComponent != null) FPSWalkerComponent.moveSpeedMult = bulletTimeActive ? MathF.Max(1f, sloMoMoveSpeed) : 1f;
    }

    private void UpdateBulletTime()
    {
        if (!allowBulletTime) return;
        if (InputComponent != null && InputComponent.bulletTimePress) ToggleBulletTime();
        var time = Engine.Time;
        if (otherfx != null) otherfx.Pitch = time.TimeScale;
        // A scale of 0 is a pause, which easing would undo, and RestartMap has already set the
        // scale to 1 itself.
        if (!(time.TimeScale > 0f) || restarting) return;

        // Derived from the stored normal step, not the current one, so it can't shrink frame after
        // frame: 0.02 at scale 0.35 gives 0.007.
        time.FixedDeltaTime = initialFixedTime * time.TimeScale;
        var step = 3f * time.DeltaTime;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                otherfx?.PlayOneShot(enterBulletTimeFx);
                bullettimefxstate = true;
            }
            time.TimeScale = MathUtil.MoveTowards(time.TimeScale, bulletTimeSpeed, step);
            return;
        }
        // Runs once however slow motion ended, so the walker's speed is also reset after a timed
        // end or a death.
        if (bullettimefxstate)
        {
            otherfx?.PlayOneShot(exitBulletTimeFx);
            if (FPSWalkerComponent != null) FPSWalkerComponent.moveSpeedMult = 1f;
            bullettimefxstate = false;
        }
        // Close to 1 the scale snaps: 0.90 still eases, 0.96 becomes exactly 1.
        if (1f - MathF.Abs(time.TimeScale) > 0.05f) time.TimeScale = MathUtil.MoveTowards(time.TimeScale, 1f, step);
        else time.TimeScale = 1f;
    }
}
