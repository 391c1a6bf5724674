using System.Security.Cryptography;
using System.Text;

namespace OrvelStudio.OrvelLibs.Utilities;

/// <summary>
/// Text cipher of the protected preference form: two-key Triple-DES (key = MD5 of the pass phrase), ECB, PKCS#7,
/// Base64. Deterministic on purpose: the enciphered key text is the lookup key of its entry.
/// </summary>
public static class Crypto
{
    public const string PassPhraseSetting = "prefsPassPhrase";
    public const string PassPhraseEnvironment = "WORDMOOT_PREFS_PASSPHRASE";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    // One reference, swapped whole, so a reader never pairs one phrase with another's key.
    private static Tuple<string, byte[]>? s_derived;

    /// <summary>The pass phrase of the build, from the settings (<see cref="PassPhraseSetting"/> in the settings file,
    /// or <see cref="PassPhraseEnvironment"/>). Entries are readable only with the phrase they were written with.</summary>
    public static string KEY
    {
        get => field ??= PassPhraseFromSettings();
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configured pass phrase. Without one the game still runs: a new player's protected entries are
    /// written under an empty phrase; a store whose entries do not open is not written at all (<see cref="Orvel.Wordmoot.PassPhraseCheck"/>),
    /// so they come back once the phrase is set again.</summary>
    internal static string PassPhraseFromSettings()
    {
        var phrase = AppSettings.Get(PassPhraseSetting, PassPhraseEnvironment, "");
        if (phrase.Length == 0)
            Kiln.Log.Error($"Crypto --> KEY --> no pass phrase set (\"{PassPhraseSetting}\" in {AppSettings.FileName} or {PassPhraseEnvironment}); " +
                           "protected entries of earlier runs are not found and new ones use an empty pass phrase");
        return phrase;
    }

    public static string Encrypt(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var des = NewCipher();
        return Convert.ToBase64String(des.EncryptEcb(Utf8.GetBytes(value), PaddingMode.PKCS7));
    }

    public static string Decrypt(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var des = NewCipher();
        return Utf8.GetString(des.DecryptEcb(Convert.FromBase64String(value), PaddingMode.PKCS7));
    }

    private static TripleDES NewCipher()
    {
        var des = TripleDES.Create();
        des.Key = CipherKey();
        return des;
    }

    /// <summary>The 16-byte digest as a two-key Triple-DES key (K1 = bytes 0–7, K2 = 8–15, K3 = K1), written out
    /// as 24 bytes because OpenSSL 3 refuses 16-byte keys; derived once per pass phrase.</summary>
    private static byte[] CipherKey()
    {
        var phrase = KEY;
        var derived = s_derived;
        if (derived != null && ReferenceEquals(derived.Item1, phrase)) return derived.Item2;
        var digest = MD5.HashData(Utf8.GetBytes(phrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        digest.AsSpan(0, 8).CopyTo(key.AsSpan(16));
        s_derived = Tuple.Create(phrase, key);
        return key;
    }
}
