using Backend.Tests.Support;
using OrvelApiClient;
using OrvelApiClient.Runtime;
using ActivityConfig = Orvel.BActivityApi.Client.Configuration;
using ActivityGlobal = Orvel.BActivityApi.Client.GlobalConfiguration;
using LevelConfig = Orvel.BLevelApi.Client.Configuration;
using LevelGlobal = Orvel.BLevelApi.Client.GlobalConfiguration;
using UserConfig = Orvel.BUserApi.Client.Configuration;

namespace Backend.Tests.Runtime;

public class ConfigurationTests
{
    [Fact]
    public void Defaults_differ_only_by_library()
    {
        var activity = new ActivityConfig();
        var user = new UserConfig();

        Assert.Equal("OpenAPI-Generator%2F1.0.0%2Fcsharp", activity.UserAgent);
        Assert.Equal("OpenAPI-Generator%2F1.7.2%2Fcsharp", user.UserAgent);
        Assert.Equal("1.7.2", UserConfig.Version);
        Assert.Equal(BackendSettings.ActivityServiceBaseUrl, activity.BasePath);
        Assert.Equal(BackendSettings.UserServiceBaseUrl, user.BasePath);
        Assert.Equal(TimeSpan.FromSeconds(100), activity.Timeout);
        Assert.Equal("o", activity.DateTimeFormat);
        Assert.Equal(Path.GetTempPath(), activity.TempFolderPath);
        Assert.Empty(activity.ApiKey);
        Assert.Null(activity.AccessToken);
        var server = Assert.Single(activity.Servers);
        Assert.Equal(BackendSettings.ActivityServiceBaseUrl, server["url"]);
        Assert.Equal("No description provided", server["description"]);
    }

    [Fact]
    public void Merge_takes_the_clients_values_over_the_global_ones()
    {
        Assert.Same(ActivityGlobal.Instance, ActivityConfig.MergeConfigurations(null, null));
        var first = new ActivityConfig { BasePath = "http://first", AccessToken = "t1", Timeout = TimeSpan.FromSeconds(5) };
        first.ApiKeyPrefix["P"] = "first";
        first.ApiKey["shared"] = "first";
        Assert.Same(first, ActivityConfig.MergeConfigurations(first, null));

        var second = new ActivityConfig { BasePath = null, AccessToken = null, Timeout = TimeSpan.Zero };
        second.ApiKeyPrefix["P"] = "second";
        second.ApiKeyPrefix["p"] = "lower";
        second.Servers = new List<IReadOnlyDictionary<string, object>>();

        var merged = ActivityConfig.MergeConfigurations(first, second);

        Assert.IsType<ActivityConfig>(merged);
        Assert.Equal("second", merged.ApiKeyPrefix["P"]);
        Assert.Equal("lower", merged.ApiKeyPrefix["p"]);
        Assert.Equal("first", merged.ApiKey["shared"]);
        Assert.Equal("http://first", merged.BasePath);
        Assert.Equal("t1", merged.AccessToken);
        Assert.Equal(TimeSpan.Zero, merged.Timeout);
        Assert.Single(((ActivityConfig)merged).Servers);
    }

    [Fact]
    public void Each_library_keeps_its_own_global_configuration()
    {
        var before = LevelGlobal.Instance;
        var replacement = new ActivityGlobal();
        var saved = ActivityGlobal.Instance;
        try
        {
            ActivityGlobal.Instance = replacement;
            Assert.Same(replacement, ActivityGlobal.Instance);
            Assert.Same(before, LevelGlobal.Instance);
            Assert.NotSame(ActivityGlobal.GlobalConfigSync, LevelGlobal.GlobalConfigSync);
            Assert.NotSame(ActivityConfig.DefaultExceptionFactory, LevelConfig.DefaultExceptionFactory);
        }
        finally
        {
            ActivityGlobal.Instance = saved;
        }
    }

    [Theory]
    [InlineData("P", null, "P ")]
    [InlineData(null, "K", "K")]
    [InlineData("P", "K", "P K")]
    [InlineData(null, null, null)]
    public void Api_key_with_prefix(string? prefix, string? key, string? expected)
    {
        var config = new ActivityConfig();
        if (prefix != null)
        {
            config.ApiKeyPrefix["X-GAME-ID"] = prefix;
        }

        if (key != null)
        {
            config.ApiKey["X-GAME-ID"] = key;
        }

        Assert.Equal(expected, config.GetApiKeyWithPrefix("X-GAME-ID"));
    }

