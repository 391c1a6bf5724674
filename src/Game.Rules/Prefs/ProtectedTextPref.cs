using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// A protected text of the player state: the protected entry when it exists (empty reads null), else the plain entry
/// of the same name, else "-". Plain entries are never migrated; the first write makes the protected one win.
/// </summary>
internal sealed class ProtectedTextPref(string name)
{
    public const string NoValue = "-";

    public string Name { get; } = name;

    public string? Get()
    {
        var value = PlayerPrefsExtensions.Read<string>(Name, null, NoValue, out bool exists);
        if (exists) return value;
        return PlayerPrefs.HasKey(Name) ? PlayerPrefs.GetString(Name) : NoValue;
    }

    public void Set(string? value)
    {
        value.SetToPlayerPrefs(Name);
        PlayerPrefs.Save();
    }
}
