namespace OrvelApiClient;

/// <summary>The text entries of the game's preference store that the backend start-up keeps.</summary>
public interface IBackendPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);
}
