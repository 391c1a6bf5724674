namespace Kiln.Text;

/// <summary>
/// A read-only map from 32-bit keys to small values, kept as two arrays sorted by key and searched by halving.
/// Built once from a font's tables; a key added twice keeps the value added last, as a dictionary would.
/// </summary>
internal sealed class SortedPairs<T> where T : struct
{
    private readonly uint[] _keys;
    private readonly T[] _values;

    public static SortedPairs<T> Empty { get; } = new([], []);

    private SortedPairs(uint[] keys, T[] values)
    {
        _keys = keys;
        _values = values;
    }

    public int Count => _keys.Length;

    public bool TryGetValue(uint key, out T value)
    {
        int at = Array.BinarySearch(_keys, key);
        value = at >= 0 ? _values[at] : default;
        return at >= 0;
    }

    /// <summary>Gathers pairs in any order, for about as many as it was told to expect.</summary>
    public sealed class Builder(int expected)
    {
        private uint[] _keys = new uint[Math.Max(0, expected)];
        private T[] _values = new T[Math.Max(0, expected)];
        private int _count;
        private bool _ordered = true;

        public void Add(uint key, T value)
        {
            if (_count == _keys.Length)
            {
                Array.Resize(ref _keys, Math.Max(16, _count * 2));
                Array.Resize(ref _values, _keys.Length);
            }
            if (_count > 0 && key <= _keys[_count - 1]) _ordered = false;
            _keys[_count] = key;
            _values[_count++] = value;
        }

        public SortedPairs<T> Build()
        {
            if (_count == 0) return Empty;
            if (_ordered)
            {
                // Fonts list their pairs in order; only a shorter list than expected is copied.
                if (_count == _keys.Length) return new SortedPairs<T>(_keys, _values);
                return new SortedPairs<T>(_keys.AsSpan(0, _count).ToArray(), _values.AsSpan(0, _count).ToArray());
            }
            // Sorted by key and then by the order added, so the last of equal keys is found at the end of its run.
            var order = new ulong[_count];
            for (int i = 0; i < _count; i++) order[i] = (ulong)_keys[i] << 32 | (uint)i;
            Array.Sort(order);
            int distinct = 0;
            for (int i = 0; i < order.Length; i++)
                if (i + 1 == order.Length || order[i + 1] >> 32 != order[i] >> 32) distinct++;
            var keys = new uint[distinct];
            var values = new T[distinct];
            for (int i = 0, k = 0; i < order.Length; i++)
            {
                if (i + 1 < order.Length && order[i + 1] >> 32 == order[i] >> 32) continue;
                keys[k] = (uint)(order[i] >> 32);
                values[k++] = _values[(int)(uint)order[i]];
            }
            return new SortedPairs<T>(keys, values);
        }
    }
}
