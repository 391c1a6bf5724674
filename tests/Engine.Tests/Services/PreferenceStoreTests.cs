/*
 * Exercises PreferenceStore against real files in a temporary folder: the JSON format, restarts,
 * damage, failed saves and batches. A restart is played by disposing one store and opening another
 * on the same path, so the second sees just what reached the disk. Changes stay in memory until
 * Save or Flush, which go through a ".tmp" file and keep the replaced version under
 * PreviousSuffix. On opening, a damaged file is moved aside and the previous version is tried
 * before starting empty. Error reports are checked through the log capture, which lives as long as
 * the test.
 */
using System.Text;
using Kiln.Preferences;

namespace Kiln.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    private string StoreFile => _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Keys that strain escaping and encoding: an empty one, Base64 with its signs, letters outside
    /// ASCII, a surrogate pair, quotes, backslashes, control characters, markup and great length.
    /// </summary>
    public static TheoryData<string> OddKeys => new()
    {
        "Coin",
        "",
        "q8+/Zm9v==",                 // Base64 of enciphered bytes
        "ключ ğüşİı ßçñ ¿¡ 🎲",
        "quote\" back\\slash\nnew line\ttab\u0001",
        "<html>&amp;'",
        new string('k', 5000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void All_three_types_survive_a_restart_under_odd_keys(string key)
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            // The suffixes keep the four entries apart even for the empty key, where the names are
            // "i", "f", "s" and "". That is why the count after reopening is 4.
            store.SetInt(key + "i", int.MinValue);
            store.SetFloat(key + "f", 0.1f);
            store.SetString(key + "s", "välue \"with\" \\ and 🎲 and \u0000 nul");
            store.SetString(key, "plain");
            Assert.True(store.Save());
        }
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(4, reopened.Count);
        Assert.Equal(int.MinValue, reopened.GetInt(key + "i"));
        Assert.Equal(0.1f, reopened.GetFloat(key + "f"));
        Assert.Equal("välue \"with\" \\ and 🎲 and \u0000 nul", reopened.GetString(key + "s"));
        Assert.Equal("plain", reopened.GetString(key));
        // Opening a sound store must stay quiet, whatever its keys look like.
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-1.5e-30f)]
    public void Floats_round_trip_exactly(float value)
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetFloat("f", value);
            store.Save();
        }
        using var reopened = new PreferenceStore(StoreFile);
        // Bits are compared instead of values, so the exact NaN pattern counts too, and a float
        // that came back one step off would fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f")));
    }

    [Fact]
    public void Reads_answer_the_default_for_a_missing_key_or_another_type()
    {
        using var store = new PreferenceStore(StoreFile);
        store.SetString("s", "12");
        store.SetInt("i", 7);
        // The text "12" is not converted to a number: an entry of another type answers like a
        // missing one, with the caller's default.
        Assert.Equal(5, store.GetInt("s", 5));
        Assert.Equal(2.5f, store.GetFloat("i", 2.5f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal("", store.GetString("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.True(store.HasKey("s"));
        Assert.False(store.HasKey("missing"));
        // A null text is stored as an empty one and replaces the int under the same key. The entry
        // then exists as text, so the default "d" is not used.
        store.SetString("i", null);
        Assert.Equal(PreferenceKind.String, store.KindOf("i"));
        Assert.Equal("", store.GetString("i", "d"));
    }

    [Fact]
    public void Deletes_reach_the_file_only_with_a_save()
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.Save();
            store.DeleteKey("a");
            store.Save();
            // Left unsaved on purpose: disposing the store does not write, so b is still 2 in the
            // file although this store no longer has it.
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
        }
        using (var reopened = new PreferenceStore(StoreFile))
        {
            Assert.False(reopened.HasKey("a"));
            Assert.Equal(2, reopened.GetInt("b"));
            reopened.DeleteAll();
            reopened.Save();
        }
        using var empty = new PreferenceStore(StoreFile);
        Assert.Equal(0, empty.Count);
    }

    [Fact]
    public void Unsaved_changes_are_lost_and_saved_ones_kept_when_the_process_stops()
    {
        var store = new PreferenceStore(StoreFile);
        store.SetInt("Coin", 100);
        store.Save();
        store.SetInt("Coin", 250);
        // One unsaved change overwrites a saved value and the other adds a key, so both kinds of
        // loss are covered.
        store.SetString("Name", "never saved");
        Assert.True(store.HasUnsavedChanges);

        // A second process (or the next run) sees the file as the first save left it.
        using (var other = new PreferenceStore(StoreFile))
        {
            Assert.Equal(100, other.GetInt("Coin"));
            Assert.False(other.HasKey("Name"));
        }
        // Reload puts the file's contents in place of those in memory: 250 goes back to 100 and
        // nothing counts as unsaved any more.
        store.Reload();
        Assert.Equal(100, store.GetInt("Coin"));
        Assert.False(store.HasUnsavedChanges);
        store.Dispose();
    }

    [Theory]
    [InlineData("")]                                   // the temp file was created, nothing written
    [InlineData("{\"version\":1,\"entries\":{\"Coin\":{\"in")]  // cut off mid-write
    [InlineData("garbage")]
    public void A_save_cut_short_before_its_rename_leaves_the_last_complete_store(string tempContent)
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetInt("Coin", 42);
            // The long text makes the file large, so its length after reopening shows that the
            // whole store was read.
            store.SetString("Levels", new string('x', 100_000));
            store.Save();
        }
        // This is the state after a stop between writing the temp file and renaming it: the main
        // file is complete, with a partial file beside it.
        File.WriteAllText(StoreFile + ".tmp", tempContent);

        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(42, reopened.GetInt("Coin"));
        Assert.Equal(100_000, reopened.GetString("Levels").Length);
        // Opening removes the leftover temp file and does not treat it as a damaged store, so
        // nothing is moved aside.
        Assert.False(File.Exists(StoreFile + ".tmp"));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*damaged*"));
    }

    [Fact]
    public void A_save_that_cannot_write_reports_it_and_keeps_the_old_file_and_the_new_values()
    {
        using var store = new PreferenceStore(StoreFile);
        store.SetInt("Coin", 1);
        store.Save();
        byte[] before = File.ReadAllBytes(StoreFile);

        Directory.CreateDirectory(StoreFile + ".tmp");   // the temp file can't be created
        store.SetInt("Coin", 2);
        // The failure comes back as false and a log line, not as an exception. The value 2 stays
        // in memory and still counts as unsaved, which lets the same store save it once the
        // obstacle is gone.
        Assert.False(store.Save());
        Assert.True(_log.Has(LogLevel.Error, "could not save"));
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.True(store.HasUnsavedChanges);

        Directory.Delete(StoreFile + ".tmp");
        Assert.True(store.Save());
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(2, reopened.GetInt("Coin"));
    }

    /// <summary>
    /// Each content breaks the format in its own way: empty, cut off, not JSON, not UTF-8, another
    /// version, a number given as text, an int above 2147483647, an unknown type, data after the
    /// closing brace, a lone surrogate escape, and an array at the root.
    /// </summary>
    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Array.Empty<byte>(),
        "{"u8.ToArray(),
        "not json at all"u8.ToArray(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B },
        "{\"version\":2,\"entries\":{}}"u8.ToArray(),
        "{\"version\":1,\"entries\":{\"k\":{\"int\":\"5\"}}}"u8.ToArray(),
        "{\"version\":1,\"entries\":{\"k\":{\"int\":99999999999}}}"u8.ToArray(),
        "{\"version\":1,\"entries\":{\"k\":{\"bool\":true}}}"u8.ToArray(),
        "{\"version\":1,\"entries\":{\"k\":{\"int\":1}}}{}"u8.ToArray(),
        "{\"version\":1,\"entries\":{\"k\":{\"string\":\"\\uD800\"}}}"u8.ToArray(),
        "[1,2,3]"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(StoreFile, content);

        using (var store = new PreferenceStore(StoreFile))
        {
            // No save came before, so there is no previous version to start from and the store has
            // to be empty.
            Assert.Equal(0, store.Count);
            var aside = Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"));
            // The bytes set aside must equal the damaged ones exactly, so whatever they still hold
            // can be looked at later.
            Assert.Equal(content, File.ReadAllBytes(aside));
            Assert.False(File.Exists(StoreFile));
            Assert.True(_log.Has(LogLevel.Error, "moved it to"));

            store.SetInt("Coin", 5);
            Assert.True(store.Save());
        }
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(5, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_byte_order_mark_added_by_an_editor_is_accepted()
    {
        // EF BB BF is the UTF-8 byte order mark; the JSON after it must read as if the mark were
        // not there.
        File.WriteAllBytes(StoreFile, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"entries\":{\"Coin\":{\"int\":9}}}"u8]);
        using var store = new PreferenceStore(StoreFile);
        Assert.Equal(9, store.GetInt("Coin"));
    }

    [Fact]
    public void Text_that_is_not_valid_unicode_is_refused_when_set_and_spoils_nothing()
    {
        using var store = new PreferenceStore(StoreFile);
        // A lone surrogate has no UTF-8 form, so both the key and the value are checked when set,
        // before they could spoil a save. Neither refused call may leave an entry behind, hence
        // the count of 1 at the end.
        Assert.Throws<ArgumentException>(() => store.SetString("bad\uD800key", "v"));
        Assert.Throws<ArgumentException>(() => store.SetString("k", "bad\uDC00value"));
        store.SetString("good", "ok");
        Assert.True(store.Save());
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal("ok", reopened.GetString("good"));
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void The_file_is_the_documented_json_and_private_to_the_user()
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetInt("i", 3);
            store.SetFloat("f", 0.5f);
            store.SetString("s", "a+b");
            store.Flush();
        }
        string text = File.ReadAllText(StoreFile, Encoding.UTF8);
        // The comparison is exact: entries in the order they were set, no spaces, "+" left
        // unescaped and one newline at the end. A change in any of these changes the format on
        // disk.
        Assert.Equal("{\"version\":1,\"entries\":{\"i\":{\"int\":3},\"f\":{\"float\":0.5},\"s\":{\"string\":\"a+b\"}}}\n", text);
        // Owner read and write is mode 600. The check is left out on Windows, where .NET does not
        // support Unix file modes.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StoreFile));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_from_the_previous_version(byte[] content)
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetInt("Coin", 10);
            store.SetString("Levels", "{\"chapters\":[]}");
            Assert.True(store.Save());
            // The second save makes the version with 10 the previous one. The damage below then
            // hits the version with 20, so 10 is the value that comes back.
            store.SetInt("Coin", 20);
            Assert.True(store.Save());
        }
        File.WriteAllBytes(StoreFile, content);

        using (var store = new PreferenceStore(StoreFile))
        {
            Assert.Equal(10, store.GetInt("Coin"));
            Assert.Equal("{\"chapters\":[]}", store.GetString("Levels"));
            Assert.Equal(content, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir.Path, "prefs.json.damaged-*"))));
            Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("started from the previous version"));
            // Nothing was set since opening, yet this save has to write, because the damaged file
            // was moved away and the main path is free.
            Assert.True(store.Save());
        }
        // Written again from the previous version, which stays the previous one.
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(10, reopened.GetInt("Coin"));
        Assert.Equal(File.ReadAllBytes(StoreFile), File.ReadAllBytes(StoreFile + PreferenceStore.PreviousSuffix));
    }

    [Fact]
    public void Each_save_keeps_the_version_it_replaces_and_a_damaged_previous_version_is_not_used()
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetInt("Coin", 1);
            store.Save();
            // The first save replaces nothing, so there is no previous version yet.
            Assert.False(File.Exists(StoreFile + PreferenceStore.PreviousSuffix));
            store.SetInt("Coin", 2);
            store.Save();
        }
        // The previous version has the same format as the main file, so an ordinary store can open
        // it.
        using (var previous = new PreferenceStore(StoreFile + PreferenceStore.PreviousSuffix)) Assert.Equal(1, previous.GetInt("Coin"));

        // Both versions are now cut off, which leaves nothing to start from: the store opens empty
        // and the log says why.
        File.WriteAllBytes(StoreFile + PreferenceStore.PreviousSuffix, "{trunc"u8.ToArray());
        File.WriteAllBytes(StoreFile, "{\"version\":1,\"entries\":{\"Coin\":{\"int\""u8.ToArray());
        using var damaged = new PreferenceStore(StoreFile);
        Assert.Equal(0, damaged.Count);
        Assert.True(_log.Has(LogLevel.Error, "the previous version is damaged"));
    }

    [Fact]
    public void A_batch_writes_its_changes_as_one_save_at_its_end()
    {
        using var store = new PreferenceStore(StoreFile);
        store.SetInt("Coin", 1);
        store.Save();
        var before = File.ReadAllBytes(StoreFile);
        // Inside a batch, Save and Flush answer true but just note that a write is wanted. The end
        // of the inner batch does not write either; the file keeps its old bytes until the outer
        // one ends.
        using (store.BeginBatch())
        {
            store.SetInt("Coin", 2);
            Assert.True(store.Save());
            using (store.BeginBatch())
            {
                store.SetString("Record", "-");
                Assert.True(store.Flush());
            }
            Assert.Equal(before, File.ReadAllBytes(StoreFile));
            store.SetInt("Point", 30);
            store.Save();
            Assert.Equal(before, File.ReadAllBytes(StoreFile));
        }
        Assert.False(store.HasUnsavedChanges);
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal((2, "-", 30), (reopened.GetInt("Coin"), reopened.GetString("Record"), reopened.GetInt("Point")));
    }

    [Fact]
    public void A_batch_without_a_save_asked_writes_nothing()
    {
        using var store = new PreferenceStore(StoreFile);
        // The end of a batch writes if a save was asked for inside it. None was here, so the
        // change stays in memory as unsaved and no file appears.
        using (store.BeginBatch()) store.SetInt("Coin", 2);
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(StoreFile));
    }
}
