using Game.Content.Animations;
using Platform.Timing;

namespace Game.Weapons;

/// <summary>
/// One shot as a kept sequence: a gun kicks, spends its bullet and casts at once; a melee swing
/// plays its motion and strikes after the swing delay.
/// </summary>
internal sealed class FireOneShotRoutine(WeaponBehavior weapon) : Routine
{
    private enum Phase { Start, Shot, Strike }

    private Phase next;
    private bool offhand;

    protected override Wait? Step(int index)
    {
        if (index == 0) next = Phase.Start;
        var w = weapon;
        switch (next)
        {
            case Phase.Start:
                next = Phase.Shot;
                offhand = w.meleeActive && w.IsGun;
                if (w.meleeActive && w.Sprinting) return new WaitSeconds(0.15f);
                goto case Phase.Shot;
            case Phase.Shot:
                w.hitCount = 0;
                if (w.IsGun && !w.meleeActive)
                {
                    if (w.useWeaponKick)
                    {
                        w.PlayClip(WeaponClips.Fire, w.fireAnimSpeed, w.fireAnimFadeSpeed);
                        w.WeaponKick();
                    }
                    w.TakeBullet();
                    if (w.burstFire) w.burstShotsFired++;
                    w.CastPellets(false);
                    return null;
                }
                next = Phase.Strike;
                w.PlaySwing(offhand);
                return new WaitSeconds(offhand ? w.offhandMeleeDelay : w.meleeSwingDelay);
            default:
                w.CastPellets(offhand);
                return null;
        }
    }
}
