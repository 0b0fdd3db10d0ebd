using System.Runtime.CompilerServices;
using Platform;
using Platform.Input;
using Platform.Storage;

namespace Game.Player;

/// <summary>
/// Which key does what, as the player set it in the settings: one key per <see cref="BoundAction"/>,
/// kept in the preferences by key name. The keys that go back, help, select or switch slots are
/// not bindable, and no key does two things. A stored binding that breaks those rules (an unknown
/// name, a reserved key, a key twice) is not used: its action keeps the default, logged once.
/// All writes go through here, so the resolved keys are kept between writes and a frame's look-ups
/// are array reads.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>String preference per action: this prefix and the action's name, holding a key name.</summary>
    public const string KeyPrefix = "KeyBinding.";

    private static readonly ConditionalWeakTable<Engine, KeyBindings> PerEngine = new();

    public static readonly BoundAction[] Actions = Enum.GetValues<BoundAction>();

    private static readonly Key[] Defaults =
    [
        Key.W, Key.A, Key.S, Key.D, Key.R, Key.Space, Key.C, Key.LeftControl, Key.Z, Key.V, Key.B, Key.E, Key.LeftShift, Key.Q, Key.D0,
        Key.X, Key.G,
    ];

    private readonly Engine engine;
    private readonly Key[] keys = new Key[Actions.Length];
    private bool problemsReported;

    private KeyBindings(Engine engine)
    {
        this.engine = engine;
        Resolve();
    }

    /// <summary>The engine's bindings, read from its preferences the first time.</summary>
    public static KeyBindings Of(Engine engine) => PerEngine.GetValue(engine, static e => new KeyBindings(e));

    public Key this[BoundAction action] => keys[(int)action];

    public static Key DefaultFor(BoundAction action) => Defaults[(int)action];

    /// <summary>
    /// Binds the key, or says why not (it is reserved, or already bound to another action) and
    /// changes nothing. Binding a key to the action that has it already is fine.
    /// </summary>
    /// <exception cref="PreferenceStoreException">The binding could not be saved; it still holds this session.</exception>
    public string? Bind(BoundAction action, Key key)
    {
        if (ReservedReason(key) is { } reason) return reason;
        for (var i = 0; i < keys.Length; i++)
            if (keys[i] == key && i != (int)action) return $"{KeyName(key)} is already used for {ActionName(Actions[i])}";
        try { engine.Preferences.SetString(StoreKey(action), key.ToString()); }
        finally { Resolve(); }
        return null;
    }

    /// <summary>Every action back on its default key, in one write.</summary>
    /// <exception cref="PreferenceStoreException">Nothing was changed.</exception>
    public void ResetToDefaults()
    {
        var changes = new PreferenceChanges();
        foreach (var action in Actions) changes.DeleteKey(StoreKey(action));
        try { engine.Preferences.Commit(changes); }
        finally { Resolve(); }
    }

    /// <summary>Why a key cannot be bound; null when it can.</summary>
    public static string? ReservedReason(Key key) => key switch
    {
        Key.None => "that key cannot be bound",
        Key.Escape => "Esc is kept for going back and pausing",
        Key.Enter or Key.KeypadEnter => "Enter is kept for pressing buttons",
        Key.F1 => "F1 is kept for the controls help",
        Key.F11 => "F11 is kept for fullscreen",
        Key.Up or Key.Down or Key.Left or Key.Right => "the arrow keys always move and pick buttons",
        >= Key.D1 and <= Key.D9 => "1 to 9 are kept for the weapon slots",
        _ => null,
    };

    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.CapsLock => "Caps Lock",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.KeypadAdd => "Keypad +",
        Key.KeypadSubtract => "Keypad -",
        _ => key.ToString(),
    };

    public static string ActionName(BoundAction action) => action switch
    {
        BoundAction.MoveForward => "Move forward",
        BoundAction.MoveLeft => "Move left",
        BoundAction.MoveBack => "Move back",
        BoundAction.MoveRight => "Move right",
        BoundAction.CrouchToggle => "Crouch (toggle)",
        BoundAction.CrouchHold => "Crouch (hold)",
        BoundAction.LeanLeft => "Lean left",
        BoundAction.LeanRight => "Lean right",
        BoundAction.LastWeapon => "Last weapon",
        BoundAction.FireMode => "Fire mode",
        BoundAction.DropWeapon => "Drop weapon",
        _ => action.ToString(),
    };

    private static string StoreKey(BoundAction action) => KeyPrefix + action;

    private void Resolve()
    {
        var problems = new List<string>();
        var store = engine.Preferences;
        for (var i = 0; i < Actions.Length; i++)
        {
            keys[i] = Defaults[i];
            var stored = store.GetString(StoreKey(Actions[i]), "");
            if (stored.Length == 0) continue;
            if (!Enum.TryParse<Key>(stored, ignoreCase: false, out var key) || !Enum.IsDefined(key) || int.TryParse(stored, out _))
                problems.Add($"{StoreKey(Actions[i])} \"{stored}\" is not a key");
            else if (ReservedReason(key) is { } reason) problems.Add($"{StoreKey(Actions[i])} {stored}: {reason}");
            else keys[i] = key;
        }
        // A key on two actions: the stored ones go back to their defaults, and then every one if that still clashes.
        if (HasClash())
        {
            problems.Add("a key is bound to two actions");
            for (var i = 0; i < Actions.Length; i++)
                if (keys[i] != Defaults[i] && Clashes(i)) keys[i] = Defaults[i];
            if (HasClash()) Array.Copy(Defaults, keys, keys.Length);
        }
        if (problems.Count == 0 || problemsReported) return;
        problemsReported = true;
        engine.Log.Warn($"stored key bindings not used, the defaults stand in: {string.Join("; ", problems)}");
    }

    private bool HasClash()
    {
        for (var i = 0; i < keys.Length; i++)
            if (Clashes(i)) return true;
        return false;
    }

    private bool Clashes(int index)
    {
        for (var j = 0; j < keys.Length; j++)
            if (j != index && keys[j] == keys[index]) return true;
        return false;
    }
}
