namespace Game.Player;

/// <summary>The keyboard actions the player can move to other keys.</summary>
public enum BoundAction
{
    MoveForward,
    MoveLeft,
    MoveBack,
    MoveRight,
    Reload,
    Jump,
    CrouchToggle,
    CrouchHold,
    Prone,
    LeanLeft,
    LeanRight,
    Use,
    Walk,
    LastWeapon,
    Holster,
    FireMode,
    DropWeapon,
}
