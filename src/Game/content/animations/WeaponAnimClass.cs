namespace Game.Content.Animations;

/// <summary>Which motion set a weapon's model uses.</summary>
public enum WeaponAnimClass
{
    Rifle,
    Pistol,
    /// <summary>Loads shell by shell: its "Reload" is one shell and "Neutral" leaves the loading pose.</summary>
    Shotgun,
    /// <summary>Bolt action: "Fire" works the bolt after the kick.</summary>
    Sniper,
}
