/*
 * Rebinds actions through an engine's KeyBindings and checks where the change shows: in the input
 * record, the refusal text, the mission's starting message, the help list and the stored
 * preferences. Tests that press keys build a rig with Rig, then call Holding, which holds one key
 * for a frame and asks Acts whether the action happened. Tests of storage use bare engines over a
 * directory of their own, with the preference store set before the bindings are asked for.
 */
using Game.Player;
using Platform.Input;
using Platform.Storage;

namespace Game.Tests.Player;

public class KeyBindingsTests
{
    /// <summary>The rig's player with the desktop's movement and weapon keys on it.</summary>
    private static InputRig Rig()
    {
        var rig = new InputRig();
        rig.Record.SceneObject.AddComponent<MovementKeys>();
        rig.Record.SceneObject.AddComponent<WeaponKeys>();
        // Runs a frame with no key down, so that a test's first key is seen going from up to down.
        rig.Frame();
        return rig;
    }

    /// <summary>
    /// Reload is read from the on-screen buttons and the others from the input record. LastWeapon
    /// is a press flag rather than a hold, so it has to be read right after the frame in which the
    /// key went down. An action without an arm throws, so a new test row needs one here.
    /// </summary>
    private static bool Acts(InputRig rig, BoundAction action) => action switch
    {
        BoundAction.MoveForward => rig.Record.forwardHold,
        BoundAction.MoveRight => rig.Record.rightHold,
        BoundAction.Reload => rig.Buttons.ReloadBtnHeld,
        BoundAction.Jump => rig.Record.jumpHold,
        BoundAction.Use => rig.Record.useHold,
        BoundAction.LeanLeft => rig.Record.leanLeftHold,
        BoundAction.LastWeapon => rig.Record.selectLastPress,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// The answer is read while the key is still down, because releasing it first would clear the
    /// hold flags. The two frames afterwards let the release be seen, so a second call in the same
    /// test starts with the key up.
    /// </summary>
    private static bool Holding(InputRig rig, Key key, BoundAction action)
    {
        rig.Devices.SetKey(key, true);
        rig.Frame();
        var acts = Acts(rig, action);
        rig.Devices.SetKey(key, false);
        rig.Frames(2);
        return acts;
    }

    [Theory]
    [InlineData(BoundAction.MoveForward, Key.I)]
    [InlineData(BoundAction.MoveRight, Key.L)]
    [InlineData(BoundAction.Reload, Key.T)]
    [InlineData(BoundAction.Jump, Key.J)]
    [InlineData(BoundAction.Use, Key.F)]
    [InlineData(BoundAction.LeanLeft, Key.Keypad4)]
    [InlineData(BoundAction.LastWeapon, Key.Tab)]
    public void TheGameActsOnTheBoundKeyAndNoLongerOnTheDefault(BoundAction action, Key bound)
    {
        using var rig = Rig();
        var old = KeyBindings.DefaultFor(action);
        // Proves that the default worked beforehand; without this, the last assertion would also
        // pass for a key that never did anything.
        Assert.True(Holding(rig, old, action));

        // Null means the binding was accepted; a refusal returns its reason as text.
        Assert.Null(KeyBindings.Of(rig.Engine).Bind(action, bound));

        Assert.True(Holding(rig, bound, action));
        Assert.False(Holding(rig, old, action));
    }

    [Fact]
    public void TheMissionsStartingMessageNamesTheBoundKeys()
    {
        using var rig = Rig();
        var keys = KeyBindings.Of(rig.Engine);
        Assert.Contains("W A S D move", Game.Content.Mission.LevelManagerTemplate.Message(keys));

        keys.Bind(BoundAction.MoveForward, Key.I);
        keys.Bind(BoundAction.Reload, Key.T);
        var message = Game.Content.Mission.LevelManagerTemplate.Message(keys);
        // Only the forward letter changes, W to I, while the other three directions keep their
        // defaults.
        Assert.Contains("I A S D move", message);
        Assert.Contains("T reloads", message);
    }

    [Fact]
    public void TheArrowsStillMoveWhateverTheMovementKeys()
    {
        using var rig = Rig();
        KeyBindings.Of(rig.Engine).Bind(BoundAction.MoveForward, Key.I);
        Assert.True(Holding(rig, Key.Up, BoundAction.MoveForward));
    }

    /// <summary>
    /// The rows cover the separate grounds for refusal: a key another action holds (C, Left Shift),
    /// reserved keys (Esc, Enter, F1), the arrows, and the digits that pick weapon slots. The
    /// expected text is only a fragment of the message.
    /// </summary>
    [Theory]
    [InlineData(BoundAction.Jump, Key.C, "C is already used for Crouch (toggle)")]
    [InlineData(BoundAction.Use, Key.LeftShift, "Left Shift is already used for Walk")]
    [InlineData(BoundAction.Jump, Key.Escape, "Esc is kept")]
    [InlineData(BoundAction.Jump, Key.Enter, "Enter is kept")]
    [InlineData(BoundAction.Jump, Key.F1, "F1 is kept")]
    [InlineData(BoundAction.Jump, Key.Up, "arrow keys")]
    [InlineData(BoundAction.Holster, Key.D3, "weapon slots")]
    public void AConflictingOrReservedKeyIsRefusedWithAReasonAndNothingChanges(BoundAction action, Key key, string reason)
    {
        using var rig = Rig();
        var keys = KeyBindings.Of(rig.Engine);
        var message = keys.Bind(action, key);
        Assert.Contains(reason, message);
        Assert.Equal(KeyBindings.DefaultFor(action), keys[action]);
        // The refused key must not reach the store either, or it could come back in a later run.
        Assert.False(rig.Engine.Preferences.HasKey(KeyBindings.KeyPrefix + action));
    }

    [Fact]
    public void RebindingAnActionToItsOwnKeyIsNoConflict()
    {
        using var rig = Rig();
        // Space is already the key for Jump, so the search for conflicts has to pass over the
        // action being bound.
        Assert.Null(KeyBindings.Of(rig.Engine).Bind(BoundAction.Jump, Key.Space));
    }

    [Fact]
    public void BindingsLastIntoTheNextRunAndResetPutsEveryDefaultBackInOneWrite()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-keys-").FullName;
        // The first engine is disposed before the second opens the same directory, so J and F can
        // reach the second only through what was stored.
        using (var first = new Platform.Engine())
        {
            first.Preferences = new PreferenceStore(dir, first.Log.Warn);
            var keys = KeyBindings.Of(first);
            keys.Bind(BoundAction.Jump, Key.J);
            keys.Bind(BoundAction.Use, Key.F);
        }
        using var next = new Platform.Engine();
        next.Preferences = new PreferenceStore(dir, next.Log.Warn);
        var again = KeyBindings.Of(next);
        Assert.Equal(Key.J, again[BoundAction.Jump]);
        Assert.Equal(Key.F, again[BoundAction.Use]);

        // A store that cannot be written keeps both bindings: the reset is all or nothing.
        var file = next.Preferences.FilePath;
        File.SetAttributes(file, FileAttributes.ReadOnly);
        try
        {
            // With the file read-only the write fails and the reset throws. J and F must then
            // still be in force below, so the bindings in memory may not be changed ahead of a
            // successful write.
            Assert.Throws<PreferenceStoreException>(again.ResetToDefaults);
        }
        finally
        {
            // Cleared even when the assertion fails; the second reset needs to write this file.
            File.SetAttributes(file, FileAttributes.Normal);
        }
        Assert.Equal(Key.J, again[BoundAction.Jump]);
        Assert.Equal(Key.F, again[BoundAction.Use]);

        again.ResetToDefaults();
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultFor(a), again[a]));
        // A reset takes the entries out of the file instead of storing the defaults under their
        // names.
        Assert.DoesNotContain(KeyBindings.KeyPrefix, File.ReadAllText(file));
    }

    [Fact]
    public void BrokenStoredBindingsFallBackToTheDefaultsWithOneWarning()
    {
        var dir = Directory.CreateTempSubdirectory("dustline-keys-").FullName;
        // Four entries are unusable: Banana names no key, Escape is reserved, 7 is a bare number,
        // and C belongs to crouching. K is free and must survive. The file is written before the
        // store is created over the directory.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), """
            { "strings": {
                "KeyBinding.Jump": "Banana", "KeyBinding.Use": "Escape", "KeyBinding.Reload": "7",
                "KeyBinding.Prone": "C", "KeyBinding.LeanLeft": "K" } }
            """);
        using var engine = new Platform.Engine();
        var log = new Platform.Diagnostics.MemoryLogSink();
        // The sink is attached before the store and the bindings exist, so that no warning from
        // loading is missed.
        engine.Log.AddSink(log);
        engine.Preferences = new PreferenceStore(dir, engine.Log.Warn);

        var keys = KeyBindings.Of(engine);
        Assert.Equal(Key.Space, keys[BoundAction.Jump]);
        Assert.Equal(Key.E, keys[BoundAction.Use]);
        Assert.Equal(Key.R, keys[BoundAction.Reload]);
        Assert.Equal(Key.Z, keys[BoundAction.Prone]);      // C would crouch and lie down at once
        Assert.Equal(Key.K, keys[BoundAction.LeanLeft]);   // the sound one stays
        keys.Bind(BoundAction.Walk, Key.H);
        // The four bad entries share a single warning, and the later Bind of Walk adds no second
        // one.
        Assert.Single(log.Lines, l => l.Message.Contains("key bindings"));
    }

    [Fact]
    public void TheHelpListShowsTheKeysAsBound()
    {
        using var rig = Rig();
        var keys = KeyBindings.Of(rig.Engine);
        keys.Bind(BoundAction.MoveForward, Key.I);
        keys.Bind(BoundAction.Walk, Key.RightShift);
        var rows = ControlsList.For(a => keys[a]);
        Assert.Contains(new ControlsList.Binding("Move", "I A S D or arrows", "Left stick"), rows);
        Assert.Contains(new ControlsList.Binding("Walk", "Hold Right Shift", "Left stick part way"), rows);
    }
}
