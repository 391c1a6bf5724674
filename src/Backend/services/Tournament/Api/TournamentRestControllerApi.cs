// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BTournamentApi.Client;
using Orvel.BTournamentApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BTournamentApi.Api;

/// <summary>Tournaments, their events and matches, the player's membership and match ranks.</summary>
public class TournamentRestControllerApi : EndpointBase<TournamentService>, ITournamentRestControllerApi
{
    private const string ClassName = nameof(TournamentRestControllerApi);

    private static readonly Operation ActiveEventOperation =
        Operation.Get(ClassName, "ActiveEvent", "/v1/tournaments/active-event/{tournament}").PathParam("tournament");

    private static readonly Operation ActivePlayerOperation =
        Operation.Get(ClassName, "ActivePlayer", "/v1/tournaments/active-player/{tournament}").PathParam("tournament");

    private static readonly Operation EventInfoOperation =
        Operation.Get(ClassName, "EventInfo", "/v1/tournaments/event-info/{tournament}").PathParam("tournament");

    private static readonly Operation JoinTournamentOperation =
        Operation.Get(ClassName, "JoinTournament", "/v1/tournaments/join/{tournament}").PathParam("tournament");

    private static readonly Operation LastMatchOperation =
        Operation.Get(ClassName, "LastMatch", "/v1/tournaments/last-match/{tournament}").PathParam("tournament");

    private static readonly Operation LeaveTournamentOperation =
        Operation.Get(ClassName, "LeaveTournament", "/v1/tournaments/leave/{tournament}").PathParam("tournament");

    private static readonly Operation MatchOperation =
        Operation.Get(ClassName, "Match", "/v1/tournaments/match/{match}").PathParam("match");

    private static readonly Operation MatchesOperation =
        Operation.Get(ClassName, "Matches", "/v1/tournaments/matches/{tournament}").PathParam("tournament");

    private static readonly Operation NextEventOperation =
        Operation.Get(ClassName, "NextEvent", "/v1/tournaments/next-event/{tournament}").PathParam("tournament");

    private static readonly Operation PreviousEventOperation =
        Operation.Get(ClassName, "PreviousEvent", "/v1/tournaments/previous-event/{tournament}").PathParam("tournament");

    private static readonly Operation RanksOfMatchOperation =
        Operation.Get(ClassName, "RanksOfMatch", "/v1/tournaments/ranks/{match}").PathParam("match");

    private static readonly Operation SubmitScoreOperation =
        Operation.Post(ClassName, "SubmitScore", "/v1/tournaments/submit-score").Query("player").Query("score");

    private static readonly Operation TournamentsOperation =
        Operation.Get(ClassName, "Tournaments", "/v1/tournaments");

    private static readonly Operation TournamentsOfMineOperation =
        Operation.Get(ClassName, "TournamentsOfMine", "/v1/tournaments/mine");

    public TournamentRestControllerApi()
    {
    }

    public TournamentRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public TournamentRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public TournamentRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public TournamentRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public TournamentRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public TournamentRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual Event? ActiveEvent(Guid tournament) => ActiveEventWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Event> ActiveEventWithHttpInfo(Guid tournament) =>
        Call<Event>(ActiveEventOperation, [tournament]);

    public virtual Player? ActivePlayer(Guid tournament) => ActivePlayerWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Player> ActivePlayerWithHttpInfo(Guid tournament) =>
        Call<Player>(ActivePlayerOperation, [tournament]);

    public virtual EventInfo? EventInfo(Guid tournament) => EventInfoWithHttpInfo(tournament).Data;

    public virtual ApiResponse<EventInfo> EventInfoWithHttpInfo(Guid tournament) =>
        Call<EventInfo>(EventInfoOperation, [tournament]);

    public virtual Player? JoinTournament(Guid tournament) => JoinTournamentWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Player> JoinTournamentWithHttpInfo(Guid tournament) =>
        Call<Player>(JoinTournamentOperation, [tournament]);

    public virtual Match? LastMatch(Guid tournament) => LastMatchWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Match> LastMatchWithHttpInfo(Guid tournament) =>
        Call<Match>(LastMatchOperation, [tournament]);

    public virtual void LeaveTournament(Guid tournament) => LeaveTournamentWithHttpInfo(tournament);

    public virtual ApiResponse<object> LeaveTournamentWithHttpInfo(Guid tournament) =>
        CallWithoutResult(LeaveTournamentOperation, [tournament]);

    public virtual Match? Match(Guid match) => MatchWithHttpInfo(match).Data;

    public virtual ApiResponse<Match> MatchWithHttpInfo(Guid match) =>
        Call<Match>(MatchOperation, [match]);

    public virtual List<Match>? Matches(Guid tournament) => MatchesWithHttpInfo(tournament).Data;

    public virtual ApiResponse<List<Match>> MatchesWithHttpInfo(Guid tournament) =>
        Call<List<Match>>(MatchesOperation, [tournament]);

    public virtual Event? NextEvent(Guid tournament) => NextEventWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Event> NextEventWithHttpInfo(Guid tournament) =>
        Call<Event>(NextEventOperation, [tournament]);

