using System.Text;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// Text cipher of the protected preference form: two-key Triple-DES (key = MD5 of the pass phrase), ECB, PKCS#7,
/// Base64. Deterministic on purpose: the enciphered key text is the lookup key of its entry. The cipher and the digest
/// are managed code giving the platform's bytes (<see cref="TripleDesEcb"/>), so reading the player's progress at
/// start does not load the crypto library.
/// </summary>
public static class Crypto
{
    public const string PassPhraseSetting = "prefsPassPhrase";
    public const string PassPhraseEnvironment = "WORDMOOT_PREFS_PASSPHRASE";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    // One reference, swapped whole, so a reader never pairs one phrase with another's cipher.
    private static Tuple<string, TripleDesEcb>? s_derived;

    /// <summary>The pass phrase of the build, from the settings (<see cref="PassPhraseSetting"/> in the settings file,
    /// or <see cref="PassPhraseEnvironment"/>). Entries are readable only with the phrase they were written with.</summary>
    public static string KEY
    {
        get => field ??= PassPhraseFromSettings();
        set => field = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configured pass phrase. Without one the game still runs: a new player's protected entries are
    /// written under an empty phrase; a store whose entries do not open is not written at all (<see cref="Orvel.Wordmoot.Rules.Prefs.PassPhraseCheck"/>),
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
        return Convert.ToBase64String(Cipher().Encrypt(Utf8.GetBytes(value)));
    }

    public static string Decrypt(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Utf8.GetString(Cipher().Decrypt(Convert.FromBase64String(value)));
    }

    /// <summary>The 16-byte digest as a two-key Triple-DES key (K1 = bytes 0–7, K2 = 8–15, K3 = K1), written out
    /// as 24 bytes as OpenSSL 3 wants them (it refuses 16-byte keys); made once per pass phrase.</summary>
    private static TripleDesEcb Cipher()
    {
        var phrase = KEY;
        var derived = s_derived;
        if (derived != null && ReferenceEquals(derived.Item1, phrase)) return derived.Item2;
        var digest = Md5.HashData(Utf8.GetBytes(phrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        digest.AsSpan(0, 8).CopyTo(key.AsSpan(16));
        var cipher = new TripleDesEcb(key);
        s_derived = Tuple.Create(phrase, cipher);
        return cipher;
    }
}
