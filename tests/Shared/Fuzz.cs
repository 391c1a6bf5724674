using System.Globalization;

namespace Wordmoot.TestSupport;

/// <summary>
/// Seeded input mutation for the fuzz tests. Runs are small by default, so the suite stays quick; set
/// <c>WORDMOOT_FUZZ_COUNT</c> to run that many cases per test instead (and <c>WORDMOOT_FUZZ_SEED</c> to replay one).
/// A failing case names its seed and index, so it can be run again alone.
/// </summary>
public static class Fuzz
{
    public const string CountVariable = "WORDMOOT_FUZZ_COUNT";
    public const string SeedVariable = "WORDMOOT_FUZZ_SEED";

    public static int Count(int small) =>
        int.TryParse(Environment.GetEnvironmentVariable(CountVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : small;

    public static int Seed => int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign,
        CultureInfo.InvariantCulture, out int s) ? s : 20_260_101;

    /// <summary>Runs <paramref name="check"/> on <see cref="Count"/> cases, each with its own seeded generator.</summary>
    public static void Run(int small, Action<Random, int> check)
    {
        int count = Count(small), seed = Seed;
        for (int i = 0; i < count; i++)
        {
            var random = new Random(HashCode.Combine(seed, i));
            try
            {
                check(random, i);
            }
            catch (Exception e)
            {
                throw new InvalidOperationException($"fuzz case {i} of seed {seed} failed: {e.Message}", e);
            }
        }
    }

    /// <summary>One to four random edits: flipped bits, replaced, inserted or removed bytes, a cut, a copied slice.</summary>
    public static byte[] Mutate(Random random, byte[] input)
    {
        var bytes = new List<byte>(input);
        int edits = random.Next(1, 5);
        for (int e = 0; e < edits; e++)
        {
            int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when bytes.Count > 0: bytes[at] = Interesting[random.Next(Interesting.Length)]; break;
                case 2: bytes.Insert(at, Interesting[random.Next(Interesting.Length)]); break;
                case 3 when bytes.Count > 0: bytes.RemoveAt(at); break;
                case 4: bytes.RemoveRange(at, bytes.Count - at); break;
                default:
                    if (bytes.Count == 0) break;
                    int from = random.Next(bytes.Count), length = random.Next(1, Math.Min(64, bytes.Count - from) + 1);
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
            }
        }
        return [.. bytes];
    }

    /// <summary>Text mutated as UTF-8 bytes and read back (invalid sequences become U+FFFD).</summary>
    public static string Mutate(Random random, string input) =>
        System.Text.Encoding.UTF8.GetString(Mutate(random, System.Text.Encoding.UTF8.GetBytes(input)));

    private static readonly byte[] Interesting = "{}[]\":,\\0-9eE+.nul tfa=/\n\u0000\u00ff"u8.ToArray().Concat(new byte[] { 0x80, 0xC3, 0xFF, 0xFE }).ToArray();
}
