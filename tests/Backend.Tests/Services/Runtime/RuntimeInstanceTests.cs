/*
 * Checks that five API client libraries, which have types of the same names in different
 * namespaces, keep their defaults and their global configuration apart. A table of delegates
 * drives one theory over all five. The other tests build endpoint objects against a local
 * RecordingServer and read back the headers that were sent. GlobalConfiguration.Instance is static
 * state of the process, so each test that replaces it saves the old object first and puts it back
 * in a finally block.
 */
using Backend.Tests.Services.Fixtures;
using OrvelApiClient;
using OrvelApiClient.Runtime;
using ConfigClient = Orvel.BConfigApi.Client;
using CrossClient = Orvel.BCrossPromotionApi.Client;
using ProfileClient = Orvel.BProfileApi.Client;
using TournamentClient = Orvel.BTournamentApi.Client;
using WalletClient = Orvel.BWalletApi.Client;

namespace Backend.Tests.Services.Runtime;

public class RuntimeInstanceTests
{
    // Library, a new Configuration, its Version, its debug report, its default base address, client and API versions.
    public static readonly TheoryData<string, Func<IReadableConfiguration>, Func<string>, Func<string>, Func<string>, string, string> Libraries = new()
    {
        { "config", () => new ConfigClient.Configuration(), () => ConfigClient.Configuration.Version, ConfigClient.Configuration.ToDebugReport,
            () => BackendSettings.ConfigServiceBaseUrl, "1.0.0", "1.2.0" },
        { "cross", () => new CrossClient.Configuration(), () => CrossClient.Configuration.Version, CrossClient.Configuration.ToDebugReport,
            () => BackendSettings.CrossPromotionServiceBaseUrl, "1.0.0", "1.2.5" },
        { "profile", () => new ProfileClient.Configuration(), () => ProfileClient.Configuration.Version, ProfileClient.Configuration.ToDebugReport,
            () => BackendSettings.ProfileServiceBaseUrl, "1.3.1", "1.3.1" },
        { "tournament", () => new TournamentClient.Configuration(), () => TournamentClient.Configuration.Version, TournamentClient.Configuration.ToDebugReport,
            () => BackendSettings.TournamentServiceBaseUrl, "1.0.0", "1.4.2" },
        { "wallet", () => new WalletClient.Configuration(), () => WalletClient.Configuration.Version, WalletClient.Configuration.ToDebugReport,
            () => BackendSettings.WalletServiceBaseUrl, "1.0.3", "1.0.3" },
    };

    /// <summary>
    /// Runs once per row of Libraries. The delegates let one body reach static members such as
    /// Version and ToDebugReport, which no common interface could hand over through an instance.
    /// </summary>
    [Theory]
    [MemberData(nameof(Libraries))]
    public void Each_library_has_its_own_defaults(string library, Func<IReadableConfiguration> create, Func<string> version, Func<string> report,
        Func<string> basePath, string clientVersion, string apiVersion)
    {
        var c = create();
        Assert.Equal(clientVersion, version());
        // The separators are expected in escaped form, %2F for a slash, so version 1.3.1 gives
        // "OpenAPI-Generator%2F1.3.1%2F" followed by the flavour.
        Assert.Equal($"OpenAPI-Generator%2F{clientVersion}%2F{BackendSettings.ClientFlavour}", c.UserAgent);
        Assert.DoesNotContain("/", c.UserAgent);
        // The delegate reads the setting now, not when the static table was filled.
        Assert.Equal(basePath(), c.BasePath);
        Assert.Equal(TimeSpan.FromSeconds(100), c.Timeout);
        Assert.Equal("o", c.DateTimeFormat);
        Assert.Null(c.AccessToken);
        Assert.Empty(c.ApiKey);
        Assert.Empty(c.ApiKeyPrefix);
        Assert.Empty(c.DefaultHeaders);
        // Client and API versions are separate values and may differ, as 1.0.0 and 1.2.5 do for
        // "cross". The line break at the end keeps a longer version, such as 1.2.50, from
        // matching.
        Assert.Contains("    Version of the API: " + apiVersion + "\n", report());
        Assert.Contains("    SDK Package Version: " + clientVersion + "\n", report());
        // The last arm stands for "wallet" but also catches any other name, so a new row in
        // Libraries needs an arm of its own here.
        Assert.Contains(library switch
        {
            "config" => "Orvel.BConfigApi",
            "cross" => "Orvel.BCrossPromotionApi",
            "profile" => "Orvel.BProfileApi",
            "tournament" => "Orvel.BTournamentApi",
            _ => "Orvel.BWalletApi",
        }, report());
    }

    /// <summary>
    /// Distinct drops repeated addresses, so the counts agree only when no two libraries share one.
    /// </summary>
    [Fact]
    public void Default_base_addresses_are_each_librarys_own()
    {
        var paths = new[]
        {
            new ConfigClient.Configuration().BasePath, new CrossClient.Configuration().BasePath, new ProfileClient.Configuration().BasePath,
            new TournamentClient.Configuration().BasePath, new WalletClient.Configuration().BasePath,
        };
        Assert.Equal(paths.Length, paths.Distinct().Count());
    }

