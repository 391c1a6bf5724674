/*
 * Checks where the static PlayerPrefs keeps its store and when pending values reach the disk,
 * using real files in a temporary folder. PlayerPrefs and the persistent data path are shared by
 * the whole process, so Dispose puts both back after a test.
 */
namespace Kiln.Tests.Services;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        // Unloaded while the test's data path is still set and its folder still exists; deleting
        // the folder comes last.
        PlayerPrefs.Unload();
        Application.SetPersistentDataPath(null);
        _dir.Dispose();
    }

    [Fact]
    public void The_store_lives_in_the_data_folder_and_follows_it()
    {
        Application.SetPersistentDataPath(_dir.File("first"));
        PlayerPrefs.SetInt("Coin", 7);
        Assert.Equal(Path.Combine(_dir.Path, "first", "prefs.json"), PlayerPrefs.StorePath);

        // Moving the data folder saves what was pending where it belonged, then opens the new folder's store.
        Application.SetPersistentDataPath(_dir.File("second"));
        Assert.False(PlayerPrefs.HasKey("Coin"));
        Assert.Equal(Path.Combine(_dir.Path, "second", "prefs.json"), PlayerPrefs.StorePath);
        Application.SetPersistentDataPath(_dir.File("first"));
        Assert.Equal(7, PlayerPrefs.GetInt("Coin"));
    }

    [Fact]
    public void An_explicit_store_path_wins_over_the_data_folder()
    {
        string file = _dir.File("custom/store.json");
        PlayerPrefs.SetStorePath(file);
        PlayerPrefs.SetString("Levels", "{}");
        PlayerPrefs.SetFloat("Volume", 0.25f);
        Assert.True(PlayerPrefs.Save());
        Application.SetPersistentDataPath(_dir.File("elsewhere"));
        Assert.Equal(Path.GetFullPath(file), PlayerPrefs.StorePath);

        // This value is never saved, so Reload drops it and 0.25 comes back from the file.
        PlayerPrefs.SetFloat("Volume", 1f);
        PlayerPrefs.Reload();
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("{}", PlayerPrefs.GetString("Levels"));
        PlayerPrefs.DeleteKey("Levels");
        Assert.False(PlayerPrefs.HasKey("Levels"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("Volume"));
    }

    [Fact]
    public void Tests_never_see_the_real_user_folder()
    {
        string home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        // No data path is set here, so the check covers the one that applies when a test sets
        // none.
        Assert.StartsWith(Path.GetTempPath(), Application.PersistentDataPath);
        Assert.False(Application.PersistentDataPath.StartsWith(home, StringComparison.Ordinal));
    }
}
