/*
 * Reads and writes one named store entry through the delegates it is given. Get returns the stored
 * value, or the first value when the entry is absent, which it may also store as FirstRead says.
 * Set writes, then saves and notifies in the configured order.
 */
using Kiln;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>A plain entry of the player state: integer, flag (1 is true, anything else false) or text.</summary>
internal sealed class PlainPref<T>
{
    public required string Name { get; init; }
    public required Func<string, T> Read { get; init; }
    public required Action<string, T> Write { get; init; }

    /// <summary>The value of an absent entry.</summary>
    public required Func<T> FirstValue { get; init; }

    public FirstRead FirstRead { get; init; } = FirstRead.StoreNothing;
    public bool Save { get; init; } = true;
    public Action? Changed { get; init; }
    public bool ChangedBeforeSave { get; init; }

    public T Get()
    {
        if (PlayerPrefs.HasKey(Name)) return Read(Name);
        var value = FirstValue();
        switch (FirstRead)
        {
            case FirstRead.StoreQuietly:
                Write(Name, value);
                break;
            case FirstRead.StoreThroughSetter:
                Set(value);
                break;
        }
        return value;
    }

    public void Set(T value)
    {
        Write(Name, value);
        // A handler run before the save gets its own store writes into that save, but if it
        // throws, the save is skipped.
        if (ChangedBeforeSave) Changed?.Invoke();
        if (Save) PlayerPrefs.Save();
        if (!ChangedBeforeSave) Changed?.Invoke();
    }
}
