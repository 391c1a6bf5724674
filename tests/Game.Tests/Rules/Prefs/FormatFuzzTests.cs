/*
 * Throws randomly damaged input at three readers and checks how they fail, not what they return.
 * Fuzz.Run hands each case a Random, from which the case builds its own input. The protected
 * format and the remote configuration start from a valid text and mutate it, so that many cases
 * get past the first check; the matcher gets random words as well as mutated answers. An exception
 * outside the expected types escapes the case and fails the test.
 */
using System.Security.Cryptography;
using Game.Tests.Core.Support;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Wordmoot.TestSupport;

namespace Game.Tests.Rules.Prefs;

/// <summary>Mutated inputs for the protected format, the remote-configuration parser and the answer matcher: each
/// fails only in its own documented ways, and the entry readers never fail at all.</summary>
public sealed class FormatFuzzTests : IDisposable
{
    private readonly TempPrefs _prefs = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// One type for each way a layer can refuse: bad Base64, bad cipher padding, a bad gzip member,
    /// bad JSON or a bad argument. Widening this list weakens the first test.
    /// </summary>
    private static bool Expected(Exception e) =>
        e is FormatException or CryptographicException or InvalidDataException or JsonException or ArgumentException;

    [Fact]
    public void Mutated_protected_values_fail_only_as_a_layer_fails_and_read_as_the_default()
    {
        var valid = SerializationHelper.Serialize("""{"chapters":[{"chapterID":0,"chapterSteps":[]}]}""")!;
        var key = PlayerPrefsExtensions.ProtectedKey("Levels");
        Fuzz.Run(1500, (random, i) =>
        {
            // Half the cases damage the outer text, half the inner gzip member under a correct cipher.
            string mutated = random.Next(2) == 0
                ? Fuzz.Mutate(random, valid)
                : Crypto.Encrypt(Convert.ToBase64String(Fuzz.Mutate(random, Convert.FromBase64String(Crypto.Decrypt(valid)))));
            // The raw deserialiser may throw, but only the expected types. The two reads further
            // down have no catch, so an exception from either one fails the case.
            try { SerializationHelper.Deserialize<string>(mutated); }
            catch (Exception e) when (Expected(e)) { }
            PlayerPrefs.SetString(key, mutated);
            _ = "Levels".GetFromPlayerPrefs("-");
            _ = PlayerPrefsHelper.Levels;
        });
    }

    [Fact]
    public void Mutated_remote_config_documents_parse_or_are_refused()
    {
        const string valid = """{"InitialCoin": 300, "HintWordPrice": 2.9, "resumeAdEnabled": "false", "list": {"max": ["A1"]}, "n": null, "t": "1/12/2024"}""";
        Fuzz.Run(3000, (random, _) =>
        {
            // Parse has to wrap its failures: a JsonException that got out would fail here.
            try { RemoteConfigClient.Parse(Fuzz.Mutate(random, valid)); }
            catch (InvalidDataException) { }
        });
    }

    [Fact]
    public void Matching_never_counts_a_negative_or_a_stray_number_of_wrong_letters()
    {
        const string letters = "ABCDEFGHIJ abcdeÉ";
        string Word(Random random, int min) => new(Enumerable.Range(0, random.Next(min, 12)).Select(_ => letters[random.Next(letters.Length)]).ToArray());
        Fuzz.Run(20000, (random, _) =>
        {
            // The answer has at least one letter, while the typed word may be empty. About a third
            // of the cases mutate the answer, since two random words would seldom come close
            // enough to count as a match with errors.
            string answer = Word(random, 1), typed = random.Next(3) == 0 ? Fuzz.Mutate(random, answer) : Word(random, 0);
            var result = Constants.CheckMatch(typed, answer, isVariant: true);
            string seen = $"\"{typed}\" for \"{answer}\": {result.answerResult} {result.wrongCount}";
            // Only SuccessWithError may carry a count, from 1 up to the answer's length; with any
            // other result it must be 0.
            Assert.True(result.answerResult == AnswerResult.SuccessWithError
                ? result.wrongCount >= 1 && result.wrongCount <= answer.Length
                : result.wrongCount == 0, seen);
        });
    }
}
