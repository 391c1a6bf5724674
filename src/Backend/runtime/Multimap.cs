using System.Collections;

namespace OrvelApiClient.Runtime;

/// <summary>A table from a key to the list of its values, keys enumerated in first-insertion order.</summary>
public class Multimap<TKey, TValue> : IDictionary<TKey, IList<TValue>>
    where TKey : notnull
{
    private readonly Dictionary<TKey, IList<TValue>> _dictionary;

    public Multimap()
    {
        _dictionary = new Dictionary<TKey, IList<TValue>>();
    }

    public Multimap(IEqualityComparer<TKey> comparer)
    {
        _dictionary = new Dictionary<TKey, IList<TValue>>(comparer);
    }

    public IList<TValue> this[TKey key]
    {
        get => _dictionary[key];
        set => _dictionary[key] = value;
    }

    public ICollection<TKey> Keys => _dictionary.Keys;

    public ICollection<IList<TValue>> Values => _dictionary.Values;

    public int Count => _dictionary.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public void Add(TKey key, IList<TValue> value)
    {
        if (value == null || value.Count == 0)
        {
            return;
        }

        if (_dictionary.TryGetValue(key, out var list))
        {
            foreach (var item in value)
            {
                list.Add(item);
            }
        }
        else if (!TryAdd(key, new List<TValue>(value)))
        {
            throw new InvalidOperationException("Could not add values to Multimap.");
        }
    }

    public void Add(TKey key, TValue value)
    {
        if (value == null)
        {
            return;
        }

        if (_dictionary.TryGetValue(key, out var list))
        {
            list.Add(value);
        }
        else if (!TryAdd(key, new List<TValue> { value }))
        {
            throw new InvalidOperationException("Could not add value to Multimap.");
        }
    }

    public void Add(KeyValuePair<TKey, IList<TValue>> item)
    {
        if (!TryAdd(item.Key, item.Value))
        {
            throw new InvalidOperationException("Could not add values to Multimap.");
        }
    }

    /// <summary>Inserts every key of the other table with its own list; a key present on both sides is an error.</summary>
    public void Add(Multimap<TKey, TValue> add)
    {
        foreach (var item in add._dictionary)
        {
            if (!TryAdd(item.Key, item.Value))
            {
                throw new InvalidOperationException("Could not add values to Multimap.");
            }
        }
    }

    public bool Remove(TKey key) => TryRemove(key, out _);

    public bool TryGetValue(TKey key, out IList<TValue> value)
    {
        if (_dictionary.TryGetValue(key, out var found))
        {
            value = found;
            return true;
        }

        value = null!;
        return false;
    }

    public void Clear() => _dictionary.Clear();

    // Pair-wise membership and removal have no meaning for a list-valued table.
    public bool Contains(KeyValuePair<TKey, IList<TValue>> item) =>
        throw new NotSupportedException("Multimap does not support looking up a key and list pair.");

    public void CopyTo(KeyValuePair<TKey, IList<TValue>>[] array, int arrayIndex) =>
        throw new NotSupportedException("Multimap does not support copying into a pair array.");

    public bool Remove(KeyValuePair<TKey, IList<TValue>> item) =>
        throw new NotSupportedException("Multimap does not support removing a key and list pair.");

    public void CopyTo(Array array, int index) => ((ICollection)_dictionary).CopyTo(array, index);

    public IEnumerator<KeyValuePair<TKey, IList<TValue>>> GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _dictionary.GetEnumerator();

    private bool TryAdd(TKey key, IList<TValue> value)
    {
        try
        {
            _dictionary.Add(key, value);
        }
        catch (ArgumentException)
        {
            return false;
        }

        return true;
    }

    private bool TryRemove(TKey key, out IList<TValue>? value)
    {
        _dictionary.TryGetValue(key, out value);
        return _dictionary.Remove(key);
    }
}
