/*
 * Builds one valid three-entry file in memory and feeds randomly altered copies of it to the
 * parser, then to a whole store. The parser test works on bytes alone for 3000 rounds. The store
 * test runs 60 rounds over a single path on disk, so what one round leaves in the folder can be
 * seen by the next.
 */
using Kiln.Preferences;
using Wordmoot.TestSupport;

namespace Kiln.Tests.Services;

/// <summary>The preference reader against mutated files: it reads them or calls them damaged, nothing else, and a
/// store opened on one always starts and saves.</summary>
public sealed class PreferenceFuzzTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    private static byte[] Valid()
    {
        var entries = new[]
        {
            ("Coin", new PreferenceEntry { Kind = PreferenceKind.Int, IntValue = 120 }),
            ("Volume", new PreferenceEntry { Kind = PreferenceKind.Float, FloatValue = 0.75f }),
            ("q8+/Zm9v==", new PreferenceEntry { Kind = PreferenceKind.String, StringValue = "{\"chapters\":[{\"a\":1}]} ğü 🎲" }),
        };
        // An encoded entry begins with the byte that separates it from the one before, so the
        // first entry drops it.
        var bytes = new List<byte>(PreferenceFile.Header);
        bool first = true;
        foreach (var (key, entry) in entries)
        {
            var encoded = PreferenceFile.Encode(key, entry);
            bytes.AddRange(first ? encoded[1..] : encoded);
            first = false;
        }
        bytes.AddRange(PreferenceFile.Footer);
        return [.. bytes];
    }

    [Fact]
    public void Mutated_files_are_read_or_called_damaged()
    {
        var valid = Valid();
        // Without this check, a seed that did not parse would make the rounds below pass as
        // damaged and prove nothing.
        Assert.Equal(3, PreferenceFile.Read(valid).Count);
        Fuzz.Run(3000, (random, _) =>
        {
            var bytes = Fuzz.Mutate(random, valid);
            try
            {
                var entries = PreferenceFile.Read(bytes);
                // What the reader accepts has to be encodable too, or a later save of it would
                // fail.
                foreach (var (key, entry) in entries) PreferenceFile.Encode(key, entry);
            }
            catch (InvalidDataException)
            {
                // Damaged: the store moves such a file aside.
            }
        });
    }

    [Fact]
    public void A_store_opened_on_a_mutated_file_always_starts_and_saves()
    {
        var valid = Valid();
        var path = _dir.File("prefs.json");
        Fuzz.Run(60, (random, i) =>
        {
            File.WriteAllBytes(path, Fuzz.Mutate(random, valid));
            using var store = new PreferenceStore(path);
            // The round number is the value, so one carried over from an earlier round would not
            // match.
            store.SetInt("Run", i);
            Assert.True(store.Save());
            using var reopened = new PreferenceStore(path);
            Assert.Equal(i, reopened.GetInt("Run"));
            foreach (var aside in Directory.GetFiles(_dir.Path, "prefs.json.damaged-*")) File.Delete(aside);
        });
    }
}
