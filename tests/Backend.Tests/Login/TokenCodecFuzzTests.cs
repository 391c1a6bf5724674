/*
 * Feeds mutated copies of a valid token file to the two reading paths of TokenFileCodec, Unprotect
 * for the protected form and ParseJson for the plain one. The values read are not checked:
 * returning normally or throwing TokenFileException both pass, while another exception type leaves
 * the callback uncaught.
 */
using System.Security.Cryptography;
using OrvelApiClient;
using Wordmoot.TestSupport;

namespace Backend.Tests.Login;

/// <summary>The token file codec against mutated files: a token pair or a <see cref="TokenFileException"/>, which
/// the login sets aside; never another error.</summary>
public sealed class TokenCodecFuzzTests
{
    [Fact]
    public void Mutated_protected_files_read_or_fail_as_damaged()
    {
        var key = RandomNumberGenerator.GetBytes(32);
        var valid = TokenFileCodec.Protect(new TokenData { AccessToken = "header.payload.signature", RefreshToken = "refresh" }, key);
        Fuzz.Run(3000, (random, _) =>
        {
            var text = Fuzz.Mutate(random, valid);
            // A mutation may break the prefix; putting it back in front keeps the text on the
            // protected path instead of wasting the round.
            if (!TokenFileCodec.IsProtected(text)) text = TokenFileCodec.Prefix + text;
            try { TokenFileCodec.Unprotect(text, key); }
            catch (TokenFileException) { }
        });
    }

    [Fact]
    public void Mutated_plain_files_read_or_fail_as_damaged()
    {
        var valid = new TokenData { AccessToken = "a.b.c", RefreshToken = "r" }.ToJson();
        Fuzz.Run(3000, (random, _) =>
        {
            try { TokenFileCodec.ParseJson(Fuzz.Mutate(random, valid)); }
            catch (TokenFileException) { }
        });
    }
}
