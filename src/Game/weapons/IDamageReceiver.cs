using System.Numerics;

namespace Game.Weapons;

/// <summary>
/// Something a shot or blast can hurt: a soldier's body part, a breakable prop, an explosive.
/// The weapon hands the damage to every receiver on the struck object.
/// </summary>
public interface IDamageReceiver
{
    /// <summary>Takes <paramref name="damage"/> from a hit travelling along <paramref name="direction"/>; true when it was hurt (the hit marker shows).</summary>
    bool ApplyDamage(float damage, Vector3 direction, Vector3 attackerPosition, bool isPlayer);
}
