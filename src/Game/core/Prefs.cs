using Platform.Objects;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The player's stored progress and settings. Nothing is cached: every getter reads the preference
/// store and every setter writes it at once.
/// </summary>
public sealed class Prefs : Component
{
    private static Prefs? instance;

    public static Prefs? Instance => instance;

    public float defaultSensi = 0.25f;
    public string defaultWeapon = "";

    public readonly string k_currentLevel = "CurrentLevel";
    public readonly string k_hasWeapon = "HasWeaponNumber";
    public readonly string k_selectedWeapon = "SelectedWeapon";
    public readonly string k_cash = "Cash";
    public readonly string k_soundState = "SoundState";
    public readonly string k_musicState = "MusicState";
    public readonly string k_startPopupShown = "StartPopupShown";
    public readonly string k_aimSensitivity = "AimSensitivity";
    public readonly string k_launchCounter = "LaunchCounter";

    private PreferenceStore Store => Engine.Preferences;

    protected override void Awake()
    {
        if (PersistentSingleton.Claim(ref instance, this)) LaunchCounter = LaunchCounter + 1;
    }

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    public int CurrentLevel
    {
        get => Store.GetInt(k_currentLevel, 1);
        set => Store.SetInt(k_currentLevel, value);
    }

    public float AimSensitivity
    {
        get => Store.GetFloat(k_aimSensitivity, defaultSensi);
        set => Store.SetFloat(k_aimSensitivity, value);
    }

    public string SelectedWeapon
    {
        get => Store.GetString(k_selectedWeapon, defaultWeapon);
        set => Store.SetString(k_selectedWeapon, value);
    }

    public int CurrentCash
    {
        get => Store.GetInt(k_cash, 0);
        set => Store.SetInt(k_cash, value);
    }

    public bool IsSoundOn
    {
        get => Store.GetInt(k_soundState, 1) == 1;
        set => Store.SetInt(k_soundState, value ? 1 : 0);
    }

    public bool IsMusicOn
    {
        get => Store.GetInt(k_musicState, 1) == 1;
        set => Store.SetInt(k_musicState, value ? 1 : 0);
    }

    public bool IsStartPopupShown
    {
        get => Store.GetInt(k_startPopupShown, 0) == 1;
        set => Store.SetInt(k_startPopupShown, value ? 1 : 0);
    }

    public int LaunchCounter
    {
        get => Store.GetInt(k_launchCounter, 0);
        set => Store.SetInt(k_launchCounter, value);
    }

    public bool HasWeapon(string weaponName) =>
        Store.GetInt(k_hasWeapon + weaponName, weaponName == defaultWeapon ? 1 : 0) == 1;

    public void SetHasWeaponStatus(string weaponName, bool status) =>
        Store.SetInt(k_hasWeapon + weaponName, status ? 1 : 0);

    public bool HasAllWeapons(string[] weaponNames)
    {
        foreach (var name in weaponNames)
            if (!HasWeapon(name)) return false;
        return true;
    }
}
