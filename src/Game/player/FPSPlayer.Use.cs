using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace Game.Player;

// The use interaction: what is within reach under the crosshair swaps the crosshair for its
// pickup mark, and a quick press of the use key takes or works it.
public sealed partial class FPSPlayer
{
    public float reachDistance = 2.1f;
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool useState;
    public bool pressButtonUpState;
    public bool pickUpBtnState = true;
    public SceneObject? objToPickup;

    private void UpdateUse(float now)
    {
        if (InputComponent == null || mainCamTransform == null) return;
        var useHold = InputComponent.useHold;
        if (useHold && !useState)
        {
            usePressTime = now;
            useState = true;
        }
        else if (!useHold && useState)
        {
            useReleaseTime = now;
            useState = false;
        }
        pickUpBtnState = !useHold;

        var walker = FPSWalkerComponent;
        var weapon = WeaponBehaviorComponent;
        var busy = (IronsightsComponent != null && IronsightsComponent.reloading)
            || (weapon != null && weapon.ReloadLastStartTime + weapon.ReloadLastTime > now)
            || (walker != null && (walker.holdingObject || walker.canRun || walker.sprintStopTime + 0.4f > now));
        var reach = reachDistance + (walker?.playerHeightMod ?? 0f);
        if (busy || !physics!.Raycast(mainCamTransform.Position, LookDirection(), out var hit, reach, rayMask, QueryTriggerInteraction.Ignore)
            || !hit.Collider.SceneObject.CompareTag(SurfaceTags.Usable))
        {
            objToPickup = null;
            if (crosshairTextureState) UpdateReticle(true);
            return;
        }

        var item = hit.Collider.SceneObject;
        if (objToPickup != item)
        {
            objToPickup = item;
            pickupTex = useSwapReticle && weapon != null && swapReticle != null ? swapReticle : pickupReticle;
            UpdateReticle(false);
        }
        // A quick press, not a hold that some other use may want.
        if (!useHold && useReleaseTime == now && useReleaseTime - usePressTime < 0.4f) Activate(item);
    }

    private void Activate(SceneObject item)
    {
        item.SendMessageUpwards("PickUpItem", SceneObject);
        item.SendMessageUpwards("ActivateObject");
        if (FPSWalkerComponent != null)
        {
            FPSWalkerComponent.sprintActive = false;
            FPSWalkerComponent.cancelSprint = true;
        }
    }
}
