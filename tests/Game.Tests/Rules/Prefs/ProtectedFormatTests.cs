/*
 * Pins the protected preference format to vector files, so a change in any layer of it shows up as
 * a mismatch. Serialize turns a value into JSON, and CompressAndEncryptData then gzips and
 * encrypts text; the tests check the layers together, gzip alone and the JSON alone with encrypt
 * set to false. Results depend on the static Crypto.KEY, which one test replaces halfway through.
 * The remaining tests cover null and empty input, filling an existing object in place, and the
 * file helpers, which work in the temporary folder of _prefs.
 */
using System.Security.Cryptography;
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Prefs;

/// <summary>The protected form byte for byte, against vectors computed independently (tools/prefs-vectors).</summary>
public sealed class ProtectedFormatTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this temporary store is
    /// created before a test body runs and disposed after it.
    /// </summary>
    private readonly TempPrefs _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// If the two pass phrases differed, the encrypted vectors below would all mismatch; this test
    /// names that cause directly.
    /// </summary>
    [Fact]
    public void Vectors_were_made_with_the_test_pass_phrase() =>
        Assert.Equal(TempPrefs.PassPhrase, TestPaths.PrefsVector("passphrase.txt"));

    [Fact]
    public void Protected_key_of_Coin_matches_the_vector()
    {
        Assert.Equal(TestPaths.PrefsVector("coin-key.txt"), PlayerPrefsExtensions.ProtectedKey("Coin"));
        // A protected key is simply the key's name serialized like a value, so both calls must
        // meet the same vector.
        Assert.Equal(TestPaths.PrefsVector("coin-key.txt"), SerializationHelper.Serialize("Coin"));
    }

    [Fact]
    public void Protected_integer_matches_the_vector() =>
        Assert.Equal(TestPaths.PrefsVector("int-120.txt"), SerializationHelper.Serialize(120));

    [Theory]
    [InlineData("large-plain.json", "large-protected.txt")]
    [InlineData("words-plain.json", "words-protected.txt")]
    public void Kilobytes_of_text_protect_to_the_vector_and_back(string plainFile, string protectedFile)
    {
        var plain = TestPaths.PrefsVector(plainFile);
        var expected = TestPaths.PrefsVector(protectedFile);
        // Keeps the case meaningful: a vector cut down to a few bytes would still round-trip but
        // would no longer cover kilobytes of text.
        Assert.True(plain.Length > 5000);

        Assert.Equal(expected, SerializationHelper.CompressAndEncryptData(plain));
        Assert.Equal(plain, GZip.DecompressData(Crypto.Decrypt(expected)));
    }

    [Fact]
    public void Gzip_layer_is_zlibs_bytes_with_the_plain_header()
    {
        var plain = TestPaths.PrefsVector("large-plain.json");
        var gzip = GZip.CompressData(plain)!;
        Assert.Equal(TestPaths.PrefsVector("large-gzip.b64"), gzip);
        // These are the ten fixed gzip header bytes: magic 1f 8b, method 8 for deflate, no flags,
        // a zero timestamp, no extra flags and 3 for Unix. A real timestamp or another system byte
        // would make the output differ from the vector.
        Assert.Equal(new byte[] { 0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3 }, Convert.FromBase64String(gzip)[..10]);
    }

    [Fact]
    public void Another_pass_phrase_gives_another_key_and_cannot_read_the_value()
    {
        // The value has to be protected before the key changes on the next line, or it would be
        // readable again below.
        var protectedValue = SerializationHelper.Serialize("secret")!;
        Crypto.KEY = "Another-Pass-Phrase!";
        Assert.NotEqual(TestPaths.PrefsVector("coin-key.txt"), PlayerPrefsExtensions.ProtectedKey("Coin"));
        Assert.ThrowsAny<CryptographicException>(() => SerializationHelper.Deserialize<string>(protectedValue));
    }

    [Fact]
    public void Null_and_empty_inputs()
    {
        Assert.Null(SerializationHelper.Serialize(null));
        Assert.Null(SerializationHelper.CompressAndEncryptData(""));
        Assert.Null(GZip.CompressData(""));
        Assert.Null(GZip.DecompressData(null));
        var e = Assert.Throws<ArgumentException>(() => SerializationHelper.Deserialize<int>(""));
        Assert.StartsWith("dataToDeserialize cannot be null or empty!", e.Message);
    }

    [Fact]
    public void Texts_are_JSON_string_literals_with_letters_unescaped()
    {
        Assert.Equal("\"Çay \\\"x\\\" \\\\ \\n\"", SerializationHelper.Serialize("Çay \"x\" \\ \n", encrypt: false));
        Assert.Equal("-7", SerializationHelper.Serialize(-7, encrypt: false));
        Assert.Equal("Çay \"x\" \\ \n", SerializationHelper.Deserialize<string>(SerializationHelper.Serialize("Çay \"x\" \\ \n")));
    }

    private sealed class Bag
    {
        /// <summary>
        /// Starts non-empty so that appending (1, 2, 3) can be told from replacing (2, 3).
        /// </summary>
        public List<int> Items = new() { 1 };
        public Inner Nested = new();
    }

    private sealed class Inner
    {
        public int A = 5;
        public int B = 6;
    }

    [Fact]
    public void Populating_reuses_the_targets_lists_and_objects()
    {
        var target = new Bag();
        var nested = target.Nested;
        // The source leaves out A, so A keeps its 5 while B goes from 6 to 9 inside the same Inner
        // instance.
        SerializationHelper.DeserializeInto(SerializationHelper.Serialize(new { Items = new[] { 2, 3 }, Nested = new { B = 9 } }), target);
        Assert.Equal(new[] { 1, 2, 3 }, target.Items);
        Assert.Same(nested, target.Nested);
        Assert.Equal((5, 9), (nested.A, nested.B));

        // Lists are appended to, so the target starts empty here to end with just the copied 4.
        var clone = new Bag { Items = new List<int>() };
        SerializationHelper.CloneObject(clone, new Bag { Items = new List<int> { 4 } });
        Assert.Equal(new[] { 4 }, clone.Items);
        // A null source, as text or as object, leaves the target as it was.
        SerializationHelper.DeserializeInto(null, clone);
        SerializationHelper.CloneObject(clone, null);
        Assert.Equal(new[] { 4 }, clone.Items);
    }

    [Fact]
    public void File_helpers_store_bytes_as_given_and_compress_files()
    {
        var raw = Path.Combine(_prefs.Folder, "raw.bin");
        // These helpers report failure through the return value: null means success, and a missing
        // file gives a non-null result with the out value null.
        Assert.Null(GZip.SaveCompressedObject(new byte[] { 1, 2, 3 }, raw));
        Assert.Null(GZip.LoadCompressedObject(raw, out var back));
        Assert.Equal(new byte[] { 1, 2, 3 }, back);
        Assert.NotNull(GZip.LoadCompressedObject(Path.Combine(_prefs.Folder, "missing.bin"), out var none));
        Assert.Null(none);

        var plain = Path.Combine(_prefs.Folder, "plain.json");
        File.WriteAllText(plain, TestPaths.PrefsVector("large-plain.json"));
        GZip.CompressFile(plain, plain + ".gz");
        // WriteAllText writes UTF-8 without a byte order mark, so the file holds the same bytes as
        // the text and must compress to the same vector.
        Assert.Equal(TestPaths.PrefsVector("large-gzip.b64"), Convert.ToBase64String(File.ReadAllBytes(plain + ".gz")));
        GZip.DecompressFile(plain + ".gz", plain + ".out");
        Assert.Equal(File.ReadAllBytes(plain), File.ReadAllBytes(plain + ".out"));
    }
}
