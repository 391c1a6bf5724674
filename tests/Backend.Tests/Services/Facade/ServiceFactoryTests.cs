using Backend.Tests.Services.Fixtures;
using OrvelApiClient;
using OrvelApiClient.Runtime;

namespace Backend.Tests.Services.Facade;

public class ServiceFactoryTests
{
    private const string Build = "{\"platform\":\"IOS\",\"versionName\":\"1\",\"versionCode\":1,\"published\":false,\"data\":{}}";

    // Each factory with one call, an answer that call accepts, and whether the client carries the access token.
    public static readonly TheoryData<string, Func<IApiAccessor>, Action<IApiAccessor>, string, bool> Factories = new()
    {
        { "GameConfigApi", ApiUtil.GameConfigApi, a => ((Orvel.BConfigApi.Api.GameConfigRestControllerApi)a).ListConfigs(), "[]", false },
        { "BuildInfoApi", ApiUtil.BuildInfoApi, a => ((Orvel.BConfigApi.Api.BuildInfoRestControllerApi)a).Get(
            new Orvel.BConfigApi.Model.BuildInfo("1", 1, data: new())), Build, true },
        { "ProfilerApi", ApiUtil.ProfilerApi, a => ((Orvel.BConfigApi.Api.ProfilerLogRestControllerApi)a).Save(
            new Orvel.BConfigApi.Model.ProfilerLog("1", 1, default, "b", "d", 1, [], [])), "ok", true },
        { "CrossPromotionApi", ApiUtil.CrossPromotionApi, a => ((Orvel.BCrossPromotionApi.Api.CrossPromotionRestControllerV2Api)a).FindAll(), "[]", true },
        { "ProfileApi", ApiUtil.ProfileApi, a => ((Orvel.BProfileApi.Api.ProfileRestControllerApi)a).PublicProfilesOf([]), "[]", true },
        { "TournamentApi", ApiUtil.TournamentApi, a => ((Orvel.BTournamentApi.Api.TournamentRestControllerApi)a).Tournaments(), "[]", true },
        { "WalletApi", ApiUtil.WalletApi, a => ((Orvel.BWalletApi.Api.WalletRestControllerApi)a).GetData(), "{}", true },
    };

    private static RecordedRequest Send(RecordingServer server, IApiAccessor api, Action<IApiAccessor> call)
    {
        call(api);
        return server.Next();
    }

    [Theory]
    [MemberData(nameof(Factories))]
    public void A_factory_client_carries_the_game_key_and_the_token_of_its_moment(
        string name, Func<IApiAccessor> factory, Action<IApiAccessor> call, string answer, bool withToken)
    {
        using var server = new RecordingServer();
        server.Responder = _ => ServerReply.Json(answer);
        using var facade = new InitialisedFacade(server.BaseUrl);

        // No token stored yet: no bearer header, the game key all the same.
        var before = factory();
        var first = Send(server, before, call);
        // Exactly the identifier on the wire, as every other client of the facade sends it: no trailing blank.
        Assert.True(first.HasHeaderLine("X-GAME-ID: " + InitialisedFacade.GameId), first.Head);
        Assert.Equal(InitialisedFacade.GameId, first.Header("X-GAME-ID"));
        Assert.Null(first.Header("Authorization"));
        Assert.Equal(withToken ? "" : null, before.Configuration.AccessToken);
        Assert.Empty(before.Configuration.ApiKeyPrefix);
        Assert.Equal(InitialisedFacade.GameId, Assert.Single(before.Configuration.ApiKey).Value);

        facade.StoreToken("tok-" + name);
        var after = factory();
        Assert.NotSame(before, after);
        Assert.NotSame(before.Configuration, after.Configuration);
        Assert.Equal(withToken ? "Bearer tok-" + name : null, Send(server, after, call).Header("Authorization"));
        // A client keeps the token it was built with.
        Assert.Null(Send(server, before, call).Header("Authorization"));
        ((IDisposable)before).Dispose();
        ((IDisposable)after).Dispose();
    }

    [Fact]
    public void The_notification_address_carries_the_stored_token_and_the_game_identifier_escaped()
    {
        using var facade = new InitialisedFacade(notificationHost: "notify.test:8443");
        Assert.Equal("wss://notify.test:8443/v1.0.11/ws?token=&gameId=game-1", ApiUtil.TournamentApiWebSocketUrl());

        facade.StoreToken("ab.c d&gameId=evil/+");
        Assert.Equal("wss://notify.test:8443/v1.0.11/ws?token=ab.c%20d%26gameId%3Devil%2F%2B&gameId=game-1", ApiUtil.TournamentApiWebSocketUrl());

        using var one = ApiUtil.WebSocketClient();
        using var two = ApiUtil.WebSocketClient();
        Assert.NotSame(one, two);
        Assert.Equal(System.Net.WebSockets.WebSocketState.None, one.State);
        Assert.Equal(new Uri(ApiUtil.TournamentApiWebSocketUrl()), one.Address);
    }

    [Fact]
    public async Task The_escaped_token_reaches_the_socket_server_as_one_query_value()
    {
        using var server = new WebSocketServer((socket, token) =>
            socket.CloseAsync(System.Net.WebSockets.WebSocketCloseStatus.NormalClosure, null, token));
        using var facade = new InitialisedFacade(notificationHost: "127.0.0.1:" + server.Port);
        facade.StoreToken("t&k=1");

        // The service speaks wss; the loopback server speaks plain ws on the same address.
        var address = ApiUtil.TournamentApiWebSocketUrl().Replace("wss://", "ws://");
        using var client = new TournamentNotificationClient(new Uri(address), facade.Logger);
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await client.ConnectAsync(limit.Token);
        Assert.Equal("/v1.0.11/ws?token=t%26k%3D1&gameId=game-1", await server.FirstTargetAsync());
        Assert.Null(await client.ReceiveAsync(limit.Token));
    }
}
