using System.Globalization;
using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// A plain date text of the player state in the five-part form d/M/yyyy/H/m. A text in another layout that the
/// device's regional format reads is rewritten in the five-part form; a text that can't be read at all is logged
/// and read as the first value, and stays stored until the next write.
/// </summary>
internal sealed class DateTextPref(string name, Func<DateTime> first, FirstRead firstRead, Action? changed = null)
{
    public string Name { get; } = name;

    public string Get()
    {
        if (!PlayerPrefs.HasKey(Name))
        {
            var initial = Constants.DateTimeToString(first());
            if (firstRead == FirstRead.StoreThroughSetter) Set(initial);
            else if (firstRead == FirstRead.StoreQuietly) PlayerPrefs.SetString(Name, initial);
            return initial;
        }
        var text = PlayerPrefs.GetString(Name);
        if (text.Split('/').Length == 5)
        {
            if (Constants.TryStringToDateTime(text, out _)) return text;
        }
        else if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out var regional))
        {
            var rewritten = Constants.DateTimeToString(regional);
            Set(rewritten);
            return rewritten;
        }
        Log.Warning($"PlayerPrefsHelper --> {Name} --> stored date '{text}' can't be read; reading it as {Constants.DateTimeToString(first())}");
        return Constants.DateTimeToString(first());
    }

    public void Set(string value)
    {
        PlayerPrefs.SetString(Name, value);
        PlayerPrefs.Save();
        changed?.Invoke();
    }
}
