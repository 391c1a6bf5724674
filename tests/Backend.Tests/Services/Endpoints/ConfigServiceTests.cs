using Backend.Tests.Services.Fixtures;
using Newtonsoft.Json.Linq;
using Orvel.BConfigApi.Api;
using Orvel.BConfigApi.Client;
using Orvel.BConfigApi.Model;
using static Backend.Tests.Services.Endpoints.OperationRunner;

namespace Backend.Tests.Services.Endpoints;

public class ConfigServiceTests
{
    private const string UserAgent = "OpenAPI-Generator%2F1.0.0%2Fcsharp";

    private static readonly BuildInfo Build = new("1.0", 3, BuildInfo.PlatformEnum.ANDROID, true, new());
    private const string BuildJson = "{\"platform\":\"ANDROID\",\"versionName\":\"1.0\",\"versionCode\":3,\"published\":true,\"data\":{}}";

    // The build record travels as its multi-line text, escaped into one path segment.
    private const string BuildSegment =
        "class%20BuildInfo%20%7B%0A%20%20VersionName%3A%201.0%0A%20%20VersionCode%3A%203%0A%20%20Platform%3A%20ANDROID%0A"
        + "%20%20Published%3A%20True%0A%20%20Data%3A%20System.Collections.Generic.Dictionary%602%5BSystem.String%2CSystem.Object%5D%0A%7D%0A";

    private static readonly ProfilerLog Log = new("2.1", 21, ProfilerLog.PlatformEnum.IOS, "b7", "Pixel", 1.5,
        [new PerformanceLogEntry(1, 60, 16.5f, 3, 4, 5)], [new EventDataLogEntry(9, "boot")]);

    private const string LogJson =
        "{\"platform\":\"IOS\",\"versionName\":\"2.1\",\"versionCode\":21,\"bundleVersion\":\"b7\",\"device\":\"Pixel\",\"ram\":1.5,"
        + "\"profilerData\":[{\"time\":1,\"fps\":60,\"frameTime\":16.5,\"systemMemory\":3,\"gcMemory\":4,\"totalUsedMemory\":5}],"
        + "\"eventData\":[{\"time\":9,\"name\":\"boot\"}]}";

    private static void IsBuild(object? decoded) =>
        Assert.Equal(("1.0", 3, BuildInfo.PlatformEnum.ANDROID), (((BuildInfo)decoded!).VersionName, ((BuildInfo)decoded!).VersionCode, ((BuildInfo)decoded!).Platform));

    public static readonly TheoryData<string, OperationCase> Operations = new()
    {
        { "build", new("Get", [Build], new("GET", "/v1/buildinfo/" + BuildSegment), BuildJson, IsBuild) },
        { "build", new("Save1", [Build], new("POST", "/v1/buildinfo", BuildJson), BuildJson, IsBuild) },
        { "build", new("Update", [Build, Build], new("PUT", "/v1/buildinfo/" + BuildSegment, BuildJson), BuildJson, IsBuild) },
        { "game", new("GameConfig", ["daily"], new("GET", "/configs/daily", Auth: Auth.GameKeyOnly), "{\"tag\":\"daily\",\"data\":{\"coins\":5}}",
            d => Assert.Equal(5L, ((GameConfig)d!).Data["coins"])) },
        // "all" as a tag asks for the same path as GetAllConfigs but reads one configuration.
        { "game", new("GameConfig", ["all"], new("GET", "/configs/all", Auth: Auth.GameKeyOnly), "{\"tag\":\"all\",\"data\":{}}",
            d => Assert.Equal("all", ((GameConfig)d!).Tag)) },
        { "game", new("GetAllConfigs", [], new("GET", "/configs/all", Auth: Auth.GameKeyOnly), "{\"daily\":{\"coins\":5},\"weekly\":{}}",
            d => Assert.Equal(5L, ((Dictionary<string, Dictionary<string, object?>>)d!)["daily"]["coins"])) },
        { "game", new("ListConfigs", [], new("GET", "/configs/", Auth: Auth.GameKeyOnly), "[{\"tag\":\"a\",\"data\":{\"n\":[1]}}]",
            d => Assert.IsType<JArray>(Assert.Single((List<GameConfig>)d!).Data["n"])) },
        // The answer text comes back as it is, quotes included.
        { "profiler", new("Save", [Log], new("POST", "/v1/profiler-log", LogJson), "\"saved\"", d => Assert.Equal("\"saved\"", d)) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Every_operation_sends_its_request_and_decodes_its_answer_in_all_four_forms(string client, OperationCase c)
    {
        using var server = new RecordingServer();
        using var api = Client(client, server.BaseUrl);
        await AllForms(server, api, c, UserAgent);
    }

    public static readonly TheoryData<string, string, object?[], string> Missing = new()
    {
        { "build", "Get", [null], "Missing required parameter 'info' when calling BuildInfoRestControllerApi->Get" },
        { "build", "Save1", [null], "Missing required parameter 'buildInfo' when calling BuildInfoRestControllerApi->Save1" },
        { "build", "Update", [null, null], "Missing required parameter 'info' when calling BuildInfoRestControllerApi->Update" },
        { "build", "Update", [Build, null], "Missing required parameter 'buildInfo' when calling BuildInfoRestControllerApi->Update" },
        { "game", "GameConfig", [null], "Missing required parameter 'tag' when calling GameConfigRestControllerApi->GameConfig" },
        { "profiler", "Save", [null], "Missing required parameter 'profilerLog' when calling ProfilerLogRestControllerApi->Save" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public async Task Missing_required_parameters_are_refused_before_anything_is_sent(string client, string operation, object?[] arguments, string message)
    {
        using var server = new RecordingServer();
        using var api = Client(client, server.BaseUrl);
        await RefusesMissing(server, api, operation, arguments, message);
    }

    [Fact]
    public void An_answer_the_record_refuses_fails_to_decode_with_the_records_text()
    {
        using var server = new RecordingServer();
        server.Responder = _ => ServerReply.Json("{\"tag\":\"t\",\"data\":null}");
        using var api = new GameConfigRestControllerApi(Settings(server.BaseUrl));
        var error = Assert.Throws<OrvelApiClient.Runtime.ApiException>(() => api.GameConfig("t"));
        Assert.Equal(500, error.ErrorCode);
        Assert.Contains("data is a required property for GameConfig and cannot be null", error.Message);
    }

    internal static Configuration Settings(string basePath) => new()
    {
        BasePath = basePath,
        AccessToken = Token,
        ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = GameKey },
    };

    private static IDisposable Client(string client, string basePath) => client switch
    {
        "build" => new BuildInfoRestControllerApi(Settings(basePath)),
        "game" => new GameConfigRestControllerApi(Settings(basePath)),
        _ => new ProfilerLogRestControllerApi(Settings(basePath)),
    };
}
