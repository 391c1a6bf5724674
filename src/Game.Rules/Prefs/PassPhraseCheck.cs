using Kiln;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// Looks once at start whether the protected entries open with the build's pass phrase. When the store holds some and
/// not one of them opens, they were written with another phrase (a changed or missing setting, or a settings file
/// that could not be read): this run then plays as a new player and writes nothing, so those entries, the plain ones
/// beside them and the previous version all stay as they are for a start with the right phrase. One line says so.
/// </summary>
public static class PassPhraseCheck
{
    /// <summary>Fewer protected-looking keys than this prove nothing (a plain key may look like one).</summary>
    public const int MinimumEntries = 2;

    /// <summary>True when the entries were written with another phrase (and the store's saves are now held).</summary>
    public static bool Run()
    {
        var store = PlayerPrefs.Store;
        int unreadable = 0;
        foreach (var key in store.Keys())
        {
            if (!LooksProtected(key)) continue;
            if (Opens(key)) return false;
            unreadable++;
        }
        if (unreadable < MinimumEntries) return false;
        store.HoldSaves();
        string setting = $"\"{Crypto.PassPhraseSetting}\" in {AppSettings.FileName} or {Crypto.PassPhraseEnvironment}";
        string cause = Crypto.KEY.Length == 0
            ? $"no pass phrase is set ({setting}; is {AppSettings.FileName} missing or unreadable?)"
            : $"the pass phrase ({setting}) is not the one they were written with";
        Log.Error($"Preferences: none of the {unreadable} protected entries of {store.FilePath} opens: {cause}. " +
                  "This run plays as a new player and saves nothing, so the stored player data stays as it is");
        return true;
    }

    /// <summary>The Base64 of whole cipher blocks, as every protected key is.</summary>
    private static bool LooksProtected(string key)
    {
        if (key.Length < 12 || key.Length % 4 != 0 || key.Length > 4096) return false;
        var bytes = new byte[key.Length / 4 * 3];
        return Convert.TryFromBase64String(key, bytes, out int length) && length % 8 == 0;
    }

    private static bool Opens(string key)
    {
        try
        {
            SerializationHelper.Deserialize<string>(key, true);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
