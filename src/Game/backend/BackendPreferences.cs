using Kiln;
using OrvelApiClient;

namespace Orvel.Wordmoot.Backend;

/// <summary>The backend start-up's text entries in the game's preference store, written through at once.</summary>
public sealed class BackendPreferences : IBackendPreferences
{
    public bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public string GetString(string key, string defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }
}
