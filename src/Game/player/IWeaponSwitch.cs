namespace Game.Player;

/// <summary>
/// What the weapon pose reads from the weapon switch: the slot in hand (0 is empty hands), when the
/// last switch started, and whether one is running. With no switch on the rig, the weapon placed in
/// the holder counts as in hand and ready.
/// </summary>
public interface IWeaponSwitch
{
    int CurrentWeapon { get; }
    float SwitchTime { get; }
    bool Switching { get; }
}
