using Microsoft.Win32.SafeHandles;

namespace Kiln.Preferences;

/// <summary>
/// Key-value entries kept in memory and written to one JSON file (<see cref="PreferenceFile"/>) on
/// <see cref="Save"/>. Setters never write the file themselves.
/// <para>Save writes a temp file next to the store and renames it over the store, so the file on disk is always
/// either the previous or the new complete version, whenever the process dies. A plain save does not wait for the
/// disk (fsync costs ~1 ms here, more than the whole rest of a save); a background flush makes it power-loss safe
/// within <see cref="DurabilityDelay"/>, and <see cref="Flush"/> does it at once (the engine calls it at exit).</para>
/// <para>Each save keeps the version it replaces beside the store as <c>prefs.json.prev</c> (a hard link made just
/// before the rename, so the store is never missing). A damaged or unreadable file is moved aside as
/// <c>prefs.json.damaged-&lt;UTC time&gt;</c> and the store starts from that previous version, or empty without one;
/// so is a file larger than <see cref="PreferenceFile.MaxFileBytes"/> (never read), and a folder, FIFO or anything
/// else that is not a file (never opened). A save that fails is logged once for each way it fails until one succeeds.</para>
/// <para>Saves inside <see cref="BeginBatch"/> are held back and written as one at its end, so changes that belong
/// together reach the disk together or not at all.</para>
/// Thread-safe; meant for the main thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<ReadOnlyMemory<byte>> _parts = [];
    private readonly Timer _syncTimer;
    private bool _dirty;
    private int _syncPending;
    private bool _disposed;
    private int _batchDepth;
    private bool _batchSave, _batchFlush;
    private int _saveCount;
    private bool _held;
    // Each way a save failed since the last one that succeeded: the first of each is logged, the rest are not.
    private readonly HashSet<string> _saveFailures = new(StringComparer.Ordinal);

    public string FilePath { get; }
    private string TempPath => FilePath + ".tmp";

    /// <summary>The version the last save replaced.</summary>
    public string PreviousPath => FilePath + PreviousSuffix;

    public const string PreviousSuffix = ".prev";

    /// <summary>Set in the environment as <c>N:written</c> or <c>N:renamed</c>, the Nth save of the process stops
    /// there for good (after the temp file is written, or after the rename) and says so on the error stream: crash
    /// tests kill the process at that exact moment. <c>trace</c> only numbers every save there.</summary>
    public const string StopAtVariable = "KILN_PREFS_STOP_AT";

    private static readonly (int Save, string Stage)? StopAt = ReadStopAt();
    private static readonly bool Trace = Environment.GetEnvironmentVariable(StopAtVariable) == "trace";

    /// <summary>How soon after a save the file is also forced to disk in the background.</summary>
    public TimeSpan DurabilityDelay { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>True when entries changed since the last successful save.</summary>
    public bool HasUnsavedChanges { get { lock (_gate) return _dirty; } }

    public int Count { get { lock (_gate) return _entries.Count; } }

    /// <summary>Opens the store kept in <paramref name="filePath"/> (created on the first save).</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _syncTimer = new Timer(static s => ((PreferenceStore)s!).BackgroundSync(), this, Timeout.Infinite, Timeout.Infinite);
        lock (_gate) LoadLocked();
        _previousAtOpen = OpenPrevious();
    }

    // The previous version as it was when the store was opened: the first save of a run replaces it by the version
    // just loaded, which is no help for an entry damaged in that one. It is held open, not read: the save links a
    // new file in its place, so the handle keeps the old version, and it is read only when an entry needs it.
    private SafeFileHandle? _previousAtOpen;
    private byte[]? _previousBytes;
    private bool _previousRead;
    private readonly object _previousGate = new();

    private SafeFileHandle? OpenPrevious()
    {
        try
        {
            var info = new FileInfo(PreviousPath);
            // Only a plain file of a sane size: a pipe or a device could block or never end, and both report no length.
            if (!info.Exists || info.Length == 0 || info.Length > PreferenceFile.MaxFileBytes) return null;
            return File.OpenHandle(PreviousPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The bytes of the previous version at open, read at the first call; null when there was none.</summary>
    private byte[]? PreviousAtOpen()
    {
        lock (_previousGate)
        {
            if (_previousRead) return _previousBytes;
            _previousRead = true;
            if (_previousAtOpen is not { } handle) return null;
            try
            {
                long length = RandomAccess.GetLength(handle);
                if (length == 0 || length > PreferenceFile.MaxFileBytes) return null;
                var bytes = new byte[length];
                int read = 0;
                while (read < bytes.Length)
                {
                    int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                    if (n == 0) return null;
                    read += n;
                }
                return _previousBytes = bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            finally
            {
                handle.Dispose();
                _previousAtOpen = null;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return Find(key) is { Kind: PreferenceKind.Int } e ? e.IntValue : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return Find(key) is { Kind: PreferenceKind.Float } e ? e.FloatValue : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return Find(key) is { Kind: PreferenceKind.String } e ? e.StringValue : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return Find(key) != null;
    }

    /// <summary>
    /// The text entry <paramref name="key"/> as the previous version of the store (<see cref="PreviousPath"/>) held it
    /// when this store was opened, for bringing back one damaged entry; null when that version was missing,
    /// unreadable, damaged or too large, or holds no text entry of that key. Changes nothing.
    /// </summary>
    public string? ReadPreviousString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (PreviousAtOpen() is not { } previous) return null;
        try
        {
            var entries = PreferenceFile.Read(previous);
            return entries.TryGetValue(key, out var entry) && entry.Kind == PreferenceKind.String ? entry.StringValue : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The type the entry was written with, or null when there is none.</summary>
    public PreferenceKind? KindOf(string key)
    {
        lock (_gate) return Find(key)?.Kind;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value, 0f, null);
    public void SetFloat(string key, float value) => Set(key, PreferenceKind.Float, 0, value, null);
    /// <summary>Stores a text; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceKind.String, 0, 0f, value ?? "");

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) if (_entries.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_entries.Count == 0) return;
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>Every key, in no particular order.</summary>
    public string[] Keys()
    {
        lock (_gate) return [.. _entries.Keys];
    }

    /// <summary>Writes the entries when they changed since the last save. False (and logged) when the file
    /// could not be written; the entries stay in memory and the next save tries again. Inside a batch it only
    /// asks for the save at the batch's end.</summary>
    public bool Save() => Save(durable: false);

    /// <summary>Saves and waits until the file and its folder entry are on the disk.</summary>
    public bool Flush() => Save(durable: true);

    /// <summary>Holds every save back until the returned scope ends (scopes nest), then writes once when any save
    /// was asked for. A crash inside the scope leaves the file as it was before it.</summary>
    public Batch BeginBatch()
    {
        lock (_gate) _batchDepth++;
        return new Batch(this);
    }

    /// <summary>The scope of <see cref="BeginBatch"/>; ending it twice ends it once.</summary>
    public sealed class Batch : IDisposable
    {
        private PreferenceStore? _store;

        internal Batch(PreferenceStore store) => _store = store;

        public void Dispose() => Interlocked.Exchange(ref _store, null)?.EndBatch();
    }

    private void EndBatch()
    {
        bool save, flush;
        lock (_gate)
        {
            if (--_batchDepth > 0) return;
            (save, flush) = (_batchSave, _batchFlush);
            _batchSave = _batchFlush = false;
        }
        if (flush) Flush();
        else if (save) Save();
    }

    /// <summary>Drops unsaved changes and reads the file again.</summary>
    public void Reload()
    {
        lock (_gate) LoadLocked();
    }

    /// <summary>From now on nothing is written: the file (and its previous version) stay exactly as they are, and
    /// changes live in memory only. For entries the game cannot read in this run that a later run may.</summary>
    public void HoldSaves()
    {
        lock (_gate) _held = true;
    }

    /// <summary>True once <see cref="HoldSaves"/> was called.</summary>
    public bool SavesHeld { get { lock (_gate) return _held; } }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _syncTimer.Dispose();
        lock (_previousGate)
        {
            _previousAtOpen?.Dispose();
            _previousAtOpen = null;
        }
    }

    private PreferenceEntry? Find(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.GetValueOrDefault(key);
    }

    private void Set(string key, PreferenceKind kind, int i, float f, string? s)
    {
        ArgumentNullException.ThrowIfNull(key);
        var entry = new PreferenceEntry { Kind = kind, IntValue = i, FloatValue = f, StringValue = s ?? "" };
        // Encode now: a bad key or text fails in the caller's hands, and saves only copy bytes.
        entry.Encoded = PreferenceFile.Encode(key, entry);
        lock (_gate)
        {
            _entries[key] = entry;
            _dirty = true;
        }
    }

    private bool Save(bool durable)
    {
        lock (_gate)
        {
            if (_batchDepth > 0)
            {
                _batchSave = true;
                _batchFlush |= durable;
                return true;
            }
            if (_held) return true;
            if (!_dirty && !(durable && Volatile.Read(ref _syncPending) != 0)) return true;
            if (!_dirty)
            {
                // Nothing new, but the last save isn't known to be on the disk yet.
                Interlocked.Exchange(ref _syncPending, 0);
                return SyncExisting();
            }
            try
            {
                WriteLocked(durable);
                _dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a read-only folder fails every save alike: say so once, not at every save.
                if (_saveFailures.Add($"{e.GetType().Name} {e.HResult}"))
                    Log.Error($"Preferences: could not save {FilePath}: {e.Message}; the values stay in memory, and saves " +
                              "failing the same way are not logged again until one succeeds");
                TryDelete(TempPath);
                return false;
            }
            if (_saveFailures.Count > 0)
            {
                _saveFailures.Clear();
                Log.Info($"Preferences: saved {FilePath} again");
            }
        }
        if (durable) Interlocked.Exchange(ref _syncPending, 0);
        else ScheduleSync();
        return true;
    }

    private void WriteLocked(bool durable)
    {
        _parts.Clear();
        _parts.Add(PreferenceFile.Header);
        long length = PreferenceFile.Header.Length + PreferenceFile.Footer.Length;
        bool first = true;
        foreach (var entry in _entries.Values)
        {
            // Each member carries a leading comma; the first one goes without.
            var bytes = first ? entry.Encoded.AsMemory(1) : entry.Encoded;
            first = false;
            _parts.Add(bytes);
            length += bytes.Length;
        }
        _parts.Add(PreferenceFile.Footer);
        // A store the next start would refuse to read is not written.
        if (length > PreferenceFile.MaxFileBytes)
            throw new IOException($"the store would be {length} bytes, more than the {PreferenceFile.MaxFileBytes} it may hold");

        string? dir = Path.GetDirectoryName(FilePath);
        if (dir != null) Directory.CreateDirectory(dir);
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
            PreallocationSize = length,
        };
        // Only the player may read their preferences.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new FileStream(TempPath, options))
        {
            RandomAccess.Write(file.SafeFileHandle, _parts, 0);
            if (durable) file.Flush(flushToDisk: true);
        }
        int save = ++_saveCount;
        MaybeStop(save, "written");
        // The version being replaced becomes the previous one: the runtime links it to its new name (or copies it),
        // then renames. A crash between the two leaves both names on the old version; the store is never missing.
        if (File.Exists(FilePath)) ReplaceKeepingPrevious();
        else File.Move(TempPath, FilePath, overwrite: true);
        if (durable) SyncDirectory(dir);
        MaybeStop(save, "renamed");
    }

    private void ReplaceKeepingPrevious()
    {
        try
        {
            File.Replace(TempPath, FilePath, PreviousPath, ignoreMetadataErrors: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && File.Exists(TempPath))
        {
            Log.Warning($"Preferences: could not keep the previous version as {PreviousPath}: {e.Message}");
            File.Move(TempPath, FilePath, overwrite: true);
        }
    }

    private static (int Save, string Stage)? ReadStopAt()
    {
        var text = Environment.GetEnvironmentVariable(StopAtVariable);
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(':');
        return parts.Length == 2 && int.TryParse(parts[0], out int n) && parts[1] is "written" or "renamed" ? (n, parts[1]) : null;
    }

    private static void MaybeStop(int save, string stage)
    {
        if (Trace && stage == "renamed") Console.Error.WriteLine($"Preferences: save {save}");
        if (StopAt is not { } stop || stop.Save != save || stop.Stage != stage) return;
        Console.Error.WriteLine($"Preferences: stopped at save {save} ({stage})");
        Console.Error.Flush();
        Thread.Sleep(Timeout.Infinite);
    }

    private void LoadLocked()
    {
        _entries.Clear();
        _dirty = false;
        // A temp file is a save that never reached its rename: the store itself is still the last complete one.
        TryDelete(TempPath);
        var kind = FileProbe.Of(FilePath, out _, out _);
        if (kind == FileProbe.Kind.Missing) return;
        if (TryRead(FilePath, out string? problem)) return;

        string aside = MoveAside(kind == FileProbe.Kind.Folder);
        string movedTo = aside.Length > 0 ? $"moved it to {aside}" : "could not move it aside";
        string? previousProblem = null;
        bool hasPrevious = FileProbe.Of(PreviousPath, out _, out _) != FileProbe.Kind.Missing;
        if (hasPrevious && TryRead(PreviousPath, out previousProblem))
        {
            // The next save writes the store again from this version, even when nothing else changes.
            _dirty = true;
            Log.Error($"Preferences: {FilePath} is {problem}; {movedTo} and started from the previous version " +
                      $"{PreviousPath} of {File.GetLastWriteTimeUtc(PreviousPath):yyyy-MM-dd HH:mm:ss} UTC.");
            return;
        }
        string previous = hasPrevious ? $" (the previous version is {previousProblem} too)" : "";
        Log.Error($"Preferences: {FilePath} is {problem}; {movedTo} and started with empty preferences{previous}.");
    }

    /// <summary>Reads one version of the store into the entries; false with the reason when it is unreadable or
    /// damaged (the entries are then empty).</summary>
    private bool TryRead(string path, out string? problem)
    {
        problem = null;
        // Looked at before it is opened: a FIFO would hold the start for ever, a huge file take all the memory.
        switch (FileProbe.Of(path, out long size, out string what))
        {
            case FileProbe.Kind.Folder:
                problem = "damaged (a folder, not a file)";
                return false;
            case FileProbe.Kind.Other:
                problem = $"damaged ({what}, not a file)";
                return false;
            case FileProbe.Kind.File when size > PreferenceFile.MaxFileBytes:
                problem = TooLarge(size);
                return false;
        }
        byte[] bytes;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = RandomAccess.GetLength(handle);
            if (length > PreferenceFile.MaxFileBytes)
            {
                problem = TooLarge(length);
                return false;
            }
            bytes = new byte[length];
            int read = 0;
            for (int n; read < bytes.Length && (n = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;) read += n;
            if (read < bytes.Length) bytes = bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"unreadable ({e.Message})";
            return false;
        }
        try
        {
            foreach (var (key, entry) in PreferenceFile.Read(bytes)) _entries[key] = entry;
            return true;
        }
        catch (InvalidDataException e)
        {
            _entries.Clear();
            problem = $"damaged ({e.Message})";
            return false;
        }
    }

    private static string TooLarge(long size) =>
        $"damaged (too large for a store: {size} bytes, more than the {PreferenceFile.MaxFileBytes} it may hold)";

    /// <summary>Moves the store file (or what stands in its place) aside; its new path, or "" when it could not be moved.</summary>
    private string MoveAside(bool folder)
    {
        string aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss.fff'Z'}";
        try
        {
            if (folder) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: {FilePath} could not be moved aside ({e.Message}); the next save replaces it.");
            return "";
        }
    }

    private void ScheduleSync()
    {
        if (Interlocked.CompareExchange(ref _syncPending, 1, 0) != 0) return;
        lock (_gate)
        {
            if (_disposed) return;
            _syncTimer.Change(DurabilityDelay, Timeout.InfiniteTimeSpan);
        }
    }

    private void BackgroundSync()
    {
        if (Interlocked.Exchange(ref _syncPending, 0) == 0) return;
        SyncExisting();
    }

    /// <summary>Forces the file as it is now, whichever complete version that is, to the disk.</summary>
    private bool SyncExisting()
    {
        try
        {
            using (var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite))
                FlushHandle(handle);
            SyncDirectory(Path.GetDirectoryName(FilePath));
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences: could not flush {FilePath} to disk: {e.Message}");
            return false;
        }
    }

    private static void FlushHandle(SafeFileHandle handle) => RandomAccess.FlushToDisk(handle);

    /// <summary>Makes the rename itself durable (POSIX keeps directory entries in the directory's own data).</summary>
    private static void SyncDirectory(string? dir)
    {
        if (dir == null || !OperatingSystem.IsLinux()) return;
        DiskSync.SyncDirectory(dir);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
