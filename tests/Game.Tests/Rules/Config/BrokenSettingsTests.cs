/*
 * Starts a whole game on a settings file that is unusable in some way and checks that it stays
 * offline. Each case clears the backend environment variables, writes the file, points AppSettings
 * at it and steps a few frames so that start-up reads it. The test then looks at the resolved
 * addresses and at the captured log. The backend addresses are static, so they are saved when the
 * test object is built and restored in Dispose.
 */
using Game.Tests.Core.Flow;
using Kiln;
using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Crosspromo;
using OrvelApiClient;

namespace Game.Tests.Rules.Config;

/// <summary>A settings file that is empty, broken, not an object, or full of bad addresses leaves the game offline:
/// every address the game would contact resolves to none, and the library's own addresses never stand.</summary>
public sealed class BrokenSettingsTests : IDisposable
{
    /// <summary>
    /// Saved by position: Dispose writes the entries back by index, so a new address must be added
    /// at the same place in both lists.
    /// </summary>
    private readonly string[] _savedBackend =
    [
        BackendSettings.TokenServiceBaseUrl, BackendSettings.UserServiceBaseUrl, BackendSettings.ActivityServiceBaseUrl,
        BackendSettings.LevelServiceBaseUrl, BackendSettings.ConfigServiceBaseUrl, BackendSettings.CrossPromotionServiceBaseUrl,
        BackendSettings.ProfileServiceBaseUrl, BackendSettings.TournamentServiceBaseUrl, BackendSettings.WalletServiceBaseUrl,
        BackendSettings.TournamentNotificationHost,
    ];

    public void Dispose()
    {
        AppSettings.FilePath = null;
        (BackendSettings.TokenServiceBaseUrl, BackendSettings.UserServiceBaseUrl, BackendSettings.ActivityServiceBaseUrl,
            BackendSettings.LevelServiceBaseUrl, BackendSettings.ConfigServiceBaseUrl, BackendSettings.CrossPromotionServiceBaseUrl,
            BackendSettings.ProfileServiceBaseUrl, BackendSettings.TournamentServiceBaseUrl, BackendSettings.WalletServiceBaseUrl,
            BackendSettings.TournamentNotificationHost) = (_savedBackend[0], _savedBackend[1], _savedBackend[2], _savedBackend[3],
            _savedBackend[4], _savedBackend[5], _savedBackend[6], _savedBackend[7], _savedBackend[8], _savedBackend[9]);
    }

    /// <summary>
    /// Pairs the file's content with the text expected in the log. Null means that no particular
    /// line is expected, as for "{}", which is a valid object that merely sets nothing.
    /// </summary>
    public static TheoryData<string, string?> BrokenFiles => new()
    {
        { "", "is not a JSON object" },
        { "   \n", "is not a JSON object" },
        { "{ \"backendTokenUrl\": \"http://127.0.0.1:9\",", "is not a JSON object" },
        { "[\"backendTokenUrl\"]", "is not a JSON object" },
        { "null", "is not a JSON object" },
        { "\"http://127.0.0.1:9\"", "is not a JSON object" },
        { "{}", null },
        {
            "{ \"backendTokenUrl\": \"not an address\", \"backendUserUrl\": \"ftp://127.0.0.1/users\", \"backendLevelUrl\": 5, " +
            "\"backendNotificationHost\": \"bad host/\", \"remoteConfigUrl\": \"file:///etc/passwd\", \"crossPromoHost\": \"gopher://x\" }",
            "is not an http or https address"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_settings_file_is_one_line_and_the_game_contacts_nothing(string content, string? line)
    {
        using var world = new GameWorld();
        // Environment variables take precedence over the file, so they must be cleared for the
        // file's content to decide the outcome.
        foreach (var name in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(name, null);
        var settings = Path.Combine(world.Prefs.Folder, AppSettings.FileName);
        File.WriteAllText(settings, content);
        // Set before the first step, so that the frames below start up on this file.
        AppSettings.FilePath = settings;

        world.Step(3);

        Assert.True(OrvelApiClientController.Offline);
        // No initialisation task may exist, which shows that the client was never started rather
        // than started and failed.
        Assert.Null(OrvelApiClientController.InitTask);
        // Assert.Empty also fails on null, so each address must be an actual empty string.
        Assert.All(
            new[]
            {
                BackendSettings.TokenServiceBaseUrl, BackendSettings.UserServiceBaseUrl, BackendSettings.ActivityServiceBaseUrl,
                BackendSettings.LevelServiceBaseUrl, BackendSettings.ConfigServiceBaseUrl, BackendSettings.CrossPromotionServiceBaseUrl,
                BackendSettings.ProfileServiceBaseUrl, BackendSettings.TournamentServiceBaseUrl, BackendSettings.WalletServiceBaseUrl,
                BackendSettings.TournamentNotificationHost, RemoteConfigClient.FromSettingsValues().Address, CrossPromoController.HostSetting(),
            },
            Assert.Empty);
        List<(LogLevel Level, string Message)> lines;
        // Copied under the lock because other threads may log meanwhile; the assertions then work
        // on a fixed list.
        lock (world.Logs.Lines) lines = world.Logs.Lines.ToList();
        Assert.DoesNotContain(lines, l => l.Message.Contains(".example", StringComparison.Ordinal));
        // An unreadable file must give exactly one matching error, whereas bad addresses may give
        // several, so that branch asks only for at least one. A null line skips both checks.
        if (line == "is not a JSON object")
        {
            var error = Assert.Single(lines, l => l.Message.Contains(line, StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("playing offline on the built-in settings", error.Message);
            // The report must stay on one line even when the content or the parser's message holds
            // a line break.
            Assert.DoesNotContain('\n', error.Message);
        }
        else if (line != null) Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains(line, StringComparison.Ordinal));
    }
}
