using System.Globalization;
using Kiln;

namespace Orvel.Wordmoot.Core.Flow;

/// <summary>The window size the player chose last time, kept in the preference store as "widthxheight".</summary>
public static class WindowSizeMemory
{
    public const string Key = "WindowSize";

    /// <summary>The remembered size, or null when none is stored or the entry makes no sense.</summary>
    public static (int Width, int Height)? Saved
    {
        get
        {
            var text = PlayerPrefs.GetString(Key);
            var parts = text.Split('x');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                && width is >= Program.MinSide and <= Program.MaxSide && height is >= Program.MinSide and <= Program.MaxSide)
                return (width, height);
            if (text.Length > 0) Log.Warning($"Window size: ignoring the stored size '{text}'");
            return null;
        }
    }

    /// <summary>Keeps the size the window closed at when the player changed it while it was open.</summary>
    public static void Remember((int Width, int Height) opened, (int Width, int Height)? closed)
    {
        if (closed is not { } size || size == opened) return;
        if (size.Width < Program.MinSide || size.Height < Program.MinSide) return; // minimised or squashed, not a choice
        PlayerPrefs.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}"));
        PlayerPrefs.Save();
    }
}
