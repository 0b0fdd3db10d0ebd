namespace Game.Player;

/// <summary>
/// The side a soldier fights on (1 the player's, 2 his enemies, 3 everyone's enemy), read from the
/// root of a body part the crosshair is over.
/// </summary>
public interface IFactionMember
{
    int FactionNum { get; }
}
