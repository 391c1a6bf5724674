using Backend.Tests.Services.Fixtures;
using Newtonsoft.Json.Linq;
using Orvel.BTournamentApi.Api;
using Orvel.BTournamentApi.Client;
using Orvel.BTournamentApi.Model;
using OrvelApiClient.Runtime;
using static Backend.Tests.Services.Endpoints.OperationRunner;
using static Backend.Tests.Services.Records.Json;
using static Backend.Tests.Services.Records.Samples;

namespace Backend.Tests.Services.Endpoints;

public class TournamentServiceTests
{
    private const string UserAgent = "OpenAPI-Generator%2F1.0.0%2Fcsharp";
    private const string Path = "/v1/tournaments";
    private static readonly Guid Cup = Guid.Parse("c0ffee00-1234-4abc-8def-0123456789ab");

    private static readonly string UserJson =
        "{'region':'TR','id':'" + Guid.Empty + "','username':'u','deviceId':'d','vendorAdId':'v','game':'g',"
        + "'profile':{'displayName':'a','avatarIconUrl':'b'},'gameData':{}}";
    private static readonly string EventJson = Q("{'dayOfWeek':'SUNDAY','dateRange':" + RangeJson + "}");
    private static readonly string PlayerJson = Q("{'status':'LEFT','id':'" + Cup + "','score':-5,'user':" + UserJson + ",'match':" + MatchJson + "}");
    private static readonly string RankJson = Q("{'rank':3,'score':9,'createdAt':'2024-01-01T00:00:00Z','updatedAt':'2024-01-01T00:00:00Z','user':" + UserJson + "}");
    private static readonly string TournamentJson = Q("{'region':'WORLD_WIDE','matchType':'TEAM_BASED','scoreSubmissionType':'TEAM_BASED','id':'" + Cup
        + "','name':'Weekly','eventDays':['MONDAY'],'eventDuration':30,'eventStartTime':{'hour':20},'matchDuration':5,'dateRange':" + RangeJson + "}");

    private static void IsEvent(object? d) => Assert.Equal(Event.DayOfWeekEnum.SUNDAY, ((Event)d!).DayOfWeek);

    private static void IsPlayer(object? d) => Assert.Equal((Player.StatusEnum.LEFT, -5L), (((Player)d!).Status, ((Player)d!).Score));

    private static void IsMatch(object? d) => Assert.Equal(Match.StatusEnum.STARTED, ((Match)d!).Status);

    private static void IsTournaments(object? d)
    {
        var t = Assert.Single((List<Tournament>)d!);
        Assert.Equal((Tournament.MatchTypeEnum.TEAMBASED, Tournament.ScoreSubmissionTypeEnum.TEAMBASED, 20), (t.MatchType, t.ScoreSubmissionType, t.EventStartTime.Hour));
    }

