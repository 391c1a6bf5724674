using Kiln.Preferences;

namespace Kiln;

/// <summary>
/// The game's preference store: integer, float and text entries under any text key.
/// <para>Setters change memory only; <see cref="Save"/> writes the file (a few hundred microseconds for a
/// 100 KB store, atomic: temp file renamed over the store). Call it where a value must survive a crash. Pending
/// changes are also saved when the process exits normally, and each save reaches the disk itself within a few
/// seconds in the background (<see cref="Flush"/> waits for it).</para>
/// The file is <c>prefs.json</c> in <see cref="Application.PersistentDataPath"/> unless <see cref="SetStorePath"/>
/// chose another; see <see cref="PreferenceStore"/> for the format and failure handling.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static PreferenceStore? s_store;
    private static bool s_explicitPath;

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => FlushAtExit();
        Application.PersistentDataPathChanged += OnDataPathChanged;
    }

    /// <summary>The store in use, opened on first use.</summary>
    public static PreferenceStore Store
    {
        get
        {
            var store = Volatile.Read(ref s_store);
            if (store != null) return store;
            lock (Gate) return s_store ??= new PreferenceStore(DefaultPath);
        }
    }

    /// <summary>Path of the file the store is kept in.</summary>
    public static string StorePath => Store.FilePath;

    private static string DefaultPath => Path.Combine(Application.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes changed entries to the file; false (and logged) when it could not.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Saves and waits until the file is on the disk (quit, before handing over to another process).</summary>
    public static bool Flush() => Store.Flush();

    /// <summary>Drops unsaved changes and reads the file again.</summary>
    public static void Reload() => Store.Reload();

    /// <summary>Holds every save back until the scope ends, then writes the changes as one (see
    /// <see cref="PreferenceStore.BeginBatch"/>).</summary>
    public static PreferenceStore.Batch BeginBatch() => Store.BeginBatch();

    /// <summary>Keeps the store in <paramref name="filePath"/> from now on (tests, hosts). Unsaved changes of the
    /// previous store are saved to its own file first. Null goes back to the data folder's file.</summary>
    public static void SetStorePath(string? filePath)
    {
        lock (Gate)
        {
            Replace(filePath == null ? null : new PreferenceStore(filePath));
            s_explicitPath = filePath != null;
        }
    }

    /// <summary>Forgets the store without saving it; the next use opens the data folder's file.</summary>
    internal static void Unload()
    {
        lock (Gate)
        {
            s_store?.Dispose();
            s_store = null;
            s_explicitPath = false;
        }
    }

    private static void Replace(PreferenceStore? next)
    {
        var old = s_store;
        if (old != null)
        {
            old.Flush();
            old.Dispose();
        }
        s_store = next;
    }

    private static void OnDataPathChanged()
    {
        lock (Gate)
        {
            if (s_explicitPath || s_store == null || s_store.FilePath == Path.GetFullPath(DefaultPath)) return;
            Replace(null);
        }
    }

    private static void FlushAtExit()
    {
        PreferenceStore? store;
        lock (Gate) store = s_store;
        store?.Flush();
    }
}
