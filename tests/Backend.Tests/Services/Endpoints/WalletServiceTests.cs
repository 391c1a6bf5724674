using Backend.Tests.Services.Fixtures;
using Newtonsoft.Json.Linq;
using Orvel.BWalletApi.Api;
using Orvel.BWalletApi.Client;
using Orvel.BWalletApi.Model;
using static Backend.Tests.Services.Endpoints.OperationRunner;

namespace Backend.Tests.Services.Endpoints;

public class WalletServiceTests
{
    private const string UserAgent = "OpenAPI-Generator%2F1.0.3%2Fcsharp";
    private const string WalletJson = "{\"data\":{\"coins\":120,\"skins\":[\"red\"]}}";

    private static void IsWallet(object? decoded) => Assert.Equal(120L, ((Wallet)decoded!).Data["coins"]);

    public static readonly TheoryData<OperationCase> Operations = new()
    {
        new("DeleteValue", ["coins"], new("DELETE", "/v1/wallets/coins"), WalletJson, IsWallet),
        new("DeleteValue", ["a b/c"], new("DELETE", "/v1/wallets/a%20b%2Fc"), WalletJson, IsWallet),
        new("GetData", [], new("GET", "/v1/wallets"), "{\"coins\":120,\"vip\":false}", d => Assert.Equal(false, ((Dictionary<string, object?>)d!)["vip"])),
        // Any JSON value: an object, a number or a text.
        new("GetValue", ["skins"], new("GET", "/v1/wallets/skins"), "{\"red\":1}", d => Assert.Equal(1, ((JObject)d!)["red"]!.Value<int>())),
        new("GetValue", ["coins"], new("GET", "/v1/wallets/coins"), "120", d => Assert.Equal(120L, d)),
        new("GetValue", [""], new("GET", "/v1/wallets/"), "\"x\"", d => Assert.Equal("x", d)),
        new("UpdateData", [new Dictionary<string, object?>()], new("PUT", "/v1/wallets", "{}"), WalletJson, IsWallet),
        new("UpdateData", [new Dictionary<string, object?> { ["coins"] = 120, ["skins"] = new[] { "red" } }],
            new("PUT", "/v1/wallets", "{\"coins\":120,\"skins\":[\"red\"]}"), WalletJson, IsWallet),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Every_operation_sends_its_request_and_decodes_its_answer_in_all_four_forms(OperationCase c)
    {
        using var server = new RecordingServer();
        using var api = new WalletRestControllerApi(Settings(server.BaseUrl));
        await AllForms(server, api, c, UserAgent);
    }

    public static readonly TheoryData<string, object?[], string> Missing = new()
    {
        { "DeleteValue", [null], "Missing required parameter 'key' when calling WalletRestControllerApi->DeleteValue" },
        { "GetValue", [null], "Missing required parameter 'key' when calling WalletRestControllerApi->GetValue" },
        { "UpdateData", [null], "Missing required parameter 'requestBody' when calling WalletRestControllerApi->UpdateData" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public async Task Missing_required_parameters_are_refused_before_anything_is_sent(string operation, object?[] arguments, string message)
    {
        using var server = new RecordingServer();
        using var api = new WalletRestControllerApi(Settings(server.BaseUrl));
        await RefusesMissing(server, api, operation, arguments, message);
    }

    [Fact]
    public void A_wallet_answer_without_data_cannot_be_decoded()
    {
        using var server = new RecordingServer();
        server.Responder = _ => ServerReply.Json("{\"data\":null}");
        using var api = new WalletRestControllerApi(Settings(server.BaseUrl));
        var error = Assert.Throws<OrvelApiClient.Runtime.ApiException>(() => api.DeleteValue("coins"));
        Assert.Equal(500, error.ErrorCode);
        Assert.Contains("data is a required property for Wallet and cannot be null", error.Message);
    }

    internal static Configuration Settings(string basePath) => new()
    {
        BasePath = basePath,
        AccessToken = Token,
        ApiKey = new Dictionary<string, string> { ["X-GAME-ID"] = GameKey },
    };
}