    public virtual Event? PreviousEvent(Guid tournament) => PreviousEventWithHttpInfo(tournament).Data;

    public virtual ApiResponse<Event> PreviousEventWithHttpInfo(Guid tournament) =>
        Call<Event>(PreviousEventOperation, [tournament]);

    public virtual List<Rank>? RanksOfMatch(Guid match) => RanksOfMatchWithHttpInfo(match).Data;

    public virtual ApiResponse<List<Rank>> RanksOfMatchWithHttpInfo(Guid match) =>
        Call<List<Rank>>(RanksOfMatchOperation, [match]);

    public virtual Player? SubmitScore(Guid player, long score) => SubmitScoreWithHttpInfo(player, score).Data;

    public virtual ApiResponse<Player> SubmitScoreWithHttpInfo(Guid player, long score) =>
        Call<Player>(SubmitScoreOperation, [player, score]);

    public virtual List<Tournament>? Tournaments() => TournamentsWithHttpInfo().Data;

    public virtual ApiResponse<List<Tournament>> TournamentsWithHttpInfo() =>
        Call<List<Tournament>>(TournamentsOperation, []);

    public virtual List<Tournament>? TournamentsOfMine() => TournamentsOfMineWithHttpInfo().Data;

    public virtual ApiResponse<List<Tournament>> TournamentsOfMineWithHttpInfo() =>
        Call<List<Tournament>>(TournamentsOfMineOperation, []);

    public virtual Task<Event?> ActiveEventAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(ActiveEventWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Event>> ActiveEventWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Event>(ActiveEventOperation, [tournament], cancellationToken);

    public virtual Task<Player?> ActivePlayerAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(ActivePlayerWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Player>> ActivePlayerWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Player>(ActivePlayerOperation, [tournament], cancellationToken);

    public virtual Task<EventInfo?> EventInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(EventInfoWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<EventInfo>> EventInfoWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<EventInfo>(EventInfoOperation, [tournament], cancellationToken);

    public virtual Task<Player?> JoinTournamentAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(JoinTournamentWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Player>> JoinTournamentWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Player>(JoinTournamentOperation, [tournament], cancellationToken);

    public virtual Task<Match?> LastMatchAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(LastMatchWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Match>> LastMatchWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Match>(LastMatchOperation, [tournament], cancellationToken);

    public virtual Task LeaveTournamentAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        LeaveTournamentWithHttpInfoAsync(tournament, cancellationToken);

    public virtual Task<ApiResponse<object>> LeaveTournamentWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallWithoutResultAsync(LeaveTournamentOperation, [tournament], cancellationToken);

    public virtual Task<Match?> MatchAsync(Guid match, CancellationToken cancellationToken = default) =>
        DataOf(MatchWithHttpInfoAsync(match, cancellationToken));

    public virtual Task<ApiResponse<Match>> MatchWithHttpInfoAsync(Guid match, CancellationToken cancellationToken = default) =>
        CallAsync<Match>(MatchOperation, [match], cancellationToken);

    public virtual Task<List<Match>?> MatchesAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(MatchesWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<List<Match>>> MatchesWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<List<Match>>(MatchesOperation, [tournament], cancellationToken);

    public virtual Task<Event?> NextEventAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(NextEventWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Event>> NextEventWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Event>(NextEventOperation, [tournament], cancellationToken);

    public virtual Task<Event?> PreviousEventAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        DataOf(PreviousEventWithHttpInfoAsync(tournament, cancellationToken));

    public virtual Task<ApiResponse<Event>> PreviousEventWithHttpInfoAsync(Guid tournament, CancellationToken cancellationToken = default) =>
        CallAsync<Event>(PreviousEventOperation, [tournament], cancellationToken);

    public virtual Task<List<Rank>?> RanksOfMatchAsync(Guid match, CancellationToken cancellationToken = default) =>
        DataOf(RanksOfMatchWithHttpInfoAsync(match, cancellationToken));

    public virtual Task<ApiResponse<List<Rank>>> RanksOfMatchWithHttpInfoAsync(Guid match, CancellationToken cancellationToken = default) =>
        CallAsync<List<Rank>>(RanksOfMatchOperation, [match], cancellationToken);

    public virtual Task<Player?> SubmitScoreAsync(Guid player, long score, CancellationToken cancellationToken = default) =>
        DataOf(SubmitScoreWithHttpInfoAsync(player, score, cancellationToken));

    public virtual Task<ApiResponse<Player>> SubmitScoreWithHttpInfoAsync(Guid player, long score, CancellationToken cancellationToken = default) =>
        CallAsync<Player>(SubmitScoreOperation, [player, score], cancellationToken);

    public virtual Task<List<Tournament>?> TournamentsAsync(CancellationToken cancellationToken = default) =>
        DataOf(TournamentsWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<Tournament>>> TournamentsWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<Tournament>>(TournamentsOperation, [], cancellationToken);

    public virtual Task<List<Tournament>?> TournamentsOfMineAsync(CancellationToken cancellationToken = default) =>
        DataOf(TournamentsOfMineWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<Tournament>>> TournamentsOfMineWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<Tournament>>(TournamentsOfMineOperation, [], cancellationToken);
}
