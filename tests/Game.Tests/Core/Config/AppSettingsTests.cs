/*
 * Checks where a setting comes from: the environment first, then the settings file, then the
 * built-in default, and how damaged files and bad addresses are handled. AppSettings.FilePath and
 * the address variable are process-wide, so Dispose resets both, and each test works in a
 * temporary folder of its own.
 */
using Game.Tests.Core.Support;
using Orvel.Wordmoot;
using OrvelStudio.OrvelLibs.Utilities;

namespace Game.Tests.Core.Config;

public sealed class AppSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "wordmoot-settings-" + Guid.NewGuid().ToString("N"));

    public AppSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        AppSettings.FilePath = null;
        Environment.SetEnvironmentVariable(RemoteConfigClient.AddressEnvironment, null);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Environment_over_file_over_built_in_default()
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        // The file does not exist yet, so this first lookup covers a missing file, which gives the
        // default.
        AppSettings.FilePath = file;
        Assert.Equal("built-in", AppSettings.Get("remoteConfigUrl", RemoteConfigClient.AddressEnvironment, "built-in"));

        File.WriteAllText(file, """{"remoteConfigUrl": "http://127.0.0.1:9/config.json", "prefsPassPhrase": "From-The-File-Phrase"}""");
        // Set again after writing, so the lookups below do not rest on what was found while the
        // file was missing.
        AppSettings.FilePath = file;
        Assert.Equal("http://127.0.0.1:9/config.json", RemoteConfigClient.FromSettings().Address!.ToString());
        Assert.Equal("From-The-File-Phrase", AppSettings.Get(Crypto.PassPhraseSetting, Crypto.PassPhraseEnvironment, Crypto.DefaultPassPhrase));

        // The file still names port 9, so getting port 8 proves that the environment wins.
        Environment.SetEnvironmentVariable(RemoteConfigClient.AddressEnvironment, "http://127.0.0.1:8/other.json");
        Assert.Equal("http://127.0.0.1:8/other.json", RemoteConfigClient.FromSettings().Address!.ToString());
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_built_in_values_with_a_log_line()
    {
        var file = Path.Combine(_folder, AppSettings.FileName);
        File.WriteAllText(file, "{ not json");
        AppSettings.FilePath = file;
        using var log = new LogCapture();
        Assert.Equal(Crypto.DefaultPassPhrase, AppSettings.Get(Crypto.PassPhraseSetting, Crypto.PassPhraseEnvironment, Crypto.DefaultPassPhrase));
        Assert.True(log.Contains("is not a JSON object"));
    }

    /// <summary>
    /// One row is a well-formed address with another scheme, the other no address at all; both
    /// leave Address null without throwing.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("not an address")]
    public void Addresses_other_than_http_are_refused_and_the_client_works_offline(string address)
    {
        using var log = new LogCapture();
        Assert.Null(new RemoteConfigClient(address).Address);
        Assert.True(log.Contains("is not an http(s) address"));
    }
}
