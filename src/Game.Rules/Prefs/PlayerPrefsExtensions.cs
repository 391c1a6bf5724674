using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// Protected preference entries: key and value both in the protected form, stored as a text entry. The key is
/// recomputed on every use; plain and protected entries of the same name never see each other. Nothing here saves
/// the store: callers decide when to.
/// </summary>
public static class PlayerPrefsExtensions
{
    /// <summary>The store key of the protected entry for <paramref name="key"/> (the protected form of its JSON text).</summary>
    public static string ProtectedKey(string key) => SerializationHelper.Serialize(key, true)!;

    /// <summary>An enumeration member stands for its name.</summary>
    public static string ProtectedKey(Enum key) => ProtectedKey(key.ToString());

    public static bool HasProtectedKey(string key) => PlayerPrefs.HasKey(ProtectedKey(key));

    public static bool HasProtectedKey(Enum key) => HasProtectedKey(key.ToString());

    public static void SetToPlayerPrefs<T>(this T value, string key) =>
        PlayerPrefs.SetString(ProtectedKey(key), SerializationHelper.Serialize(value, true));

    public static void SetToPlayerPrefs<T>(this T value, Enum key) => value.SetToPlayerPrefs(key.ToString());

    /// <summary>
    /// The stored T, or <paramref name="defaultValue"/> when the entry is absent or empty. A damaged entry (cipher,
    /// gzip or JSON no longer readable) is logged and read as the default; the entry itself stays as it is until the
    /// next write, so one bad entry doesn't break every later read and nothing is thrown away.
    /// </summary>
    public static T? GetFromPlayerPrefs<T>(this string key, T? defaultValue = default) =>
        Read(key, defaultValue, defaultValue, out _);

    /// <summary>One lookup of the protected entry: <paramref name="exists"/> tells whether it is stored at all;
    /// an empty entry gives <paramref name="emptyValue"/>, a damaged one <paramref name="damagedValue"/> (logged).</summary>
    internal static T? Read<T>(string key, T? emptyValue, T? damagedValue, out bool exists) =>
        ReadEntry(ProtectedKey(key), key, emptyValue, damagedValue, out exists, out _);

    /// <summary><see cref="Read{T}"/> under an already computed protected key; <paramref name="decodedText"/> is the
    /// stored text when it was read successfully, else null.</summary>
    internal static T? ReadEntry<T>(string protectedKey, string key, T? emptyValue, T? damagedValue, out bool exists, out string? decodedText,
        bool logDamage = true)
    {
        decodedText = null;
        exists = PlayerPrefs.HasKey(protectedKey);
        if (!exists) return emptyValue;
        var stored = PlayerPrefs.GetString(protectedKey, "");
        if (string.IsNullOrEmpty(stored)) return emptyValue;
        try
        {
            var value = SerializationHelper.Deserialize<T>(stored, true);
            decodedText = stored;
            return value;
        }
        catch (Exception e)
        {
            if (logDamage) Log.Warning($"PlayerPrefsExtensions --> GetFromPlayerPrefs() --> entry '{key}' is damaged and reads as the default: {e.GetType().Name}: {e.Message}");
            return damagedValue;
        }
    }

    public static T? GetFromPlayerPrefs<T>(this Enum key, T? defaultValue = default) =>
        key.ToString().GetFromPlayerPrefs(defaultValue);

    /// <summary>Prefix of the plain keys under which refused values are kept.</summary>
    public const string AsidePrefix = "Aside.";

    /// <summary>
    /// Keeps the stored text of an entry whose value breaks the entry's rules under
    /// <c>Aside.&lt;key&gt;.&lt;UTC time&gt;</c>, unchanged (still protected), so that what the default replaces can
    /// still be recovered. The same text is kept once. Returns the aside key (the existing one for a text kept
    /// before). Does not save the store.
    /// </summary>
    public static string KeepAside(string key, string stored)
    {
        string prefix = AsidePrefix + key + ".";
        foreach (var existing in PlayerPrefs.Store.Keys())
            if (existing.StartsWith(prefix, StringComparison.Ordinal) && PlayerPrefs.GetString(existing) == stored) return existing;
        string aside = prefix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fffffff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(aside, stored);
        return aside;
    }
}
