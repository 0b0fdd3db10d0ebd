using System.Numerics;
using Game.Npc;
using Platform.Objects;
using Platform.Physics;

namespace Game.Player;

// The use interaction: what is within reach under the crosshair swaps the crosshair for its
// pickup mark, and a quick press of the use key takes or works it. An ally within reach is told
// to follow or stay; pointing at the ground sends the following allies there.
public sealed partial class FPSPlayer
{
    public float reachDistance = 2.1f;
    public float usePressTime;
    public float useReleaseTime = -8f;
    public bool useState;
    public bool pressButtonUpState;
    public bool pickUpBtnState = true;
    public SceneObject? objToPickup;
    public float moveCommandedTime;

    /// <summary>Shortest time between two move orders.</summary>
    private const float MoveOrderInterval = 0.5f;
    private const float MoveOrderRange = 500f;
    private const int MoveOrderMask = 1 << Layers.Ground | 1 << Layers.World;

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
            || (PlayerWeaponsComponent is IWeaponSwitch { Switching: true })
            || (walker != null && (walker.holdingObject || walker.canRun || walker.sprintStopTime + 0.4f > now));
        var reach = reachDistance + (walker?.playerHeightMod ?? 0f);
        // A quick press, not a hold that some other use may want.
        var pressed = !useHold && useReleaseTime == now && useReleaseTime - usePressTime < 0.4f;
        var look = LookDirection();
        var hit = default(RaycastHit);
        var inReach = !busy && physics!.Raycast(mainCamTransform.Position, look, out hit, reach, rayMask, QueryTriggerInteraction.Ignore);
        var item = inReach ? hit.Collider!.SceneObject : null;
        var ally = item != null && item.Layer == Layers.NpcBodyParts ? item.GetComponentInParent<AI>() : null;
        if (ally != null && (ally.factionNum != 1 || !ally.followOnUse)) ally = null;
        if (item == null || (ally == null && !item.CompareTag(SurfaceTags.Usable)))
        {
            objToPickup = null;
            if (crosshairTextureState) UpdateReticle(true);
            if (!busy && pressed) OrderMove(look, now);
            return;
        }

        if (objToPickup != item)
        {
            objToPickup = item;
            pickupTex = ally == null && useSwapReticle && weapon != null && swapReticle != null ? swapReticle : pickupReticle;
            UpdateReticle(false);
        }
        if (!pressed) return;
        if (ally != null) ally.CommandNPC();
        else Activate(item);
    }

    /// <summary>Sends the following allies to the ground under the crosshair, at most every half second.</summary>
    private void OrderMove(Vector3 look, float now)
    {
        if (moveCommandedTime + MoveOrderInterval >= now) return;
        // The scene may put up its soldiers' registry after the player.
        if (!NPCRegistryComponent.IsAlive())
        {
            NPCMgrObj = Engine.Objects.Find(ObjectNames.NpcManager);
            NPCRegistryComponent = NPCMgrObj?.GetComponent<NPCRegistry>();
        }
        if (NPCRegistryComponent == null) return;
        if (!physics!.Raycast(mainCamTransform!.Position, look, out var ground, MoveOrderRange, MoveOrderMask, QueryTriggerInteraction.Ignore)) return;
        moveCommandedTime = now;
        NPCRegistryComponent.MoveFolowingNpcs(ground.Point);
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
