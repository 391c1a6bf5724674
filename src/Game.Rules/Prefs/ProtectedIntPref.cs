using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// A protected integer of the player state. The first read without a protected entry migrates the plain entry of the
/// same name (left in place), or stores the default, through the setter. A stored value outside
/// <paramref name="min"/>..<paramref name="max"/>, an empty entry or one that no longer decodes breaks the entry's rules:
/// its text is kept aside, one line is logged and the default is stored in its place.
/// </summary>
internal sealed class ProtectedIntPref(string name, Func<int> defaultValue, Action? changed = null, bool changedBeforeSave = false,
    Action<int>? beforeWrite = null, int min = 0, int max = int.MaxValue)
{
    public string Name { get; } = name;

    // The protected key under one pass phrase, and the stored text last read or written with its value. Both follow
    // from their inputs alone, so a value read over and over (the play-time flag, every second) skips the cipher,
    // gzip and JSON work; any other change of the entry changes its text and is read in full.
    private sealed record Memo(string Phrase, string Key, string? Stored, int Value);

    private Memo? _memo;

    public int Get()
    {
        var memo = CurrentMemo();
        if (memo.Stored != null && PlayerPrefs.HasKey(memo.Key)
            && string.Equals(PlayerPrefs.GetString(memo.Key, ""), memo.Stored, StringComparison.Ordinal))
            return memo.Value;

        if (PlayerPrefs.HasKey(memo.Key) && PlayerPrefs.GetString(memo.Key, "").Length == 0) return Refuse(memo.Key, "is empty");
        int value = PlayerPrefsExtensions.ReadEntry(memo.Key, Name, 0, defaultValue(), out bool exists, out var decoded, logDamage: false);
        if (exists && decoded == null) return Refuse(memo.Key, "does not decode");
        if (decoded != null && (value < min || value > max))
            return Refuse(memo.Key, $"{value} is outside {min}..{max}");
        _memo = memo with { Stored = decoded, Value = value };
        if (exists) return value;
        value = PlayerPrefs.HasKey(Name) ? PlayerPrefs.GetInt(Name) : defaultValue();
        if (value < min || value > max)
        {
            Log.Error($"PlayerPrefsHelper --> {Name} --> the plain value {value} is outside {min}..{max}; the default stands");
            value = defaultValue();
        }
        Set(value);
        return value;
    }

    private int Refuse(string key, string problem)
    {
        string aside = PlayerPrefsExtensions.KeepAside(Name, PlayerPrefs.GetString(key, ""));
        int fallback = defaultValue();
        Log.Error($"PlayerPrefsHelper --> {Name} --> the stored value {problem}; kept aside as {aside}, the default {fallback} stands");
        Set(fallback);
        return fallback;
    }

    public void Set(int value)
    {
        beforeWrite?.Invoke(value);
        var memo = CurrentMemo();
        var stored = SerializationHelper.Serialize(value, true)!;
        PlayerPrefs.SetString(memo.Key, stored);
        _memo = memo with { Stored = stored, Value = value };
        if (changedBeforeSave) changed?.Invoke();
        PlayerPrefs.Save();
        if (!changedBeforeSave) changed?.Invoke();
    }

    private Memo CurrentMemo()
    {
        string phrase = Crypto.KEY;
        var memo = _memo;
        if (memo != null && string.Equals(memo.Phrase, phrase, StringComparison.Ordinal)) return memo;
        memo = new Memo(phrase, PlayerPrefsExtensions.ProtectedKey(Name), null, 0);
        _memo = memo;
        return memo;
    }
}
