using System.Numerics;
using Platform.Physics;

namespace Game.Weapons;

/// <summary>
/// What a bullet leaves where it lands: the surface's burst, its sound and its mark. The scene's
/// <see cref="WeaponEffects"/> provide it for the player's and the soldiers' bullets alike.
/// </summary>
public interface IImpactEffects
{
    void Hit(Vector3 point, Vector3 normal, Collider? collider, bool npcShot, bool melee);
}
