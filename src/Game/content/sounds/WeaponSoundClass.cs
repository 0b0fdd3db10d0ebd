namespace Game.Content.Sounds;

/// <summary>Weapon families that share one firing sound.</summary>
public enum WeaponSoundClass { Pistol, Rifle, Smg, Shotgun, Sniper }
