using System.Net;
using Backend.Tests.Support;
using Orvel.BActivityApi.Api;
using Orvel.BLevelApi.Api;
using Orvel.BLevelApi.Model;
using OrvelApiClient.Runtime;
using ActivityConfig = Orvel.BActivityApi.Client.Configuration;
using LevelConfig = Orvel.BLevelApi.Client.Configuration;

namespace Backend.Tests.Runtime;

public class EndpointPatternTests
{
    private static ActivityConfig ActivityConfigFor(RecordingServer server, string? token = null, string? gameId = "game-1")
    {
        var config = new ActivityConfig { BasePath = server.BaseUrl, AccessToken = token };
        if (gameId != null)
        {
            config.ApiKey["X-GAME-ID"] = gameId;
        }

        return config;
    }

    [Fact]
    public async Task Activity_create_and_save_on_the_wire()
    {
        using var server = new RecordingServer(_ => ServerReply.Text("ok"));
        using var api = new ActivityRestControllerApi(ActivityConfigFor(server, token: "tok"));

        Assert.Equal("ok", await api.CreateAsync("DIRECT_LAUNCH", "a b&c"));
        Assert.Equal("ok", await api.SaveAsync("dev 1", "MAX_RETRIES_ERROR", ""));

        var create = server.Requests[0];
        Assert.Equal("POST /v1.0.8/activities?name=DIRECT_LAUNCH&data=a%20b%26c HTTP/1.1", create.RequestLine);
        Assert.Equal("application/json", create.Header("Accept"));
        Assert.Equal("game-1", create.Header("X-GAME-ID"));
        Assert.Equal("Bearer tok", create.Header("Authorization"));
        Assert.Equal("OpenAPI-Generator%2F1.0.0%2Fcsharp", create.Header("User-Agent"));
        Assert.False(create.HasHeader("Content-Type"));
        Assert.Equal("", create.Body);

        Assert.Equal("POST /v1.0.8/activities/save?deviceId=dev%201&name=MAX_RETRIES_ERROR&data= HTTP/1.1", server.Requests[1].RequestLine);
    }

    [Fact]
    public async Task Without_token_or_game_key_the_headers_are_left_out()
    {
        using var server = new RecordingServer();
        using var api = new ActivityRestControllerApi(ActivityConfigFor(server, token: "", gameId: ""));

        await api.Create1Async("n", "d");

        var request = server.Single();
        Assert.Equal("/v2/activities?name=n&data=d", request.RawUrl);
        Assert.False(request.HasHeader("Authorization"));
        Assert.False(request.HasHeader("X-GAME-ID"));
    }

