using Backend.Tests.Services.Fixtures;
using Orvel.BProfileApi.Api;
using Orvel.BProfileApi.Client;
using Orvel.BProfileApi.Model;
using static Backend.Tests.Services.Endpoints.OperationRunner;
using static Backend.Tests.Services.Records.Json;
using static Backend.Tests.Services.Records.Samples;

namespace Backend.Tests.Services.Endpoints;

public class ProfileServiceTests
{
    private const string UserAgent = "OpenAPI-Generator%2F1.3.1%2Fcsharp";
    private static readonly Guid First = Guid.Parse("a3f1c2d4-5e6f-4a7b-8c9d-0e1f2a3b4c5d");
    private static readonly Guid Second = Guid.Parse("b4e2d3c5-6f70-4b8c-9dae-1f20a3b4c5d6");

    private static readonly Profile Player = new("Ann", "a.png", Profile.GenderEnum.FEMALE, 31, Profile.RegionEnum.WORLDWIDE,
        Profile.PlatformEnum.ANDROID, 4, new() { ["prefs"] = new() { ["music"] = true } });

    private const string PlayerJson =
        "{\"gender\":\"FEMALE\",\"region\":\"WORLD_WIDE\",\"platform\":\"ANDROID\",\"displayName\":\"Ann\",\"avatarIconUrl\":\"a.png\","
        + "\"age\":31,\"avatarIconIndex\":4,\"data\":{\"prefs\":{\"music\":true}}}";

    private static readonly string Publics =
        "[{\"userId\":\"" + First + "\",\"displayName\":\"Ann\",\"avatarIconUrl\":\"a\",\"avatarIconIndex\":1},"
        + "{\"userId\":\"" + Second + "\",\"displayName\":\"Bo\",\"avatarIconUrl\":\"b\",\"avatarIconIndex\":2}]";

    public static readonly TheoryData<OperationCase> Operations = new()
    {
        new("Get", [], new("GET", "/v1/profiles"), Q(ProfileJson), d => Assert.Equal(Profile.GenderEnum.UNKNOWN, ((Profile)d!).Gender)),
        // The list travels as one path segment, the separators escaped; duplicates are kept.
        new("PublicProfilesOf", [new List<Guid> { First, Second }], new("GET", $"/v1/profiles/public/{First}%2C{Second}"), Publics,
            d => Assert.Equal([First, Second], ((List<PublicProfile>)d!).Select(p => p.UserId))),
        new("PublicProfilesOf", [new List<Guid> { First, First }], new("GET", $"/v1/profiles/public/{First}%2C{First}"), "[]",
            d => Assert.Empty((List<PublicProfile>)d!)),
        new("PublicProfilesOf", [new List<Guid>()], new("GET", "/v1/profiles/public/"), "[]", d => Assert.Empty((List<PublicProfile>)d!)),
        new("Update", [Player], new("PUT", "/v1/profiles", PlayerJson), PlayerJson,
            d => Assert.Equal(true, ((Profile)d!).Data["prefs"]["music"])),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Every_operation_sends_its_request_and_decodes_its_answer_in_all_four_forms(OperationCase c)
    {
        using var server = new RecordingServer();
        using var api = new ProfileRestControllerApi(Settings(server.BaseUrl));
        await AllForms(server, api, c, UserAgent);
    }

    public static readonly TheoryData<string, object?[], string> Missing = new()
    {
        { "PublicProfilesOf", [null], "Missing required parameter 'userIds' when calling ProfileRestControllerApi->PublicProfilesOf" },
        { "Update", [null], "Missing required parameter 'profile' when calling ProfileRestControllerApi->Update" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public async Task Missing_required_parameters_are_refused_before_anything_is_sent(string operation, object?[] arguments, string message)
    {
        using var server = new RecordingServer();
        using var api = new ProfileRestControllerApi(Settings(server.BaseUrl));
        await RefusesMissing(server, api, operation, arguments, message);
    }

    internal static Configuration Settings(string basePath) => new()
    {
        BasePath = basePath,
        AccessToken = Token,
        ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = GameKey },
    };
}
