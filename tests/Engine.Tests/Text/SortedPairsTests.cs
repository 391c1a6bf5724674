/*
 * Checks a map that is filled through a builder in any key order and then looked up by unsigned
 * key. Each test adds pairs, calls Build once and queries the result, where a key added again must
 * give its latest value and count once.
 */
using Kiln.Text;

namespace Engine.Tests.Text;

public class SortedPairsTests
{
    /// <summary>
    /// In the third row key 4 is added at positions 0, 2 and 5 and so yields 5, key 2 yields 4 and
    /// key 8 yields 3. That leaves a count of three from six additions.
    /// </summary>
    [Theory]
    // keys added, in order, with value = position added; the expected answer for each key 0..9 (-1: absent)
    [InlineData(new uint[] { 1, 3, 5, 7 }, new[] { -1, 0, -1, 1, -1, 2, -1, 3, -1, -1 })]
    [InlineData(new uint[] { 9, 7, 5, 3, 1 }, new[] { -1, 4, -1, 3, -1, 2, -1, 1, -1, 0 })]
    [InlineData(new uint[] { 4, 2, 4, 8, 2, 4 }, new[] { -1, -1, 4, -1, 5, -1, -1, -1, 3, -1 })]
    [InlineData(new uint[] { 0, 0, 0 }, new[] { 2, -1, -1, -1, -1, -1, -1, -1, -1, -1 })]
    [InlineData(new uint[0], new[] { -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 })]
    public void FindsTheValueAddedLastForEachKeyInAnyOrder(uint[] keys, int[] expected)
    {
        // Told to expect fewer and more than come, so both the growing and the trimming paths run.
        foreach (int expect in new[] { 1, keys.Length, keys.Length + 5 })
        {
            var builder = new SortedPairs<short>.Builder(expect);
            for (int i = 0; i < keys.Length; i++) builder.Add(keys[i], (short)i);
            var pairs = builder.Build();
            Assert.Equal(keys.Distinct().Count(), pairs.Count);
            for (uint k = 0; k < expected.Length; k++)
            {
                bool found = pairs.TryGetValue(k, out var value);
                Assert.Equal(expected[k] >= 0, found);
                // The value is compared only for keys that were found, as an absent key has no
                // expected value.
                if (found) Assert.Equal(expected[k], value);
            }
        }
    }

    [Fact]
    public void KeysAtTheEndsOfTheRangeAreFound()
    {
        // The largest key is added first, so the builder has to sort. Ordering must be unsigned:
        // as a signed number uint.MaxValue is -1 and would come before 0. The absent key 0x110000
        // falls between two present ones.
        var builder = new SortedPairs<ushort>.Builder(3);
        builder.Add(uint.MaxValue, 3);
        builder.Add(0, 1);
        builder.Add(0x10FFFF, 2);
        var pairs = builder.Build();
        Assert.True(pairs.TryGetValue(uint.MaxValue, out var last) && last == 3);
        Assert.True(pairs.TryGetValue(0, out var first) && first == 1);
        Assert.True(pairs.TryGetValue(0x10FFFF, out var mid) && mid == 2);
        Assert.False(pairs.TryGetValue(0x110000, out _));
    }
}
