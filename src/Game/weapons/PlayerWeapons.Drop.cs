using System.Numerics;
using Platform.Physics;

namespace Game.Weapons;

public sealed partial class PlayerWeapons
{
    private void Drops(Game.Player.InputControl i)
    {
        var w = Current;
        if ((i.dropPress || i.xboxDpadDownPress) && currentWeapon != 0 && !pullGrenadeState && walker is not { sprintActive: true }
            && w is { droppable: true, dropWillDupe: false })
            DropWeapon(currentWeapon);
        if (player != null && player.HitPoints < 1f && !deadDropped)
        {
            if (w != null)
            {
                w.droppable = true;
                w.muzzle?.Hide();
            }
            deadDropped = true;
            DropWeapon(currentWeapon);
        }
    }

    /// <summary>
    /// Gives up <paramref name="weapon"/>'s slot, throwing its pick-up object ahead when it has one.
    /// On death the hands are emptied; when no counted weapon is left the backup slot is taken
    /// (empty hands without it); otherwise the next frame cycles on to the next weapon.
    /// </summary>
    public void DropWeapon(int weapon)
    {
        if (Behavior(weapon) is not { } dropped) return;
        var deathDrop = deadDropped && player != null && player.HitPoints < 1f;
        dropped.haveWeapon = false;
        otherfx?.Stop();
        if ((currentWeapon != backupWeapon || deathDrop) && currentWeapon != 0) dropWeapon = true;
        UpdateTotalWeapons();
        ThrowPickup(dropped, deathDrop);
        if (deathDrop) SelectWeapon(0);
        else if (totalWeapons == 0 && weapon != 0 && weapon != backupWeapon)
            SelectWeapon(Behavior(backupWeapon) is { haveWeapon: true } && player is { HitPoints: > 1f } ? backupWeapon : 0);
    }

    private void ThrowPickup(WeaponBehavior dropped, bool deathDrop)
    {
        if (dropped.weaponDropObj == null || Platform.Rendering.Camera.GetMain(Engine) is not { } camera || playerObj == null) return;
        var c = camera.Transform;
        var forward = playerObj.Transform.Forward;
        var obj = Engine.Instantiate(dropped.weaponDropObj, c.Position + forward * 0.25f - playerObj.Transform.Up * 0.25f, c.Rotation);
        if (obj.GetComponent<Rigidbody>() is not { } body) return;
        // Thrown from a moving player, it moves with the player first.
        if (walker?.RigidbodyComponent is { } carrier) body.Velocity = carrier.Velocity;
        var ahead = walker?.inputY ?? 0f;
        var push = deathDrop ? (ahead > 0f ? 4f : 2f) : ahead > 0f ? 8f : ahead < 0f ? 2f : 4f;
        body.AddForce(forward * push, ForceMode.Impulse);
        var random = Engine.Random;
        body.AddTorque(playerObj.Transform.Up * (random.Value < 0.5f ? -7f : 7f), ForceMode.Impulse);
        body.AddTorque(playerObj.Transform.Right * (random.Value < 0.5f ? -7f : 7f), ForceMode.Impulse);
    }
}
