using System.Numerics;
using Platform.Physics;

namespace Game.Npc;

/// <summary>
/// What a bullet leaves where it lands: the spark, dust or blood, its decal and its sound. The
/// player's weapon effects provide it; soldiers' bullets use the same effects.
/// </summary>
public interface IImpactEffects
{
    void ImpactEffects(Collider hitCollider, Vector3 hitPoint, bool npcAttack, bool meleeAttack, Vector3 hitNormal);
}
