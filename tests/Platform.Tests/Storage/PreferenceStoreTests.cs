/*
 * Tests the store that keeps ints, floats and strings under text keys in prefs.json. A test
 * usually changes one store, then calls Open again on the same temporary folder to see what a
 * restart would find. The cases cover round trips, input refused before it is stored, damaged or
 * unreadable files at load, and saves that fail. SetInt and its siblings save at once and keep the
 * new value in memory if the disk fails, while Commit takes effect as a whole or not at all.
 * Warnings from stores made in a test gather in one list, so their number is part of what is
 * checked.
 */
using System.Runtime.Versioning;
using System.Text;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly TempFolder _temp = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list and the folder
    /// start empty. Within a case the list is shared by the stores, and a second store's warnings
    /// add to the first one's.
    /// </summary>
    readonly List<string> _warnings = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Acts as a restart: the new store knows just what is on disk. Earlier stores need no closing,
    /// because their setters have already saved.
    /// </summary>
    PreferenceStore Open() => new(_temp.Path, _warnings.Add);

    string PrefsPath => _temp.File(PreferenceStore.FileName);

    [Fact]
    public void Reads_give_defaults_and_write_nothing()
    {
        PreferenceStore store = Open();

        Assert.Equal(7, store.GetInt("CurrentLevel", 7));
        Assert.Equal(0, store.GetInt("CurrentLevel"));
        Assert.Equal(0.5f, store.GetFloat("AimSensitivity", 0.5f));
        Assert.Equal("none", store.GetString("SelectedWeapon", "none"));
        Assert.False(store.HasKey("CurrentLevel"));
        // Asking for a default must not create the file; it first appears with a write.
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Values_survive_a_restart_in_the_documented_layout()
    {
        PreferenceStore store = Open();
        store.SetInt("LaunchCounter", 3);
        // Differs from the key above in case alone. Keys are case-sensitive, so both values must
        // live side by side, and a third spelling must not be found.
        store.SetInt("launchcounter", 9);
        store.SetFloat("AimSensitivity", 0.25f);
        // The quotes need escaping in JSON and é is more than one byte in UTF-8, so a fault in
        // either step would change the text read back.
        store.SetString("SelectedWeapon", "Pistol \"Mk2\" é");

        PreferenceStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("LaunchCounter"));
        Assert.Equal(9, reopened.GetInt("launchcounter"));
        Assert.Equal(0.25f, reopened.GetFloat("AimSensitivity"));
        Assert.Equal("Pistol \"Mk2\" é", reopened.GetString("SelectedWeapon"));
        Assert.False(reopened.HasKey("LAUNCHCOUNTER"));

        string text = File.ReadAllText(PrefsPath);
        // Checks the raw text, as parsing would accept any spacing. The checks after it pin the
        // three sections, one for each kind of value.
        Assert.Contains("\"LaunchCounter\": 3", text);
        using JsonDocument json = JsonDocument.Parse(text);
        Assert.Equal(3, json.RootElement.GetProperty("ints").GetProperty("LaunchCounter").GetInt32());
        Assert.Equal(0.25f, json.RootElement.GetProperty("floats").GetProperty("AimSensitivity").GetSingle());
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("strings").ValueKind);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_key_holds_one_value_and_deleting_it_reaches_the_disk()
    {
        PreferenceStore store = Open();
        store.SetInt("Cash", 10);
        // A key belongs to one kind at a time: storing a string removes the int, so GetInt falls
        // back to its default of -1, both here and after reopening.
        store.SetString("Cash", "ten");
        Assert.Equal(-1, store.GetInt("Cash", -1));
        Assert.Equal("ten", Open().GetString("Cash"));
        Assert.Equal(-1, Open().GetInt("Cash", -1));

        store.DeleteKey("Cash");
        Assert.False(store.HasKey("Cash"));
        Assert.False(Open().HasKey("Cash"));
    }

    /// <summary>
    /// Values that a short or careless text form would lose: the extremes, the smallest positive
    /// float, thirds, and minus zero. 16777217 is 2 to the 24th plus 1, which a float cannot hold,
    /// so the literal is already 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1e-7f, -0f, float.MaxValue, float.MinValue, float.Epsilon, 1f / 3f, 16777217f, -123.456f,
    };

    [Theory, MemberData(nameof(Floats))]
    public void Floats_round_trip_bit_for_bit(float value)
    {
        // Writing 0 first makes -0 a real change that must not be mistaken for "unchanged".
        Open().SetFloat("f", 0f);
        Open().SetFloat("f", value);

        // The default of 42 is not among the cases, so a value that was lost shows up as a
        // mismatch.
        float read = Open().GetFloat("f", 42f);

        // Bits are compared because 0f and -0f are equal as floats, which would hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    public static TheoryData<float> NotFinite => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory, MemberData(nameof(NotFinite))]
    public void A_float_that_is_not_finite_is_refused_and_changes_nothing(float value)
    {
        PreferenceStore store = Open();
        store.SetFloat("AimSensitivity", 0.3f);
        string saved = File.ReadAllText(PrefsPath);

        var error = Assert.Throws<PreferenceStoreException>(() => store.SetFloat("AimSensitivity", value));
        Assert.Contains("not a finite number", error.Reason);
        // The int comes first and is valid, yet it must not be kept: one refused change rejects
        // the whole commit.
        Assert.Throws<PreferenceStoreException>(() =>
            store.Commit(new PreferenceChanges().SetInt("Cash", 5).SetFloat("AimSensitivity", value)));

        Assert.Equal(0.3f, store.GetFloat("AimSensitivity"));
        Assert.False(store.HasKey("Cash"));
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        // Two writes were refused, but they give one warning between them; the exceptions tell the
        // caller about each.
        Assert.Single(_warnings);
    }

    /// <summary>
    /// The limit holds for keys as well as values, and it is inclusive: a text of exactly
    /// MaxTextLength is kept and one character more is refused.
    /// </summary>
    public static TheoryData<string, string, bool> TooLong => new()
    {
        { "Name", new string('x', PreferenceStore.MaxTextLength + 1), false },
        { new string('k', PreferenceStore.MaxTextLength + 1), "v", false },
        { "Name", new string('x', PreferenceStore.MaxTextLength), true },
    };

    [Theory, MemberData(nameof(TooLong))]
    public void A_text_longer_than_the_limit_is_refused_on_the_way_in(string key, string value, bool kept)
    {
        PreferenceStore store = Open();
        store.SetInt("Cash", 5);

        if (kept) store.SetString(key, value);
        else Assert.Throws<PreferenceStoreException>(() => store.Commit(new PreferenceChanges().SetInt("Cash", 9).SetString(key, value)));

        Assert.Equal(kept, Open().HasKey(key));
        // Holds on both paths: the accepted case never touches Cash, and the refused commit must
        // drop its 9 along with the long text.
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal(kept, store.HasKey(key));
    }

    [Fact]
    public void A_text_too_long_to_keep_is_dropped_at_load_with_the_file_kept_aside()
    {
        string huge = new('x', PreferenceStore.MaxTextLength * 4);
        // Doubled braces stand for single ones in an interpolated string, so the file is plain
        // JSON with one oversized value between good ones.
        byte[] contents = Encoding.UTF8.GetBytes($"{{\"ints\": {{\"Cash\": 700}}, \"strings\": {{\"Big\": \"{huge}\", \"Small\": \"ok\"}}}}");
        File.WriteAllBytes(PrefsPath, contents);

        PreferenceStore store = Open();

        Assert.False(store.HasKey("Big"));
        Assert.Equal("ok", store.GetString("Small"));
        Assert.Equal(700, store.GetInt("Cash"));
        string aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));
        // The copy is byte for byte the file as it was found, so the dropped text can still be
        // recovered by hand.
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The order matters to the checks below: the first warning names the dropped key and the
        // second names the file kept aside.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("'Big'", _warnings[0]);
        Assert.Contains(aside, _warnings[1]);

        // Saves work again, and what is written is the file without the value.
        store.Commit(new PreferenceChanges().SetInt("Cash", 800).SetInt("CurrentLevel", 2));
        PreferenceStore reopened = Open();
        Assert.Equal(800, reopened.GetInt("Cash"));
        Assert.False(reopened.HasKey("Big"));
        Assert.True(new FileInfo(PrefsPath).Length < 1000);
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void A_linked_file_is_written_through_to_its_target()
    {
        string elsewhere = Directory.CreateDirectory(_temp.File("elsewhere")).FullName;
        string target = Path.Combine(elsewhere, "real.json");
        File.WriteAllText(target, "{\"ints\": {\"Cash\": 5}}");
        File.CreateSymbolicLink(PrefsPath, target);
        // A write cut short beside the target is cleared like one beside the link.
        File.WriteAllText(target + ".tmp", "{");

        PreferenceStore store = Open();
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.False(File.Exists(target + ".tmp"));
        store.SetInt("Cash", 6);

        // LinkTarget is null for a regular file. A rename onto the link's own path would have
        // replaced the link and left the old values at the target.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(6, Open().GetInt("Cash"));
        Assert.Contains("\"Cash\": 6", File.ReadAllText(target));
        // The temporary file is gone after the save as well, so nothing is left beside the target.
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Files that are refused as a whole: cut short, empty, a root that is not an object, or a
    /// section that is not one. In the sixth case the ints are sound, but the broken floats section
    /// still makes the store drop them.
    /// </summary>
    public static TheoryData<byte[]> CorruptContents => new()
    {
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": 5"),
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("[1, 2]"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("{\"ints\": null}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": 5}, \"floats\": [1]}"),
        // Bytes 0xFF 0xFE inside a string value are not UTF-8.
        Encoding.Latin1.GetBytes("{\"strings\": {\"Name\": \"\u00FF\u00FE\"}}"),
    };

    [Theory, MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_kept_aside_and_defaults_are_used(byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        PreferenceStore store = Open();

        // The default of 1 differs from the 5 that some cases contain, so it shows that nothing
        // was salvaged from the file.
        Assert.Equal(1, store.GetInt("Cash", 1));
        string aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));
        // The name ends in eight digits, T, six digits and Z. The closing $ allows no further
        // suffix when the name is not taken yet.
        Assert.Matches(@"prefs\.json\.bad-\d{8}T\d{6}Z$", aside);
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // The damaged file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        string warning = Assert.Single(_warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains(aside, warning);

        store.SetInt("Cash", 2);
        Assert.Equal(2, Open().GetInt("Cash"));
        // The first save after the damage writes a new prefs.json and must not touch the kept
        // bytes.
        Assert.Equal(contents, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_replace_the_first_one_kept()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        // Both loads can fall within the same second, so the time stamp alone may not give the
        // second file a name of its own.
        Open();

        string[] kept = Directory.GetFiles(_temp.Path, "prefs.json.bad-*");
        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        Assert.Equal(new[] { "first", "second" }, kept.Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void A_write_cut_short_leaves_the_last_commit_and_its_leftover_is_cleared()
    {
        Open().SetInt("Cash", 5);
        // What a kill between writing and renaming leaves behind.
        string temp = PrefsPath + ".tmp";
        // Holds 9 where the committed file holds 5, so reading the leftover by mistake would show
        // in the value. It is removed without a warning, since no committed data is lost.
        File.WriteAllText(temp, "{\"ints\": {\"Cash\": 9");

        PreferenceStore store = Open();

        Assert.Equal(5, store.GetInt("Cash"));
        Assert.False(File.Exists(temp));
        Assert.Empty(_warnings);
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void An_unwritable_folder_throws_a_clear_error_warns_once_and_keeps_the_value()
    {
        var folder = UnwritableFolder.Create(_temp);
        // Built directly because Open would use the writable parent folder; the warnings still go
        // to the shared list.
        var store = new PreferenceStore(folder.Path, _warnings.Add);

        var error = Assert.Throws<PreferenceStoreException>(() => store.SetInt("Cash", 5));
        Assert.Equal(Path.Combine(folder.Path, PreferenceStore.FileName), error.FilePath);
        Assert.False(string.IsNullOrWhiteSpace(error.Reason));
        Assert.Contains(error.FilePath, error.Message);
        // The setter threw, but the value stays in memory so that play can go on. Commit differs
        // here: it takes its changes back when the save fails.
        Assert.Equal(5, store.GetInt("Cash"));

        Assert.Throws<PreferenceStoreException>(() => store.SetInt("Cash", 6));
        Assert.Throws<PreferenceStoreException>(() => store.SetString("Name", "x"));
        Assert.Equal(6, store.GetInt("Cash"));
        // Three saves have failed by now and the list holds one warning, so repeated failures do
        // not flood the log.
        Assert.Contains(error.FilePath, Assert.Single(_warnings));

        // One failed save does not make every later write fail: a value the store already holds
        // asks for no write, so it cannot fail.
        store.SetInt("Cash", 6);
        store.SetString("Name", "x");

        // Once the folder can be written again, the next change saves everything held.
        folder.MakeWritable();
        // The key has to be new, because setting a held value asks for no write. The save writes
        // everything in memory, which brings Cash 6 and Name along from the calls that failed.
        store.SetInt("Level", 2);
        var reopened = new PreferenceStore(folder.Path, _warnings.Add);
        Assert.Equal(6, reopened.GetInt("Cash"));
        Assert.Equal("x", reopened.GetString("Name"));
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_commit_lands_every_change_in_one_write()
    {
        PreferenceStore store = Open();
        store.SetInt("Cash", 900);
        store.SetString("Old", "gone soon");

        // Mixes new keys, an overwrite, all three kinds of value and a deletion, so a commit that
        // handled just some of them would fail below.
        store.Commit(new PreferenceChanges()
            .SetInt("HasWeaponNumberAK47", 1)
            .SetInt("Cash", 300)
            .SetFloat("Cash2", 0.5f)
            .SetString("SelectedWeapon", "AK47")
            .DeleteKey("Old"));

        // The first view checks the live store's memory and the second a fresh load from disk;
        // both must agree.
        foreach (PreferenceStore view in new[] { store, Open() })
        {
            Assert.Equal(1, view.GetInt("HasWeaponNumberAK47"));
            Assert.Equal(300, view.GetInt("Cash"));
            Assert.Equal(0.5f, view.GetFloat("Cash2"));
            Assert.Equal("AK47", view.GetString("SelectedWeapon"));
            Assert.False(view.HasKey("Old"));
        }
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_failed_commit_keeps_none_of_its_changes_in_memory_or_on_disk()
    {
        PreferenceStore store = Open();
        store.SetInt("Cash", 900);
        string saved = File.ReadAllText(PrefsPath);
        // Puts a folder where the temporary file should go, so the save fails before prefs.json is
        // replaced.
        BlockedWrites.Block(_temp.Path);

        var error = Assert.Throws<PreferenceStoreException>(() =>
            store.Commit(new PreferenceChanges().SetInt("HasWeaponNumberAK47", 1).SetInt("Cash", 300)));

        Assert.False(string.IsNullOrWhiteSpace(error.Reason));
        Assert.False(store.HasKey("HasWeaponNumberAK47"));
        // The old 900 is back in memory as well, so a purchase that failed to save leaves neither
        // the weapon nor the lower cash behind.
        Assert.Equal(900, store.GetInt("Cash"));
        Assert.Equal(saved, File.ReadAllText(PrefsPath));
        // Committing what is already held writes nothing, so it cannot fail.
        store.Commit(new PreferenceChanges().SetInt("Cash", 900).DeleteKey("Missing"));

        BlockedWrites.Unblock(_temp.Path);
        // The same changes succeed once the folder is clear, so the earlier failure left the store
        // in working order.
        store.Commit(new PreferenceChanges().SetInt("HasWeaponNumberAK47", 1).SetInt("Cash", 300));
        PreferenceStore reopened = Open();
        Assert.Equal(1, reopened.GetInt("HasWeaponNumberAK47"));
        Assert.Equal(300, reopened.GetInt("Cash"));
    }

    /// <summary>
    /// In each case the value for Cash does not fit its section, while Level is sound. 1e10 is
    /// above the int limit of 2147483647, and 1e39 is above the float limit of about 3.4e38. Level
    /// stands after the bad value in most cases and before it in one, so loading must carry on past
    /// the fault.
    /// </summary>
    public static TheoryData<byte[]> OneBadValue => new()
    {
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": 1.5, \"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 3, \"Cash\": \"five\"}}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": 1e10, \"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": null, \"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"ints\": {\"Cash\": true, \"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"floats\": {\"Cash\": \"abc\"}, \"ints\": {\"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"strings\": {\"Cash\": null}, \"ints\": {\"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"strings\": {\"Cash\": 5}, \"ints\": {\"Level\": 3}}"),
        // Floats that are not finite, as an earlier version wrote them or as a hand edit makes them.
        Encoding.UTF8.GetBytes("{\"floats\": {\"Cash\": \"NaN\"}, \"ints\": {\"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"floats\": {\"Cash\": \"-Infinity\"}, \"ints\": {\"Level\": 3}}"),
        Encoding.UTF8.GetBytes("{\"floats\": {\"Cash\": 1e39}, \"ints\": {\"Level\": 3}}"),
    };

    [Theory, MemberData(nameof(OneBadValue))]
    public void A_value_of_the_wrong_kind_falls_back_alone_and_the_rest_is_kept(byte[] contents)
    {
        File.WriteAllBytes(PrefsPath, contents);

        PreferenceStore store = Open();

        Assert.Equal(3, store.GetInt("Level"));
        Assert.False(store.HasKey("Cash"));
        Assert.Equal(7, store.GetInt("Cash", 7));
        string warning = Assert.Single(_warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains("'Cash'", warning);
        // One unusable value does not condemn the file, so no copy is set aside, unlike for a
        // corrupt file or an oversized text.
        Assert.Empty(Directory.GetFiles(_temp.Path, "prefs.json.bad-*"));

        store.SetInt("Other", 1);
        // Cleared so that the next check sees the reopened store alone. It stays empty because the
        // save wrote the file without the bad value.
        _warnings.Clear();
        Assert.Equal(3, Open().GetInt("Level"));
        Assert.Empty(_warnings);
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void A_file_that_cannot_be_read_is_left_as_it_is_and_never_written_over()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Cash\": 5000}}");
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        // Mode 0 does not stop root, so the test tries a read to learn which setup it needs.
        bool folderInstead = CanRead(PrefsPath);
        if (folderInstead)
        {
            // Running as root reads any file; a folder in the file's place cannot be read by anyone.
            File.Delete(PrefsPath);
            Directory.CreateDirectory(PrefsPath);
            // The content lets the test prove later that the store neither emptied nor replaced
            // the folder.
            File.WriteAllText(Path.Combine(PrefsPath, "kept"), "kept");
        }

        PreferenceStore store = Open();

        Assert.Equal(0, store.GetInt("Cash"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(PrefsPath, warning);
        Assert.Contains("could not be read", warning);
        Assert.Contains("left as it is", warning);
        // The store holds nothing of what is in the file, so a save would overwrite 5000 with a
        // nearly empty set. It therefore refuses to write at all.
        var error = Assert.Throws<PreferenceStoreException>(() => store.SetInt("Cash", 10));
        Assert.Contains("could not be read", error.Reason);
        Assert.Throws<PreferenceStoreException>(() => store.Commit(new PreferenceChanges().SetInt("Level", 2)));

        // The path is the sole entry: no temporary file was left and nothing was moved aside.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(_temp.Path));
        if (folderInstead)
        {
            Assert.Equal("kept", File.ReadAllText(Path.Combine(PrefsPath, "kept")));
            // The original text was deleted to make room for the folder, so there is no 5000 to
            // read back on this path.
            return;
        }
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // A newly opened store finds the old value once the permissions are back, which shows that
        // the refused writes never reached the file.
        Assert.Equal(5000, Open().GetInt("Cash"));
    }

    [Fact, UnsupportedOSPlatform("windows")]
    public void A_read_only_file_is_read_but_not_replaced()
    {
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Cash\": 5000}}");
        // On Unix a rename needs write permission on the folder, not on the file it replaces, so
        // the store itself has to respect the missing write bits.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        PreferenceStore store = Open();
        Assert.Equal(5000, store.GetInt("Cash"));
        var error = Assert.Throws<PreferenceStoreException>(() => store.SetInt("Cash", 10));

        Assert.Contains("read-only", error.Reason);
        Assert.Equal("{\"ints\": {\"Cash\": 5000}}", File.ReadAllText(PrefsPath));
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // The failed call left Cash at 10 in memory, so saving Level now writes both, and the
        // reopened store reads 10 instead of 5000.
        store.SetInt("Level", 2);
        Assert.Equal(10, Open().GetInt("Cash"));
    }

    /// <summary>
    /// Tells a permission refusal from success by trying. Other errors, such as a missing file, are
    /// not caught and fail the test.
    /// </summary>
    static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// A folder the store cannot write. chmod 555 stops everyone but root, and tests may run as
    /// root, so then the folder's parent is made a regular file, which stops root too.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    sealed class UnwritableFolder
    {
        /// <summary>
        /// Undoes whichever block Create chose, so the test need not know whether it runs as root.
        /// </summary>
        readonly Action _makeWritable;

        UnwritableFolder(string path, Action makeWritable)
        {
            Path = path;
            _makeWritable = makeWritable;
        }

        /// <summary>
        /// Hides System.IO.Path inside this class, which is why the methods below spell out the
        /// full name.
        /// </summary>
        public string Path { get; }

        /// <summary>
        /// Tries permissions first and checks whether they hold. If a write still gets through, it
        /// switches to a path that cannot exist for any user.
        /// </summary>
        public static UnwritableFolder Create(TempFolder temp)
        {
            string readOnly = temp.File("read-only");
            Directory.CreateDirectory(readOnly);
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute
                | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            if (!CanWriteIn(readOnly))
                return new UnwritableFolder(readOnly, () => File.SetUnixFileMode(readOnly,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));

            string blocker = temp.File("blocker");
            File.WriteAllText(blocker, "not a folder");
            // The path leads through a regular file, so no folder can be created there. Deleting
            // that file lifts the block but creates nothing, so the store has to make the folder
            // itself on its next save.
            return new UnwritableFolder(System.IO.Path.Combine(blocker, "config"), () => File.Delete(blocker));
        }

        public void MakeWritable() => _makeWritable();

        /// <summary>
        /// Writes and removes a small file, because the mode bits alone do not show whether the
        /// current user is bound by them. The probe is deleted so that the folder stays empty.
        /// </summary>
        static bool CanWriteIn(string dir)
        {
            string probe = System.IO.Path.Combine(dir, "probe");
            try
            {
                File.WriteAllText(probe, "");
                File.Delete(probe);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }
    }
}