    [Fact]
    public async Task Missing_required_parameters_fail_before_sending()
    {
        using var server = new RecordingServer();
        using var api = new ActivityRestControllerApi(ActivityConfigFor(server));

        var both = Assert.Throws<ApiException>(() => api.Create(null!, null!));
        Assert.Equal(400, both.ErrorCode);
        Assert.Equal("Missing required parameter 'name' when calling ActivityRestControllerApi->Create", both.Message);
        Assert.Equal("Missing required parameter 'data' when calling ActivityRestControllerApi->Create1", Assert.Throws<ApiException>(() => api.Create1("n", null!)).Message);

        var task = api.SaveAsync(null!, "n", "d");
        var saveError = await Assert.ThrowsAsync<ApiException>(() => task);
        Assert.Equal("Missing required parameter 'deviceId' when calling ActivityRestControllerApi->Save", saveError.Message);
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task Error_answers_go_through_the_exception_factory()
    {
        using var server = new RecordingServer(_ => ServerReply.Text("broken", 500));
        using var api = new ActivityRestControllerApi(ActivityConfigFor(server));

        var error = await Assert.ThrowsAsync<ApiException>(() => api.CreateAsync("n", "d"));
        Assert.Equal(500, error.ErrorCode);
        Assert.Equal("Error calling Create: broken", error.Message);

        api.ExceptionFactory = null;
        var response = api.CreateWithHttpInfo("n", "d");
        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
        Assert.Null(response.Data);

        api.ExceptionFactory = (_, _) => null;
        api.ExceptionFactory += (_, _) => null;
        Assert.Equal("Multicast delegate for ExceptionFactory is unsupported.", Assert.Throws<InvalidOperationException>(() => api.Create("n", "d")).Message);
    }

    [Fact]
    public void Constructor_forms()
    {
        Assert.Equal("configuration", Assert.Throws<ArgumentNullException>(() => new ActivityRestControllerApi((ActivityConfig)null!)).ParamName);
        Assert.Equal("client", Assert.Throws<ArgumentNullException>(() => new ActivityRestControllerApi((HttpClient)null!, "http://x")).ParamName);
        using var http = new HttpClient();
        Assert.Equal("configuration", Assert.Throws<ArgumentNullException>(() => new ActivityRestControllerApi((HttpClient)null!, (ActivityConfig)null!)).ParamName);

        using var fromGlobal = new ActivityRestControllerApi();
        Assert.Equal(Orvel.BActivityApi.Client.GlobalConfiguration.Instance.BasePath, fromGlobal.GetBasePath());
        Assert.NotNull(fromGlobal.ApiClient);

        var own = new ActivityConfig { BasePath = "http://own" };
        using var wrapped = new ActivityRestControllerApi(fromGlobal.Client, fromGlobal.AsynchronousClient, own);
        Assert.Same(own, wrapped.Configuration);
        Assert.Null(wrapped.ApiClient);
        wrapped.Dispose();
        Assert.Equal("asyncClient", Assert.Throws<ArgumentNullException>(() => new ActivityRestControllerApi(fromGlobal.Client, null!, own)).ParamName);
    }

    [Fact]
    public async Task Level_progress_is_sent_as_json_with_wire_texts()
    {
        using var server = new RecordingServer(_ => ServerReply.Text("saved"));
        var config = new LevelConfig { BasePath = server.BaseUrl, AccessToken = "tok" };
        config.ApiKey["X-GAME-ID"] = "game-1";
        using var api = new ProgressLogRestControllerV2Api(config);

        var response = await api.SubmitProgressWithHttpInfoAsync(
            new ProgressLog(0, ProgressLog.LevelTypeEnum.TYPE1, ProgressLog.PlatformEnum.ANDROID, "GoogleAds", "", "tracker"));
        api.SubmitProgress(new ProgressLog(12, ProgressLog.LevelTypeEnum.TYPE3, null, "n", "c", "t"));

        Assert.Equal("saved", response.Data);
        var first = server.Requests[0];
        Assert.Equal("POST /v2/progress HTTP/1.1", first.RequestLine);
        Assert.Equal("application/json; charset=utf-8", first.Header("Content-Type"));
        Assert.Equal("application/json", first.Header("Accept"));
        Assert.Equal("Bearer tok", first.Header("Authorization"));
        Assert.Equal("game-1", first.Header("X-GAME-ID"));
        Assert.Equal("{\"levelType\":\"TYPE_1\",\"platform\":\"ANDROID\",\"level\":0,\"network\":\"GoogleAds\",\"campaign\":\"\",\"channel\":\"tracker\"}", first.Body);
        Assert.Equal("{\"levelType\":\"TYPE_3\",\"level\":12,\"network\":\"n\",\"campaign\":\"c\",\"channel\":\"t\"}", server.Requests[1].Body);

        var missing = await Assert.ThrowsAsync<ApiException>(() => api.SubmitProgressAsync(null!));
        Assert.Equal("Missing required parameter 'progressLog' when calling ProgressLogRestControllerV2Api->SubmitProgress", missing.Message);
    }

    [Fact]
    public void Progress_log_record_conventions()
    {
        var error = Assert.Throws<ArgumentNullException>(() => new ProgressLog(1, network: null, campaign: "c", channel: null));
        Assert.Equal("network is a required property for ProgressLog and cannot be null", error.ParamName);

        var record = new ProgressLog(3, ProgressLog.LevelTypeEnum.TYPE3, null, "n", "c", "t");
        Assert.Equal("class ProgressLog {\n  Level: 3\n  LevelType: TYPE3\n  Platform: \n  Network: n\n  Campaign: c\n  Channel: t\n}\n", record.ToString());
        Assert.Empty(record.Validate(new System.ComponentModel.DataAnnotations.ValidationContext(record)));
        Assert.Contains("\"levelType\": \"TYPE_3\"", record.ToJson());
    }
}
