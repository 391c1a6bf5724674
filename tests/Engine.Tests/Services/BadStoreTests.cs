/*
 * Puts something wrong at the place of a PreferenceStore's file, or makes its disk refuse writes,
 * and checks what the store recovers, keeps and logs. For bad stores, Make creates the obstacle,
 * Open loads it under a time limit, and a second opening shows that the recovered state was saved
 * properly. For failing saves, a fault is switched on, off and on again around repeated Save
 * calls, on a small mounted disk where the fault needs one. Obstacles depend on the system, so a
 * test returns early, and passes, where its obstacle cannot be made.
 */
using System.Diagnostics;
using System.Text;
using Kiln.Preferences;

namespace Kiln.Tests.Services;

/// <summary>What stands at the store's place is not a store the game wrote: a file too large to be one, an entry
/// too large, a folder, a FIFO, a device. The store refuses it without reading it whole or opening it, moves it
/// aside, starts from the previous version when there is one, and says so in one line. Saves that cannot be
/// written (a read-only folder, a full disk) are logged once for each way they fail.</summary>
public sealed class BadStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// The store's other files sit beside this one and extend its name: the tests look for a
    /// .damaged- entry and block the .tmp name.
    /// </summary>
    private string StoreFile => _dir.File("prefs.json");

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>Puts the bad thing at <paramref name="path"/>; false where this system cannot make it.</summary>
    public static TheoryData<string, string> BadStores => new()
    {
        { "oversized file", "too large for a store" },
        { "oversized entry", "more than the 8388608 an entry may hold" },
        { "folder", "a folder, not a file" },
        { "fifo", "a FIFO, not a file" },
        { "device", "a character device, not a file" },
    };

    /// <summary>
    /// Creates the named obstacle and answers false where the system cannot, which callers take as
    /// a reason to return. The path must be free, since CreateNew, mkfifo and the symbolic link all
    /// fail on an existing name. An unknown kind throws, so a new row without a case here fails
    /// instead of passing unnoticed.
    /// </summary>
    private static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case "oversized file":
                // A valid store whose one text entry is larger than any store: never read, so sparse will do.
                using (var file = new FileStream(path, FileMode.CreateNew))
                {
                    file.Write("{\"version\":1,\"entries\":{\"Levels\":{\"string\":\""u8);
                    // One byte past the limit, reached by setting the length rather than writing
                    // the content.
                    file.SetLength(PreferenceFile.MaxFileBytes + 1);
                }
                return true;
            case "oversized entry":
                // Well-formed JSON whose text alone is one byte over the entry limit. The small
                // Coin entry beside it is sound, yet the tests expect 10 from the previous version
                // or an empty store, so its 3 must not be picked up.
                File.WriteAllText(path, "{\"version\":1,\"entries\":{\"Coin\":{\"int\":3},\"Levels\":{\"string\":\""
                    + new string('x', PreferenceFile.MaxEntryBytes + 1) + "\"}}}");
                return true;
            case "folder":
                Directory.CreateDirectory(path);
                // Read back later from the folder moved aside, to show that its contents went
                // along.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return true;
            case "fifo":
                // Opening a FIFO to read normally blocks until a writer comes, so a store that
                // tried it would hang; the time limit in Open turns that into a failure.
                return Run("mkfifo", path);
            case "device":
                if (!File.Exists("/dev/zero")) return false;
                // Reading /dev/zero never reaches an end, so a store that read on through this
                // link would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
        }
        throw new ArgumentException(kind);
    }

    /// <summary>
    /// Runs a system command and reports success only for exit code 0 within ten seconds. A program
    /// that is not installed surfaces as Win32Exception and also gives false, so callers can treat
    /// it as unsupported. Arguments go in one by one, which spares paths with spaces any quoting.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Opens the store on another thread, so a store that hangs fails the test instead of holding it.</summary>
    private static PreferenceStore Open(string path)
    {
        var open = Task.Run(() => new PreferenceStore(path));
        // Wait gives false on a timeout; if the constructor throws, its exception comes out of
        // Wait inside an AggregateException.
        Assert.True(open.Wait(TimeSpan.FromSeconds(20)), "opening the store did not return");
        return open.Result;
    }

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_bad_store_with_a_previous_version_starts_from_it_in_one_line(string kind, string problem)
    {
        // Two saves are needed: the second makes 20 the current version and leaves 10 as the
        // previous one. Reading 10 later therefore proves the recovery used the older version.
        using (var first = new PreferenceStore(StoreFile))
        {
            first.SetInt("Coin", 10);
            Assert.True(first.Save());
            first.SetInt("Coin", 20);
            Assert.True(first.Save());
        }
        // The name has to be free before Make can put the obstacle there.
        File.Delete(StoreFile);
        if (!Make(kind, StoreFile)) return;

        using (var store = Open(StoreFile))
        {
            Assert.Equal(10, store.GetInt("Coin"));
            var line = Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(problem, line.Text);
            Assert.Contains("started from the previous version", line.Text);
            Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.json.damaged-*"));
            // Saving works again only if the obstacle has really left the store's path. The
            // reopening below must then add no second warning.
            Assert.True(store.Save());
        }
        using var reopened = Open(StoreFile);
        Assert.Equal(10, reopened.GetInt("Coin"));
        Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(BadStores))]
    public void A_bad_store_without_a_previous_version_starts_empty_in_one_line_and_is_kept_aside(string kind, string problem)
    {
        if (!Make(kind, StoreFile)) return;

        using (var store = Open(StoreFile))
        {
            Assert.Equal(0, store.Count);
            // One line has to carry both the problem and the outcome; a second entry at warning
            // level or above fails the test.
            var line = Assert.Single(_log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Contains(problem, line.Text);
            Assert.Contains("started with empty preferences", line.Text);
            var aside = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, "prefs.json.damaged-*"));
            if (kind == "folder") Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
            store.SetInt("Coin", 5);
            Assert.True(store.Save());
        }
        using var reopened = Open(StoreFile);
        Assert.Equal(5, reopened.GetInt("Coin"));
    }

    /// <summary>
    /// The limit is enforced in SetString, not left for Save to discover. A text of exactly
    /// MaxEntryBytes is already refused, while one 64 characters shorter is stored and read back
    /// whole. The refused call must leave Coin and later saves working.
    /// </summary>
    [Fact]
    public void An_entry_too_large_to_store_is_refused_when_set_and_spoils_nothing()
    {
        using var store = new PreferenceStore(StoreFile);
        store.SetInt("Coin", 7);
        Assert.Throws<ArgumentException>(() => store.SetString("Levels", new string('x', PreferenceFile.MaxEntryBytes)));
        store.SetString("Levels", new string('x', PreferenceFile.MaxEntryBytes - 64));
        Assert.True(store.Save());
        using var reopened = new PreferenceStore(StoreFile);
        Assert.Equal(7, reopened.GetInt("Coin"));
        Assert.Equal(PreferenceFile.MaxEntryBytes - 64, reopened.GetString("Levels").Length);
    }

    public static TheoryData<string> SaveFaults => new() { "read-only folder", "full disk", "folder in the way" };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void Saves_that_fail_alike_are_logged_once_until_one_succeeds(string fault)
    {
        // Null for the folder fault, which needs no disk of its own, and also where mounting is
        // impossible; the next line tells the two apart. Locals are disposed in reverse order, so
        // the store closes before the disk is unmounted, and both precede the deletion of the
        // temporary folder.
        using var disk = fault == "folder in the way" ? null : SmallDisk.Mount(_dir.File("disk"));
        if (fault != "folder in the way" && disk == null) return; // no tmpfs here (not root, or no mount): nothing to test on
        string file = disk == null ? StoreFile : Path.Combine(disk.Path, "prefs.json");
        using var store = new PreferenceStore(file);
        store.SetInt("Coin", 1);
        Assert.True(store.Save());
        string? filler = null;
        // A folder at this name keeps a file from being created there, which makes Save fail even
        // for root.
        string inTheWay = file + ".tmp";

        switch (fault)
        {
            case "read-only folder": disk!.ReadOnly(true); break;
            case "full disk": filler = disk!.Fill(); break;
            default: Directory.CreateDirectory(inTheWay); break;
        }
        // Eleven failing saves, 2 to 12, must share a single error line. The newest value stays
        // readable in memory throughout.
        for (int save = 2; save <= 12; save++)
        {
            store.SetInt("Coin", save);
            Assert.False(store.Save());
        }
        Assert.Single(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("could not save"));
        Assert.Equal(12, store.GetInt("Coin"));

        switch (fault)
        {
            case "read-only folder": disk!.ReadOnly(false); break;
            case "full disk": File.Delete(filler!); break;
            default: Directory.Delete(inTheWay); break;
        }
        // With the fault gone, one save writes the latest value, 12, and logs the recovery, which
        // also lets the next failure be reported.
        Assert.True(store.Save());
        Assert.True(_log.Has(LogLevel.Info, "saved " + file + " again"));
        using (var reopened = new PreferenceStore(file)) Assert.Equal(12, reopened.GetInt("Coin"));

        // A failure after a success is news again.
        if (fault == "folder in the way") Directory.CreateDirectory(inTheWay);
        else if (fault == "full disk") filler = disk!.Fill();
        else disk!.ReadOnly(true);
        store.SetInt("Coin", 13);
        Assert.False(store.Save());
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("could not save")));
        if (fault == "read-only folder") disk!.ReadOnly(false);
    }

    /// <summary>A tmpfs of 256 KB mounted for one test (root only); unmounted when disposed.</summary>
    private sealed class SmallDisk : IDisposable
    {
        public string Path { get; }

        private SmallDisk(string path) => Path = path;

        /// <summary>
        /// Gives null rather than failing when not on Linux, not root, or when the mount command
        /// does not succeed, so the caller can leave the test.
        /// </summary>
        public static SmallDisk? Mount(string path)
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
            Directory.CreateDirectory(path);
            return Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", path) ? new SmallDisk(path) : null;
        }

        /// <summary>
        /// Remounting changes only the access mode and keeps the files. The assertion stops the
        /// test if the switch failed, since the saves after it would then prove nothing.
        /// </summary>
        public void ReadOnly(bool on) => Assert.True(Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path));

        /// <summary>Fills the disk to the last byte; the filler's path.</summary>
        public string Fill()
        {
            // Spelled out in full because the Path property hides the System.IO class of that name
            // here.
            string filler = System.IO.Path.Combine(Path, "filler");
            // Without a buffer each write reaches the disk at once, so the error for a full disk
            // arises inside the try and not when the stream is disposed after it.
            using var file = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[4096];
            try
            {
                // The loop is bounded at 1024 blocks of 4096 bytes, 4 MB in all, far more than the
                // 256 KB disk holds, so it ends by the exception.
                for (int i = 0; i < 1024; i++) file.Write(block);
            }
            catch (IOException)
            {
                // Full.
            }
            return filler;
        }

        public void Dispose()
        {
            // Makes the disk writable again in case a test ended early while it was read-only.
            // Results are ignored, so a failed cleanup command does not hide the test's own
            // outcome.
            Run("mount", "-o", "remount,rw", Path);
            Run("umount", Path);
        }
    }
}
