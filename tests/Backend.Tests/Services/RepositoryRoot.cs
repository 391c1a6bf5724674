/*
 * Takes a non-empty WORDMOOT_ROOT as given, without a check, and otherwise climbs from the test's
 * output directory to the nearest one that holds Wordmoot.slnx.
 */
namespace Backend.Tests.Services;

/// <summary>Finds the checkout that the test assembly was built from.</summary>
internal static class RepositoryRoot
{
    public static string Find()
    {
        var given = Environment.GetEnvironmentVariable("WORDMOOT_ROOT");
        if (!string.IsNullOrEmpty(given)) return given;
        // Parent is null at the file system root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordmoot.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Wordmoot.slnx above " + AppContext.BaseDirectory);
    }
}
