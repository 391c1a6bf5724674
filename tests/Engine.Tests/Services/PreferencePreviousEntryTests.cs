/*
 * Checks ReadPreviousString, which looks up a text entry in the version that a save replaced. A
 * first store writes the files and is disposed, then a second one opens them and is asked for the
 * old entry. The theory spoils the previous file between those two steps, while the current file
 * stays intact.
 */
using System.Diagnostics;
using Kiln.Preferences;

namespace Kiln.Tests.Services;

/// <summary>One entry read from the previous version of the store, as it was when the store was opened: what brings
/// back a damaged entry of the current version.</summary>
public sealed class PreferencePreviousEntryTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private string StoreFile => _dir.File("prefs.json");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_previous_version_read_is_the_one_at_opening_even_after_this_run_saved_over_it()
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetString("Levels", "old tree");
            store.Save();
            store.SetString("Levels", "damaged");
            store.SetInt("Count", 1);
            store.Save();
        }
        // By now the current file holds "damaged" and the previous one "old tree".
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal("damaged", reopened.GetString("Levels"));
        reopened.SetInt("Count", 2);
        // This save turns the "damaged" version into the previous file, so reading that file
        // afresh would no longer give "old tree".
        reopened.Save();
        reopened.Save();

        Assert.Equal("old tree", reopened.ReadPreviousString("Levels"));
        // Only text entries, only those present, and nothing changes in the store.
        Assert.Null(reopened.ReadPreviousString("Count"));
        Assert.Null(reopened.ReadPreviousString("Missing"));
        Assert.Equal("damaged", reopened.GetString("Levels"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("empty")]
    [InlineData("pipe")]
    public void A_previous_version_that_does_not_read_gives_nothing_and_never_blocks(string previous)
    {
        using (var store = new PreferenceStore(StoreFile))
        {
            store.SetString("Levels", "tree");
            store.Save();
        }
        string prev = StoreFile + PreferenceStore.PreviousSuffix;
        switch (previous)
        {
            case "damaged": File.WriteAllText(prev, "{\"version\":1,\"entries\":{\"Levels\":"); break;
            case "empty": File.WriteAllBytes(prev, []); break;
            case "pipe":
                // The pipe case is checked on Linux alone; elsewhere it returns early and passes.
                if (!OperatingSystem.IsLinux()) return;
                File.Delete(prev);
                // Opening a named pipe for reading waits until a writer appears, so a store that
                // opened it like a plain file would hang here.
                using (var mkfifo = Process.Start("mkfifo", prev)) mkfifo.WaitForExit();
                break;
            // A single save leaves no previous file, and File.Delete accepts a missing one.
            default: File.Delete(prev); break;
        }
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Null(reopened.ReadPreviousString("Levels"));
        Assert.Equal("tree", reopened.GetString("Levels"));
    }
}
