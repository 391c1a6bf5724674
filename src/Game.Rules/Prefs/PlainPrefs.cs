/*
 * Binds PlainPref to the store's integer and text calls, so each entry's stored form is decided
 * here. The read and write delegates capture nothing and receive the name on each call. The
 * remaining arguments pass through unchanged and decide what a first read stores, and when saving
 * and notifying happen.
 */
using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>Builders of the plain entries by stored form.</summary>
internal static class PlainPrefs
{
    /// <summary>
    /// Takes no change handler, so setting a flag notifies nobody. A stored 2 reads as false.
    /// </summary>
    public static PlainPref<bool> Flag(string name, bool first = false, FirstRead firstRead = FirstRead.StoreNothing, bool save = true) => new()
    {
        Name = name,
        Read = static k => PlayerPrefs.GetInt(k) == 1,
        Write = static (k, v) => PlayerPrefs.SetInt(k, v ? 1 : 0),
        FirstValue = () => first,
        FirstRead = firstRead,
        Save = save,
    };

    /// <summary>
    /// An absent entry reads as 0, with no way to choose another first value.
    /// </summary>
    public static PlainPref<int> Int(string name, FirstRead firstRead = FirstRead.StoreNothing, bool save = true, Action? changed = null,
        bool changedBeforeSave = false) => new()
        {
            Name = name,
            Read = static k => PlayerPrefs.GetInt(k),
            Write = static (k, v) => PlayerPrefs.SetInt(k, v),
            FirstValue = static () => 0,
            FirstRead = firstRead,
            Save = save,
            Changed = changed,
            ChangedBeforeSave = changedBeforeSave,
        };

    /// <summary>
    /// The function runs again on each read while the entry is absent, so under StoreNothing the
    /// result may vary between reads.
    /// </summary>
    public static PlainPref<string> Text(string name, Func<string> first, FirstRead firstRead = FirstRead.StoreNothing, bool save = true,
        Action? changed = null, bool changedBeforeSave = false) => new()
        {
            Name = name,
            Read = static k => PlayerPrefs.GetString(k),
            Write = static (k, v) => PlayerPrefs.SetString(k, v),
            FirstValue = first,
            FirstRead = firstRead,
            Save = save,
            Changed = changed,
            ChangedBeforeSave = changedBeforeSave,
        };
}
