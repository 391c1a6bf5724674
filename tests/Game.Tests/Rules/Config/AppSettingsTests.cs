/*
 * Checks where a setting's value comes from: an environment variable beats the settings file, and
 * the file beats the built-in default. Most tests write a file into a private folder, point
 * AppSettings.FilePath at it and read through the typed readers for the remote configuration and
 * the pass phrase. The path and the environment variables belong to the whole process, so Dispose
 * clears them after each test. Bad values must end in a default or in no address, with a log line
 * and no exception.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.Config;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Config;

public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and no settings file carries over.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordmoot-settings-" + Guid.NewGuid().ToString("N"));

    public AppSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        AppSettings.FilePath = null;
        Environment.SetEnvironmentVariable(RemoteConfigClient.AddressEnvironment, null);
        Environment.SetEnvironmentVariable(Crypto.PassPhraseEnvironment, null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Environment_over_file_over_built_in_default()
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        // The file does not exist yet, so with the variable unset only the built-in value is left.
        AppSettings.FilePath = file;
        Assert.Equal("built-in", AppSettings.Get("remoteConfigUrl", RemoteConfigClient.AddressEnvironment, "built-in"));

        File.WriteAllText(file, """{"remoteConfigUrl": "http://127.0.0.1:9/config.json", "prefsPassPhrase": "From-The-File-Phrase"}""");
        // The path is assigned again after the write, so the reads below do not depend on what was
        // remembered about the absent file.
        AppSettings.FilePath = file;
        Assert.Equal("http://127.0.0.1:9/config.json", RemoteConfigClient.FromSettings().Address!.ToString());
        Assert.Equal("From-The-File-Phrase", Crypto.PassPhraseFromSettings());

        // The file still names port 9; getting port 8 back proves that the variable wins.
        Environment.SetEnvironmentVariable(RemoteConfigClient.AddressEnvironment, "http://127.0.0.1:8/other.json");
        Assert.Equal("http://127.0.0.1:8/other.json", RemoteConfigClient.FromSettings().Address!.ToString());
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_built_in_values_with_a_log_line()
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        File.WriteAllText(file, "{ not json");
        AppSettings.FilePath = file;
        // The capture has to start before the read, since it is the read that reports the damaged
        // file.
        using var log = new LogCapture();
        Assert.Equal("built-in", AppSettings.Get("remoteConfigUrl", RemoteConfigClient.AddressEnvironment, "built-in"));
        Assert.True(log.Contains("is not a JSON object"));
    }

    [Fact]
    public void The_pass_phrase_is_a_setting_shipped_beside_the_game()
    {
        // Reads the settings file in the test's output folder instead of one written here, so the
        // test fails if that file is missing or its phrase changes length.
        AppSettings.FilePath = Path.Combine(AppContext.BaseDirectory, AppSettings.FileName);
        var phrase = Crypto.PassPhraseFromSettings();
        Assert.Equal(20, phrase.Length);
        // The range '!' to '~' is printable ASCII without the space.
        Assert.All(phrase, c => Assert.InRange(c, '!', '~'));

        Environment.SetEnvironmentVariable(Crypto.PassPhraseEnvironment, "From-The-Environment");
        Assert.Equal("From-The-Environment", Crypto.PassPhraseFromSettings());
    }

    [Fact]
    public void Without_a_pass_phrase_the_game_says_so_and_uses_an_empty_one()
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        // The file is valid JSON but lacks the pass phrase key, which separates a missing setting
        // from a damaged file.
        File.WriteAllText(file, """{"remoteConfigUrl": ""}""");
        AppSettings.FilePath = file;
        using var log = new LogCapture();
        Assert.Equal("", Crypto.PassPhraseFromSettings());
        Assert.True(log.Contains("no pass phrase set", LogLevel.Error));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("not an address")]
    public void Addresses_other_than_http_are_refused_and_the_client_works_offline(string address)
    {
        using var log = new LogCapture();
        // The first address parses but has the wrong scheme, and the second does not parse at all;
        // both leave Address null instead of throwing.
        Assert.Null(new RemoteConfigClient(address).Address);
        Assert.True(log.Contains("is not an http(s) address"));
    }

    /// <summary>
    /// The cases fail in different ways: 1e308 is a finite double far beyond what a TimeSpan can
    /// hold, Infinity and NaN are not finite, -1 and 0 are not positive, and "ten" is not a number.
    /// </summary>
    [Theory]
    [InlineData("1e308")]
    [InlineData("Infinity")]
    [InlineData("NaN")]
    [InlineData("-1")]
    [InlineData("0")]
    [InlineData("ten")]
    public void A_bad_time_limit_is_logged_once_at_start_and_the_default_stands(string seconds)
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        // With two dollar signs only the doubled braces interpolate, so the single braces stay as
        // JSON. Two bad addresses accompany the bad time limit to show that settings are reported
        // separately.
        File.WriteAllText(file, $$"""{"remoteConfigTimeoutSeconds": "{{seconds}}", "remoteConfigUrl": "file:///etc/passwd", "termsPageUrl": "javascript:alert(1)"}""");
        AppSettings.FilePath = file;
        using var log = new LogCapture();

        SettingsCheck.Run();
        // The second run, and the read after it, must add no lines: three bad settings give
        // exactly three errors in the end.
        SettingsCheck.Run();
        var (address, timeout) = RemoteConfigClient.FromSettingsValues();

        Assert.Equal(("", TimeSpan.FromSeconds(10)), (address, timeout));
        Assert.Equal("https://orvel.example/wordmoot/terms", ReportMail.TermsPageUrl);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Single(errors, m => m.Contains($"\"remoteConfigTimeoutSeconds\" ({RemoteConfigClient.TimeoutEnvironment}) --> '{seconds}' is not a time limit"));
        Assert.Single(errors, m => m.Contains("\"remoteConfigUrl\"") && m.Contains("is not an http or https address"));
        Assert.Single(errors, m => m.Contains("\"termsPageUrl\""));
        Assert.Equal(3, errors.Count);
    }
}
