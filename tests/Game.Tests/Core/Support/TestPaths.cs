/*
 * Resolves the repository root, from an environment variable or else the nearest folder upwards
 * that holds the solution file, and reads preference test vectors beneath it.
 */
namespace Game.Tests.Core.Support;

/// <summary>Finds the checkout the tests were built from, for the checked-in data files.</summary>
internal static class TestPaths
{
    public static string RepositoryRoot()
    {
        var given = Environment.GetEnvironmentVariable("WORDMOOT_ROOT");
        // A given root is taken as it stands, without looking for the solution file.
        if (!string.IsNullOrEmpty(given)) return given;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordmoot.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Wordmoot.slnx above " + AppContext.BaseDirectory);
    }

    public static string PrefsVector(string name) =>
        File.ReadAllText(Path.Combine(RepositoryRoot(), "tests", "Game.Tests", "Rules", "Prefs", "Vectors", name));
}