    [Fact]
    public void Setters_normalise_and_refuse_missing_tables()
    {
        using var folder = new TempFolder();
        var target = Path.Combine(folder.Path, "downloads");
        var config = new ActivityConfig { DateTimeFormat = "", TempFolderPath = target };

        Assert.Equal("o", config.DateTimeFormat);
        Assert.Equal(target + Path.DirectorySeparatorChar, config.TempFolderPath);
        Assert.True(Directory.Exists(target));
        config.TempFolderPath = null!;
        Assert.Equal(Path.GetTempPath(), config.TempFolderPath);

        Assert.Equal("ApiKey collection may not be null.", Assert.Throws<InvalidOperationException>(() => config.ApiKey = null!).Message);
        Assert.Equal("ApiKeyPrefix collection may not be null.", Assert.Throws<InvalidOperationException>(() => config.ApiKeyPrefix = null!).Message);
        Assert.Equal("Servers may not be null.", Assert.Throws<InvalidOperationException>(() => config.Servers = null!).Message);
        Assert.Equal("Operation servers may not be null.", Assert.Throws<InvalidOperationException>(() => config.OperationServers = null!).Message);
    }

    [Fact]
    public void Four_argument_constructor_checks_in_order()
    {
        var empty = new Dictionary<string, string>();
        var bad = Assert.Throws<ArgumentException>(() => new ActivityConfig(null!, null!, null!, " "));
        Assert.Equal("basePath", bad.ParamName);
        Assert.StartsWith("The provided basePath is invalid.", bad.Message);
        Assert.Equal("defaultHeaders", Assert.Throws<ArgumentNullException>(() => new ActivityConfig(null!, null!, null!, "http://x")).ParamName);
        Assert.Equal("apiKey", Assert.Throws<ArgumentNullException>(() => new ActivityConfig(empty, null!, null!, "http://x")).ParamName);
        Assert.Equal("apiKeyPrefix", Assert.Throws<ArgumentNullException>(() => new ActivityConfig(empty, empty, null!, "http://x")).ParamName);

        var made = new ActivityGlobal(new Dictionary<string, string> { ["H"] = "1" }, new Dictionary<string, string> { ["K"] = "2" }, empty);
        Assert.Equal(BackendSettings.DevelopmentBasePath, made.BasePath);
        Assert.Equal("1", made.DefaultHeaders["H"]);
        Assert.Equal("2", made.ApiKey["K"]);
    }

    [Fact]
    public void Server_addresses()
    {
        var config = new ActivityConfig();
        Assert.Equal(BackendSettings.ActivityServiceBaseUrl, config.GetServerUrl(0));
        var error = Assert.Throws<InvalidOperationException>(() => config.GetServerUrl(1));
        Assert.Equal("Invalid index 1 when selecting the server. Must be less than 1.", error.Message);

        config.Servers = new List<IReadOnlyDictionary<string, object>>
        {
            new Dictionary<string, object>
            {
                ["url"] = "https://{region}.example/{v}",
                ["variables"] = new Dictionary<string, object>
                {
                    ["region"] = new Dictionary<string, object> { ["default_value"] = "eu", ["enum_values"] = new List<string> { "eu", "us" } },
                    ["v"] = new Dictionary<string, object> { ["default_value"] = "v1" },
                },
            },
        };
        Assert.Equal("https://eu.example/v1", config.GetServerUrl(0));
        Assert.Equal("https://us.example/v9", config.GetServerUrl(0, new Dictionary<string, string> { ["region"] = "us", ["v"] = "v9" }));
        var invalid = Assert.Throws<InvalidOperationException>(() => config.GetServerUrl(0, new Dictionary<string, string> { ["region"] = "asia" }));
        Assert.Equal("The variable `region` in the server URL has invalid value #asia. Must be eu,us", invalid.Message);
        Assert.Null(config.GetOperationServerUrl("nothing", 0));
    }

    [Fact]
    public void Debug_report_names_the_library_and_its_versions()
    {
        var lines = UserConfig.ToDebugReport().Split('\n');
        Assert.Equal(6, lines.Length);
        Assert.EndsWith("Debug Report:", lines[0]);
        Assert.Contains("Orvel.BUserApi", lines[0]);
        Assert.StartsWith("    OS: ", lines[1]);
        Assert.Equal("    Version of the API: 1.7.2", lines[3]);
        Assert.Equal("    SDK Package Version: 1.7.2", lines[4]);
    }
}
