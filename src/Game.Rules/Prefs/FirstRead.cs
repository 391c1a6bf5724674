namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>What the first read of an absent plain entry does besides returning its first value.</summary>
internal enum FirstRead
{
    /// <summary>Stores nothing.</summary>
    StoreNothing,
    /// <summary>Stores the value without saving the store or raising an event.</summary>
    StoreQuietly,
    /// <summary>Stores the value through the property's setter (save and event included).</summary>
    StoreThroughSetter,
}
