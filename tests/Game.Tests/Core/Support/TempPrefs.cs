using Kiln;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Core.Support;

/// <summary>
/// A preference store in a fresh temporary folder and a known pass phrase, for one test. Disposing it points the
/// store away again and deletes the folder, so no test sees another's entries or the user's real data.
/// </summary>
internal sealed class TempPrefs : IDisposable
{
    public const string PassPhrase = "Test-Pass#Wordmoot20";

    private readonly string _previousKey;

    public string Folder { get; }
    public string FilePath { get; }

    public TempPrefs()
    {
        Folder = Path.Combine(Path.GetTempPath(), "wordmoot-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, PlayerPrefs.FileName);
        PlayerPrefs.SetStorePath(FilePath);
        _previousKey = Crypto.KEY;
        Crypto.KEY = PassPhrase;
    }

    /// <summary>Saves and opens the same file in a new store, as a restarted game would.</summary>
    public void Restart()
    {
        PlayerPrefs.Save();
        PlayerPrefs.SetStorePath(FilePath);
    }

    public void Dispose()
    {
        PlayerPrefs.SetStorePath(Path.Combine(Folder, "closed.json"));
        Crypto.KEY = _previousKey;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