    /// <summary>
    /// Replaces the global object of one library and compares references in two others. Assert.Same
    /// shows that they still hold the very same objects, not merely equal ones.
    /// </summary>
    [Fact]
    public void Storing_a_global_configuration_in_one_library_leaves_the_others_alone()
    {
        var config = ConfigClient.GlobalConfiguration.Instance;
        var profile = ProfileClient.GlobalConfiguration.Instance;
        var cross = CrossClient.GlobalConfiguration.Instance;
        try
        {
            CrossClient.GlobalConfiguration.Instance = new CrossClient.GlobalConfiguration { UserAgent = "changed" };
            Assert.Equal("changed", CrossClient.GlobalConfiguration.Instance.UserAgent);
            Assert.Same(config, ConfigClient.GlobalConfiguration.Instance);
            Assert.Same(profile, ProfileClient.GlobalConfiguration.Instance);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the "changed" user agent would leak
            // into later tests in the same process.
            CrossClient.GlobalConfiguration.Instance = cross;
        }
    }

    /// <summary>
    /// Builds one endpoint object before the global configuration is replaced and one after, then
    /// compares the headers each of them sends.
    /// </summary>
    [Fact]
    public void Endpoint_objects_take_the_global_tables_that_exist_when_they_are_built()
    {
        using var server = new RecordingServer();
        // An empty array is enough for ListConfigs to succeed; only the request matters here.
        server.Responder = _ => ServerReply.Json("[]");
        var global = ConfigClient.GlobalConfiguration.Instance;
        try
        {
            // Must be built before the assignment below, because the test is about which global
            // object exists at construction.
            using var before = new Orvel.BConfigApi.Api.GameConfigRestControllerApi(server.BaseUrl);
            // Each value here can be told from a default when it turns up in a request. The 1 ms
            // time-out would most likely break the second call if it were taken over.
            ConfigClient.GlobalConfiguration.Instance = new ConfigClient.GlobalConfiguration
            {
                ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = "K" },
                ApiKeyPrefix = new Dictionary<string, string> { ["X-GAME-ID"] = "P" },
                DefaultHeaders = new Dictionary<string, string> { ["X-Extra"] = "1" },
                UserAgent = "global-agent",
                Timeout = TimeSpan.FromMilliseconds(1),
            };
            using var after = new Orvel.BConfigApi.Api.GameConfigRestControllerApi(server.BaseUrl);

            before.ListConfigs();
            // Next hands out the recorded requests one by one, so each call is followed by its own
            // Next.
            var old = server.Next();
            Assert.Null(old.Header("X-GAME-ID"));
            Assert.Null(old.Header("X-Extra"));

            // The tables reach new objects; the fresh configuration's own user agent and time-out win over the global ones.
            after.ListConfigs();
            var fresh = server.Next();
            // The prefix goes before the key with a space between: "P" and "K" give "P K".
            Assert.Equal("P K", fresh.Header("X-GAME-ID"));
            Assert.Equal("1", fresh.Header("X-Extra"));
            Assert.Equal("OpenAPI-Generator%2F1.0.0%2F" + BackendSettings.ClientFlavour, fresh.Header("User-Agent"));
        }
        finally
        {
            ConfigClient.GlobalConfiguration.Instance = global;
        }
    }

    /// <summary>
    /// Covers two ways of building an endpoint object: with no arguments, where address and token
    /// come from the global configuration, and with a configuration that brings both itself.
    /// </summary>
    [Fact]
    public void A_global_access_token_reaches_objects_built_without_a_configuration_of_their_own()
    {
        using var server = new RecordingServer();
        server.Responder = _ => ServerReply.Json("[]");
        var global = TournamentClient.GlobalConfiguration.Instance;
        try
        {
            // BasePath has to be set here as well, since the parameterless constructor below has
            // no other way to learn the test server's address.
            TournamentClient.GlobalConfiguration.Instance = new TournamentClient.GlobalConfiguration { BasePath = server.BaseUrl, AccessToken = "global" };
            using var plain = new Orvel.BTournamentApi.Api.TournamentRestControllerApi();
            plain.Tournaments();
            Assert.Equal("Bearer global", server.Next().Header("Authorization"));

            // This configuration carries its own AccessToken, and that one decides: the global
            // token, still in place, must not show up in the request.
            using var own = new Orvel.BTournamentApi.Api.TournamentRestControllerApi(new TournamentClient.Configuration { BasePath = server.BaseUrl, AccessToken = "" });
            own.Tournaments();
            Assert.Null(server.Next().Header("Authorization"));
        }
        finally
        {
            TournamentClient.GlobalConfiguration.Instance = global;
        }
    }
}
