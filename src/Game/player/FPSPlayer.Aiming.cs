/*
 * Turns the held zoom button into the zoomed flag on every frame in which time runs. UpdateAiming
 * finds the press and release edges with zoomStartState and zoomEndState, stamps their times and
 * judges the gap between them. The crosshair reads zoomed and zoomStopTime, and ApplyDamage reads
 * zoomed to decide on a block.
 */
namespace Game.Player;

// Aiming down the sights: each press toggles; how a release ends it depends on the sights' mode.
public sealed partial class FPSPlayer
{
    public bool zoomed;
    public float zoomStart = -2f;
    public float zoomEnd;
    public bool zoomStartState;
    public bool zoomEndState;
    public float zoomDelay = 0.4f;
    public bool zoomBtnState = true;
    public float zoomStopTime;
    public bool dzAiming;

    private void UpdateAiming(float now)
    {
        if (IronsightsComponent != null)
        {
            // Compared with the length of the press: 0 ends aiming on any release, 999 in practice
            // on none, and 0.4 keeps it after a 0.2 s tap but ends it after a 1 s hold.
            zoomDelay = IronsightsComponent.zoomMode switch
            {
                zoomType.hold => 0f,
                zoomType.toggle => 999f,
                _ => 0.4f,
            };
        }
        var timeScale = Engine.Time.TimeScale;
        var walker = FPSWalkerComponent;
        var weapon = WeaponBehaviorComponent;
        var zoomHold = InputComponent != null && InputComponent.zoomHold;
        // Whatever forbids aiming reads as a release, so a button still held when a reload ends
        // counts as a new press.
        var pressed = zoomHold && (weapon == null || weapon.CanZoom) && !blockState
            && (IronsightsComponent == null || !IronsightsComponent.reloading)
            && (walker == null || (!walker.proneMove && !walker.hideWeapon))
            && hitPoints >= 1f;

        if (pressed)
        {
            if (!zoomStartState)
            {
                zoomStart = now;
                zoomStartState = true;
                zoomEndState = false;
                if (zoomEnd - zoomStart < zoomDelay * timeScale) zoomed = !zoomed;
            }
        }
        else
        {
            // While blockState is set no press counts, so the button must be let go before it can
            // aim again.
            if (!zoomHold) blockState = false;
            if (!zoomEndState)
            {
                zoomEnd = now;
                zoomEndState = true;
                zoomStartState = false;
                if (zoomEnd - zoomStart > zoomDelay * timeScale) zoomed = false;
            }
        }

        // Crawling ends aiming in toggle mode too, where the release above would leave it on.
        if (walker != null && walker.proneMove)
        {
            zoomEndState = true;
            zoomStartState = false;
            zoomed = false;
        }

        // zoomBtnState lets zoomStopTime be stamped once, on the frame aiming ends.
        if (zoomed) zoomBtnState = false;
        else if (!zoomBtnState)
        {
            zoomStopTime = now;
            zoomBtnState = true;
        }
    }
}
