namespace Kiln.Platform;

/// <summary>Where the game keeps its files: <c>$XDG_DATA_HOME/&lt;product&gt;</c>, else
/// <c>~/.local/share/&lt;product&gt;</c>; <c>KILN_DATA_DIR</c> or an explicit path replaces the whole folder.</summary>
internal static class DataFolder
{
    public const string OverrideVariable = "KILN_DATA_DIR";

    public static string Resolve(string? explicitPath, string productName)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        string? fromEnv = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        // XDG: a relative value is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, SafeFolderName(productName));
    }

    /// <summary>A product name as one folder name: no separators, no "." or "..", nothing invisible.</summary>
    public static string SafeFolderName(string name)
    {
        var chars = name.Trim().Select(c => c == '/' || c == '\\' || c == '\0' || char.IsControl(c) ? '_' : c).ToArray();
        string safe = new string(chars).Trim('.', ' ');
        return safe.Length == 0 ? "Kiln" : safe;
    }
}
