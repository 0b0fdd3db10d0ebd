namespace Game.Npc;

/// <summary>
/// A player weapon that may fire without being heard. Soldiers hear the player's weapon in hand
/// for 2 s after its last shot (its <c>ShootStartTime</c>) unless it implements this and its shots
/// are silent.
/// </summary>
public interface ISilencedWeapon
{
    bool SilentShots { get; }
}
