using Microsoft.Win32.SafeHandles;

namespace Kiln.Preferences;

/// <summary>
/// Key-value entries kept in memory and written to one JSON file (<see cref="PreferenceFile"/>) on
/// <see cref="Save"/>. Setters never write the file themselves.
/// <para>Save writes a temp file next to the store and renames it over the store, so the file on disk is always
/// either the previous or the new complete version, whenever the process dies. A plain save does not wait for the
/// disk (fsync costs ~1 ms here, more than the whole rest of a save); a background flush makes it power-loss safe
/// within <see cref="DurabilityDelay"/>, and <see cref="Flush"/> does it at once (the engine calls it at exit).</para>
/// <para>A damaged or unreadable file is moved aside as <c>prefs.json.damaged-&lt;UTC time&gt;</c> and the store
/// starts empty.</para>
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

    public string FilePath { get; }
    private string TempPath => FilePath + ".tmp";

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
    /// could not be written; the entries stay in memory and the next save tries again.</summary>
    public bool Save() => Save(durable: false);

    /// <summary>Saves and waits until the file and its folder entry are on the disk.</summary>
    public bool Flush() => Save(durable: true);

    /// <summary>Drops unsaved changes and reads the file again.</summary>
    public void Reload()
    {
        lock (_gate) LoadLocked();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _syncTimer.Dispose();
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
                Log.Error($"Preferences: could not save {FilePath}: {e.Message}");
                TryDelete(TempPath);
                return false;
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
        File.Move(TempPath, FilePath, overwrite: true);
        if (durable) SyncDirectory(dir);
    }

    private void LoadLocked()
    {
        _entries.Clear();
        _dirty = false;
        // A temp file is a save that never reached its rename: the store itself is still the last complete one.
        TryDelete(TempPath);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"unreadable ({e.Message})");
            return;
        }
        try
        {
            foreach (var (key, entry) in PreferenceFile.Read(bytes)) _entries[key] = entry;
        }
        catch (InvalidDataException e)
        {
            _entries.Clear();
            MoveAside($"damaged ({e.Message})");
        }
    }

    private void MoveAside(string reason)
    {
        string aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss.fff'Z'}";
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            Log.Error($"Preferences: {FilePath} is {reason}; moved it to {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences: {FilePath} is {reason} and could not be moved aside ({e.Message}); " +
                      "started with empty preferences, the next save replaces it.");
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
