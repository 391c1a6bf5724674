using Backend.Tests.Services.Fixtures;
using Newtonsoft.Json.Linq;
using Orvel.BCrossPromotionApi.Api;
using Orvel.BCrossPromotionApi.Client;
using Orvel.BCrossPromotionApi.Model;
using static Backend.Tests.Services.Endpoints.OperationRunner;
using static Backend.Tests.Services.Records.Json;
using static Backend.Tests.Services.Records.Samples;

namespace Backend.Tests.Services.Endpoints;

public class CrossPromotionServiceTests
{
    private const string UserAgent = "OpenAPI-Generator%2F1.0.0%2Fcsharp";
    private const string Path = "/v2/cross-promotions";
    private static readonly Guid Game = Guid.Parse("0b9f6d2e-7c41-4e8a-b3d5-91a2c4e6f801");

    private static void IsPromotion(object? decoded) =>
        Assert.Equal(CrossPromotion.TypeEnum.TYPE2, ((CrossPromotion)decoded!).Type);

    public static readonly TheoryData<OperationCase> Operations = new()
    {
        new("Award", [Game], new("PUT", Path + "/award?game=" + Game), Q(CrossJson), IsPromotion),
        new("Award", [Guid.Empty], new("PUT", Path + "/award?game=00000000-0000-0000-0000-000000000000"), Q(CrossJson), IsPromotion),
        new("AwardTargetGame", [], new("PUT", Path + "/award-target"), Q(CrossJson), IsPromotion),
        // A POST without body still sends no Content-Type.
        new("Create", [Game], new("POST", Path + "?game=" + Game), Q(CrossJson), IsPromotion),
        // Operations without a result return nothing; their with-response forms hand back whatever the body says.
        new("Delete", [Game], new("DELETE", Path + "?game=" + Game), "{\"ignored\":true}", d => Assert.True(((JObject)d!)["ignored"]!.Value<bool>())),
        new("Delete", [Game], new("DELETE", Path + "?game=" + Game), "OK", d => Assert.Equal("OK", d)) { ContentType = "text/plain" },
        new("Delete", [Game], new("DELETE", Path + "?game=" + Game), "", Assert.Null) { ContentType = "text/plain" },
        new("FindAll", [], new("GET", Path), Q("[" + CrossJson + "]"), d => IsPromotion(Assert.Single((List<CrossPromotion>)d!))),
        new("Launch", [], new("PUT", Path + "/launch"), "{\"ignored\":true}", d => Assert.True(((JObject)d!)["ignored"]!.Value<bool>())),
        new("Launch", [], new("PUT", Path + "/launch"), "OK", d => Assert.Equal("OK", d)) { ContentType = "text/plain; charset=utf-8" },
        new("ListCrossPromotionInfos", [], new("GET", Path + "/promotions"), Q("[" + CrossInfoJson + "]"),
            d => Assert.Equal(CrossPromotionInfo.LanguageEnum.ZHHANTTW, Assert.Single((List<CrossPromotionInfo>)d!).Language)),
        // The event stream is read as one JSON answer; it asks for JSON only.
        new("ListenEvents", ["dev-1"], new("GET", Path + "/listen/dev-1"), "{\"timeout\":30000}", d => Assert.Equal(30000, ((SseEmitter)d!).Timeout)),
        new("ListenEvents", ["a/b c"], new("GET", Path + "/listen/a%2Fb%20c"), "{}", d => Assert.Equal(0, ((SseEmitter)d!).Timeout)),
        new("ListenEvents", [""], new("GET", Path + "/listen/"), "{}", d => Assert.IsType<SseEmitter>(d)),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Every_operation_sends_its_request_and_decodes_its_answer_in_all_four_forms(OperationCase c)
    {
        using var server = new RecordingServer();
        using var api = new CrossPromotionRestControllerV2Api(Settings(server.BaseUrl));
        await AllForms(server, api, c, UserAgent);
    }

    [Fact]
    public async Task ListenEvents_refuses_a_missing_device()
    {
        using var server = new RecordingServer();
        using var api = new CrossPromotionRestControllerV2Api(Settings(server.BaseUrl));
        await RefusesMissing(server, api, "ListenEvents", [null],
            "Missing required parameter 'deviceId' when calling CrossPromotionRestControllerV2Api->ListenEvents");
    }

    [Fact]
    public async Task An_event_stream_that_never_ends_runs_into_the_configured_time_limit()
    {
        using var server = new RecordingServer();
        server.Responder = _ => new ServerReply(200, "data: {", "text/event-stream") { Stall = true };
        var settings = Settings(server.BaseUrl);
        settings.Timeout = TimeSpan.FromMilliseconds(300);
        using var api = new CrossPromotionRestControllerV2Api(settings);
        var error = await Assert.ThrowsAnyAsync<OperationCanceledException>(() => api.ListenEventsAsync("dev-1"));
        Assert.Equal($"[GET] {server.BaseUrl}{Path}/listen/dev-1 was timeout.", error.Message);
    }

    internal static Configuration Settings(string basePath) => new()
    {
        BasePath = basePath,
        AccessToken = Token,
        ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = GameKey },
    };
}
