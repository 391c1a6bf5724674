using Kiln;
using OrvelStudio.OrvelLibs.Utilities;

namespace Orvel.Wordmoot;

/// <summary>
/// A protected integer of the player state. The first read without a protected entry migrates the plain entry of the
/// same name (left in place), or stores the default, through the setter.
/// </summary>
internal sealed class ProtectedIntPref(string name, Func<int> defaultValue, Action? changed = null, bool changedBeforeSave = false,
    Action<int>? beforeWrite = null)
{
    public string Name { get; } = name;

    public int Get()
    {
        int value = PlayerPrefsExtensions.Read(Name, 0, defaultValue(), out bool exists);
        if (exists) return value;
        value = PlayerPrefs.HasKey(Name) ? PlayerPrefs.GetInt(Name) : defaultValue();
        Set(value);
        return value;
    }

    public void Set(int value)
    {
        beforeWrite?.Invoke(value);
        value.SetToPlayerPrefs(Name);
        if (changedBeforeSave) changed?.Invoke();
        PlayerPrefs.Save();
        if (!changedBeforeSave) changed?.Invoke();
    }
}
