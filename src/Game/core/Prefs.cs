using Platform.Objects;
using Platform.Storage;

namespace Game.Core;

/// <summary>
/// The player's stored progress and settings. Nothing is cached: every getter reads the preference
/// store and every setter writes it at once. Setters throw <see cref="PreferenceStoreException"/>
/// when the write fails; game code makes its changes through <see cref="TrySave"/>, which tells
/// the player instead. Values that must change together (a purchase, a cleared level) are one write.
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
    public readonly string k_difficulty = "Difficulty";
    public readonly string k_map = "Map";

    private PreferenceStore Store => Engine.Preferences;

    // Why the last change could not be saved, until the frontend has shown it to the player.
    private string? unshownSaveFailure;

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref instance, this)) return;
        WarnIfBelow(k_cash, 0);
        WarnIfBelow(k_currentLevel, 1);
        WarnIfBadDifficulty();
        WarnIfBadMap();
        TrySave(() => LaunchCounter = SaturatingAdd(LaunchCounter, 1));
    }

    protected override void OnDestroy() => PersistentSingleton.Release(ref instance, this);

    /// <summary>Never below 1, whatever the file says.</summary>
    public int CurrentLevel
    {
        get => Math.Max(1, Store.GetInt(k_currentLevel, 1));
        set => Store.SetInt(k_currentLevel, Math.Max(1, value));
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

    /// <summary>Never below 0, whatever the file says.</summary>
    public int CurrentCash
    {
        get => Math.Max(0, Store.GetInt(k_cash, 0));
        set => Store.SetInt(k_cash, Math.Max(0, value));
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

    /// <summary>Normal when nothing, or nothing it knows, is stored (a bad value is named in the log once, at start).</summary>
    public Difficulty Difficulty
    {
        get
        {
            DifficultyNames.TryParse(Store.GetString(k_difficulty, DifficultyNames.Stored(Difficulty.Normal)), out var difficulty);
            return difficulty;
        }
        set => Store.SetString(k_difficulty, DifficultyNames.Stored(value));
    }

    /// <summary>Classic unless "generated" is stored.</summary>
    public MapKind Map
    {
        get
        {
            MapKindNames.TryParse(Store.GetString(k_map, MapKindNames.Stored(MapKind.Classic)), out var kind);
            return kind;
        }
        set => Store.SetString(k_map, MapKindNames.Stored(value));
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

    /// <summary>
    /// Owns the weapon and pays for it in one write, so the two never part. False, with nothing
    /// changed, when it is owned already or the cash does not reach the price.
    /// </summary>
    public bool BuyWeapon(string weaponName, int price)
    {
        var cash = CurrentCash;
        if (HasWeapon(weaponName) || price < 0 || cash < price) return false;
        Store.Commit(new PreferenceChanges()
            .SetInt(k_hasWeapon + weaponName, 1)
            .SetInt(k_cash, cash - price));
        return true;
    }

    /// <summary>Adds a reward; the balance stops at the largest amount rather than wrapping round.</summary>
    public void AddCash(int amount) => CurrentCash = SaturatingAdd(CurrentCash, Math.Max(0, amount));

    /// <summary>Banks a cleared mission in one write: its reward, and, when it was the stored level, the level after it.</summary>
    public void BankLevelClear(int clearedLevel, int reward)
    {
        var changes = new PreferenceChanges().SetInt(k_cash, SaturatingAdd(CurrentCash, Math.Max(0, reward)));
        // A level asked for on the command line is played, not stored: only clearing the stored one moves it on.
        if (clearedLevel == CurrentLevel) changes.SetInt(k_currentLevel, Math.Max(1, SaturatingAdd(clearedLevel, 1)));
        Store.Commit(changes);
    }

    /// <summary>
    /// Runs a change of stored values. When it cannot be saved, play goes on: the reason is kept
    /// for the player to be told, and the answer is false.
    /// </summary>
    public bool TrySave(Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (PreferenceStoreException e)
        {
            unshownSaveFailure = e.Reason;
            return false;
        }
    }

    /// <summary>The reason to show, once; null when every save has gone through since the last call.</summary>
    public string? TakeUnshownSaveFailure()
    {
        var reason = unshownSaveFailure;
        unshownSaveFailure = null;
        return reason;
    }

    /// <summary>Adds a non-negative amount, stopping at the largest int rather than wrapping round.</summary>
    internal static int SaturatingAdd(int value, int amount) =>
        amount > 0 && value > int.MaxValue - amount ? int.MaxValue : value + amount;

    private void WarnIfBadDifficulty()
    {
        if (!Store.HasKey(k_difficulty)) return;
        var stored = Store.GetString(k_difficulty, "");
        if (!DifficultyNames.TryParse(stored, out _))
            Engine.Log.Warn($"stored {k_difficulty} '{stored}' is not easy, normal or hard; using normal");
    }

    private void WarnIfBadMap()
    {
        if (!Store.HasKey(k_map)) return;
        var stored = Store.GetString(k_map, "");
        if (!MapKindNames.TryParse(stored, out _))
            Engine.Log.Warn($"stored {k_map} '{stored}' is not classic or generated; using classic");
    }

    private void WarnIfBelow(string key, int least)
    {
        var stored = Store.GetInt(key, least);
        if (stored < least) Engine.Log.Warn($"stored {key} {stored} is below {least}; using {least}");
    }
}
