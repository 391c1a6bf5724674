using Kiln;
using Kiln.Platform;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>Opens a link, and where the desktop has nothing to open it with, puts the address on the clipboard and
/// tells the player so on screen, with the address to read.</summary>
public static class LinkOpener
{
    public const string NoOpenerText = "This link can't be opened here. Its address is copied, paste it into your browser or mail:";

    /// <returns>True when the desktop took the link.</returns>
    public static bool Open(string url)
    {
        if (Application.OpenURL(url)) return true;
        if (UrlPolicy.Check(url, out _) == null) return false; // refused, not merely unopened: nothing to show
        Application.CopyToClipboard(url);
        string message = LocalizationManager.GetTranslatedText(NoOpenerText, true) + "\n" + Shown(url);
        InfoPopup.Instance?.Show(message, null);
        return false;
    }

    // A mail link's body is long; the recipient and subject say enough on screen, the clipboard has all of it.
    private static string Shown(string url)
    {
        int body = url.IndexOf("&body=", StringComparison.OrdinalIgnoreCase);
        if (body < 0) body = url.IndexOf("?body=", StringComparison.OrdinalIgnoreCase);
        string shown = body > 0 ? url[..body] : url;
        return BreakableAddress(Uri.UnescapeDataString(shown));
    }

    /// <summary>The address with a zero-width break after each of its separators, so a long one wraps between its
    /// parts rather than inside a word.</summary>
    public static string BreakableAddress(string address)
    {
        var b = new System.Text.StringBuilder(address.Length + 16);
        for (int i = 0; i < address.Length; i++)
        {
            b.Append(address[i]);
            bool separator = address[i] is '/' or '.' or '?' or '&' or '=' or '@' or '-' or '_';
            if (separator && i + 1 < address.Length && address[i + 1] is not ('/' or '.')) b.Append('\u200B');
        }
        return b.ToString();
    }
}
