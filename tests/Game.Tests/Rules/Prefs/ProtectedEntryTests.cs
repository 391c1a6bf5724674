/*
 * Covers the extension methods that keep a value in protected form: serialised to JSON,
 * compressed, enciphered and stored as text under a derived key. Tests write with SetToPlayerPrefs
 * and read back with GetFromPlayerPrefs, or build a faulty entry layer by layer with
 * Crypto.Encrypt and ZlibDeflate.Compress. A reader answers any such fault with the caller's
 * default, whereas SerializationHelper and GZip throw when called directly.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Prefs;

public sealed class ProtectedEntryTests : IDisposable
{
    /// <summary>
    /// Its member is spelled like the text key "Coin", so both forms must lead to the same entry.
    /// </summary>
    private enum Keys { Coin }

    private readonly TempPrefs _prefs = new();

    public void Dispose() => _prefs.Dispose();

    [Fact]
    public void Entry_is_a_text_entry_under_the_protected_key_and_survives_a_restart()
    {
        1234.SetToPlayerPrefs("Coin");
        // The key must equal the recorded vector, so a change in its derivation fails here before
        // it can orphan stored entries.
        Assert.Equal(TestPaths.PrefsVector("coin-key.txt"), PlayerPrefs.Store.Keys().Single());
        Assert.Equal(Kiln.Preferences.PreferenceKind.String, PlayerPrefs.Store.KindOf(PlayerPrefs.Store.Keys()[0]));

        _prefs.Restart();
        Assert.Equal(1234, "Coin".GetFromPlayerPrefs(0));
        Assert.True(PlayerPrefsExtensions.HasProtectedKey("Coin"));
    }

    /// <summary>
    /// Saving is left to the caller, which lets several entries go to disk in one write.
    /// </summary>
    [Fact]
    public void Setting_does_not_save_the_store()
    {
        5.SetToPlayerPrefs("Hint_1");
        Assert.True(PlayerPrefs.Store.HasUnsavedChanges);
    }

    [Fact]
    public void Empty_text_is_a_stored_value_not_the_default()
    {
        "".SetToPlayerPrefs("Name");
        Assert.Equal("", "Name".GetFromPlayerPrefs("fallback"));
        Assert.Equal("fallback", "Absent".GetFromPlayerPrefs("fallback"));
    }

    [Fact]
    public void Plain_and_protected_entries_never_see_each_other()
    {
        // The plain 120 must not answer a protected read, and the protected 300 must not overwrite
        // it. Any migration between the two forms is therefore the caller's work.
        PlayerPrefs.SetInt("Coin", 120);
        PlayerPrefs.SetString("Levels", "plain");
        Assert.Equal(7, "Coin".GetFromPlayerPrefs(7));
        Assert.False(PlayerPrefsExtensions.HasProtectedKey("Levels"));

        300.SetToPlayerPrefs("Coin");
        Assert.Equal(120, PlayerPrefs.GetInt("Coin"));
        Assert.Equal(300, "Coin".GetFromPlayerPrefs(0));
    }

    /// <summary>
    /// The member's name becomes part of the stored key, so renaming a member loses sight of its
    /// entry.
    /// </summary>
    [Fact]
    public void Enumeration_member_key_is_its_name()
    {
        77.SetToPlayerPrefs(Keys.Coin);
        Assert.Equal(77, "Coin".GetFromPlayerPrefs(0));
        Assert.Equal(77, Keys.Coin.GetFromPlayerPrefs(0));
        Assert.True(PlayerPrefsExtensions.HasProtectedKey(Keys.Coin));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAA=")] // deciphers to bad padding
    [InlineData("")] // stands for a value enciphered from text that isn't a gzip member, built below
    public void Damaged_entry_reads_as_the_default_with_a_log_line_and_stays_stored(string damaged)
    {
        if (damaged == "") damaged = Crypto.Encrypt(Convert.ToBase64String("not gzip"u8.ToArray()));
        var key = PlayerPrefsExtensions.ProtectedKey("Coin");
        PlayerPrefs.SetString(key, damaged);
        using var log = new LogCapture();

        // Read twice: the first read must neither remove nor repair the entry, so the second gives
        // the default again.
        Assert.Equal(42, "Coin".GetFromPlayerPrefs(42));
        Assert.Equal(42, "Coin".GetFromPlayerPrefs(42));
        Assert.True(log.Contains("'Coin' is damaged", LogLevel.Warning));
        Assert.Equal(damaged, PlayerPrefs.GetString(key));
        // The same text does throw one level down, so it is the entry reader that turns the
        // failure into a default.
        Assert.ThrowsAny<Exception>(() => SerializationHelper.Deserialize<int>(damaged));
    }

    [Fact]
    public void Entry_of_another_shape_reads_as_the_default()
    {
        "text".SetToPlayerPrefs("Coin");
        // Every layer decodes here; only the last step fails, because the text is no integer.
        Assert.Equal(9, "Coin".GetFromPlayerPrefs(9));
    }

    [Fact]
    public void An_entry_that_inflates_past_the_limit_reads_as_the_default_without_inflating_it_whole()
    {
        // A quote, then zeros: a valid JSON text start that deflates a thousandfold.
        var bomb = new byte[GZip.MaxDecompressedBytes + 1];
        Array.Fill(bomb, (byte)'0');
        bomb[0] = (byte)'"';
        var gzip = ZlibDeflate.Compress(bomb);
        // The stored size gives no warning: under 64 KB of gzip holds one byte more than the
        // limit, so the check has to count bytes while inflating.
        Assert.True(gzip.Length < 64 * 1024);
        var key = PlayerPrefsExtensions.ProtectedKey("Levels");
        PlayerPrefs.SetString(key, Crypto.Encrypt(Convert.ToBase64String(gzip)));
        using var log = new LogCapture();

        Assert.Equal("-", "Levels".GetFromPlayerPrefs("-"));
        Assert.True(log.Contains("inflates past", LogLevel.Warning));
        Assert.Throws<InvalidDataException>(() => GZip.Decompress(gzip));
        // With the limit raised to the exact length it inflates whole, so the limit itself is
        // still allowed and only a byte beyond it is refused.
        Assert.Equal(bomb.Length - 1, GZip.Decompress(gzip, bomb.Length).Length - 1);
    }

    [Fact]
    public void A_protected_text_with_bytes_that_are_not_utf8_reads_them_as_replacement_characters()
    {
        // 0x8B is a UTF-8 continuation byte with no lead byte before it, so it cannot be decoded.
        // It becomes U+FFFD and the letters around it survive, where a strict decoder would reject
        // the entire entry.
        byte[] json = [(byte)'"', (byte)'a', 0x8B, (byte)'b', (byte)'"'];
        var stored = Crypto.Encrypt(Convert.ToBase64String(ZlibDeflate.Compress(json)));
        Assert.Equal("a\uFFFDb", SerializationHelper.Deserialize<string>(stored));
    }
}
