using System.Security.Cryptography;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Prefs;

/// <summary>
/// The protected entries' managed cipher and digest give the platform's bytes: Triple-DES ECB with PKCS#7 padding
/// for every length around the block size and random keys (two-key ones as the game derives them, and three-key
/// ones), and MD5 for every length around its block and padding edges. A damaged text fails as the platform's does.
/// </summary>
public sealed class ManagedCipherTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Triple_DES_gives_the_platforms_bytes_both_ways(int seed, bool twoKey)
    {
        var random = new Random(seed);
        for (int round = 0; round < 20; round++)
        {
            var key = new byte[24];
            random.NextBytes(key);
            if (twoKey) key.AsSpan(0, 8).CopyTo(key.AsSpan(16));
            using var platform = TripleDES.Create();
            platform.Key = key;
            var managed = new TripleDesEcb(key);
            foreach (int length in new[] { 0, 1, 7, 8, 9, 15, 16, 17, 63, 64, 65, 1000 })
            {
                var plain = new byte[length];
                random.NextBytes(plain);
                var expected = platform.EncryptEcb(plain, PaddingMode.PKCS7);
                var cipher = managed.Encrypt(plain);
                Assert.Equal(expected, cipher);
                Assert.Equal(plain, managed.Decrypt(cipher));
            }
        }
    }

    [Fact]
    public void MD5_gives_the_platforms_digest()
    {
        var random = new Random(5);
        for (int length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(MD5.HashData(data), Md5.HashData(data));
        }
    }

    [Theory]
    [InlineData(0)] // nothing left
    [InlineData(5)] // a broken block
    [InlineData(8)] // a whole block off: the last one left ends in text bytes, not padding
    public void A_damaged_text_fails_as_the_platforms_cipher_does(int cut)
    {
        var key = Enumerable.Range(1, 24).Select(i => (byte)(i * 7)).ToArray();
        var managed = new TripleDesEcb(key);
        var cipher = managed.Encrypt("a protected value"u8);
        var damaged = cut == 0 ? [] : cipher[..^cut];
        Assert.ThrowsAny<CryptographicException>(() => managed.Decrypt(damaged));
        using var platform = TripleDES.Create();
        platform.Key = key;
        Assert.ThrowsAny<CryptographicException>(() => platform.DecryptEcb(damaged, PaddingMode.PKCS7));
    }
}