    public static readonly TheoryData<OperationCase> Operations = new()
    {
        new("ActiveEvent", [Cup], new("GET", $"{Path}/active-event/{Cup}"), EventJson, IsEvent),
        new("ActivePlayer", [Cup], new("GET", $"{Path}/active-player/{Cup}"), PlayerJson, IsPlayer),
        new("EventInfo", [Cup], new("GET", $"{Path}/event-info/{Cup}"), "{\"active\":true,\"eventData\":" + EventJson + "}",
            d => Assert.True(((EventInfo)d!).Active)),
        new("JoinTournament", [Cup], new("GET", $"{Path}/join/{Cup}"), PlayerJson, IsPlayer),
        new("LastMatch", [Cup], new("GET", $"{Path}/last-match/{Cup}"), Q(MatchJson), IsMatch),
        // Returns nothing; the with-response forms carry the body as an untyped JSON value.
        new("LeaveTournament", [Cup], new("GET", $"{Path}/leave/{Cup}"), "{\"left\":true}", d => Assert.True(((JObject)d!)["left"]!.Value<bool>())),
        new("LeaveTournament", [Cup], new("GET", $"{Path}/leave/{Cup}"), "OK", d => Assert.Equal("OK", d)) { ContentType = "text/plain" },
        new("Match", [Guid.Empty], new("GET", $"{Path}/match/00000000-0000-0000-0000-000000000000"), Q(MatchJson), IsMatch),
        new("Matches", [Cup], new("GET", $"{Path}/matches/{Cup}"), Q("[" + MatchJson + "]"), d => IsMatch(Assert.Single((List<Match>)d!))),
        new("NextEvent", [Cup], new("GET", $"{Path}/next-event/{Cup}"), EventJson, IsEvent),
        new("PreviousEvent", [Cup], new("GET", $"{Path}/previous-event/{Cup}"), EventJson, IsEvent),
        new("RanksOfMatch", [Cup], new("GET", $"{Path}/ranks/{Cup}"), "[" + RankJson + "]", d => Assert.Equal(3, Assert.Single((List<Rank>)d!).VarRank)),
        // A POST without body: "player" before "score", a negative score with its sign.
        new("SubmitScore", [Cup, -5L], new("POST", $"{Path}/submit-score?player={Cup}&score=-5"), PlayerJson, IsPlayer),
        new("Tournaments", [], new("GET", Path), "[" + TournamentJson + "]", IsTournaments),
        new("TournamentsOfMine", [], new("GET", Path + "/mine"), "[" + TournamentJson + "]", IsTournaments),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Every_operation_sends_its_request_and_decodes_its_answer_in_all_four_forms(OperationCase c)
    {
        using var server = new RecordingServer();
        using var api = new TournamentRestControllerApi(Settings(server.BaseUrl));
        await AllForms(server, api, c, UserAgent);
    }

    [Fact]
    public async Task Regions_are_asked_for_without_either_authentication_header()
    {
        using var server = new RecordingServer();
        using var api = new RegionRestControllerApi(Settings(server.BaseUrl));
        await AllForms(server, api, new("Regions", [], new("GET", "/regions", Auth: Auth.None), "[\"TR\",\"WORLD_WIDE\"]",
            d => Assert.Equal(["TR", "WORLD_WIDE"], (List<string>)d!)), UserAgent);
    }

    [Fact]
    public void Without_a_token_or_game_key_the_request_goes_out_without_those_headers()
    {
        using var server = new RecordingServer();
        using var api = new TournamentRestControllerApi(new Configuration { BasePath = server.BaseUrl, AccessToken = "" });
        server.Responder = _ => ServerReply.Json("[]");
        api.Tournaments();
        var request = server.Next();
        Assert.Null(request.Header("Authorization"));
        Assert.Null(request.Header("X-GAME-ID"));
    }

    [Fact]
    public void The_exception_factory_decides_what_an_answer_means()
    {
        using var server = new RecordingServer();
        using var api = new TournamentRestControllerApi(Settings(server.BaseUrl));
        server.Responder = _ => ServerReply.Json("{}", 404);

        api.ExceptionFactory = null;
        var response = api.MatchWithHttpInfo(Cup);
        Assert.Equal(404, (int)response.StatusCode);
        Assert.Null(api.Match(Cup));

        var names = new List<string>();
        api.ExceptionFactory = (name, r) => { names.Add(name); return (int)r.StatusCode == 200 ? new InvalidOperationException("refused " + name) : null; };
        server.Responder = _ => ServerReply.Json(PlayerJson);
        Assert.Equal("refused SubmitScore", Assert.Throws<InvalidOperationException>(() => api.SubmitScore(Cup, 1)).Message);
        Assert.Equal("refused SubmitScore", Assert.Throws<InvalidOperationException>(() => api.SubmitScoreWithHttpInfoAsync(Cup, 1).GetAwaiter().GetResult()).Message);
        Assert.Equal(["SubmitScore", "SubmitScore"], names);

        server.Responder = _ => ServerReply.Json("[]");
        api.ExceptionFactory = ((ExceptionFactory)((_, _) => null)) + ((_, _) => null);
        Assert.Equal("Multicast delegate for ExceptionFactory is unsupported.", Assert.Throws<InvalidOperationException>(() => api.Tournaments()).Message);
    }

    public static readonly TheoryData<string, Action> NullConstructorArguments = new()
    {
        { "configuration", () => _ = new TournamentRestControllerApi((Configuration)null!) },
        { "client", () => _ = new TournamentRestControllerApi((HttpClient)null!, "http://127.0.0.1:1") },
        { "configuration", () => _ = new TournamentRestControllerApi(null!, (Configuration)null!) },
        { "client", () => _ = new TournamentRestControllerApi(null!, null!, (IReadableConfiguration)null!) },
        { "asyncClient", () => _ = new TournamentRestControllerApi(new ApiClient("http://127.0.0.1:1"), null!, (IReadableConfiguration)null!) },
    };

    [Theory]
    [MemberData(nameof(NullConstructorArguments))]
    public void Constructors_name_the_missing_argument(string parameter, Action build) =>
        Assert.Equal(parameter, Assert.Throws<ArgumentNullException>(build).ParamName);

    [Fact]
    public void Given_clients_and_configuration_are_used_as_they_are()
    {
        using var server = new RecordingServer();
        var transport = new ApiClient(server.BaseUrl);
        var settings = Settings(server.BaseUrl);
        var api = new TournamentRestControllerApi(transport, transport, settings);
        Assert.Null(api.ApiClient);
        Assert.Same(settings, api.Configuration);
        api.Dispose();
        server.Responder = _ => ServerReply.Json("[]");
        Assert.Empty(api.Tournaments()!);
        transport.Dispose();
    }

    [Fact]
    public void Requests_keep_the_address_the_object_was_built_with()
    {
        using var server = new RecordingServer();
        using var api = new TournamentRestControllerApi(Settings(server.BaseUrl));
        api.Configuration = Settings("http://127.0.0.1:9");
        Assert.Equal("http://127.0.0.1:9", api.GetBasePath());
        server.Responder = _ => ServerReply.Json("[]");
        api.Tournaments();
        Assert.Equal(Path, server.Next().Target);
        Assert.Equal("basePath cannot be empty", Assert.Throws<ArgumentException>(() => new TournamentRestControllerApi("")).Message.Split(" (")[0]);
    }

    internal static Configuration Settings(string basePath) => new()
    {
        BasePath = basePath,
        AccessToken = Token,
        ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = GameKey },
    };
}
