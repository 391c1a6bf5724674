// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BCrossPromotionApi.Client;
using Orvel.BCrossPromotionApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BCrossPromotionApi.Api;

/// <summary>Creates, launches, awards, lists and deletes cross-promotions and opens their event stream.</summary>
public class CrossPromotionRestControllerV2Api : EndpointBase<CrossPromotionService>, ICrossPromotionRestControllerV2Api
{
    private const string ClassName = nameof(CrossPromotionRestControllerV2Api);

    private static readonly Operation AwardOperation =
        Operation.Put(ClassName, "Award", "/v2/cross-promotions/award").Query("game");

    private static readonly Operation AwardTargetGameOperation =
        Operation.Put(ClassName, "AwardTargetGame", "/v2/cross-promotions/award-target");

    private static readonly Operation CreateOperation =
        Operation.Post(ClassName, "Create", "/v2/cross-promotions").Query("game");

    private static readonly Operation DeleteOperation =
        Operation.Delete(ClassName, "Delete", "/v2/cross-promotions").Query("game");

    private static readonly Operation FindAllOperation =
        Operation.Get(ClassName, "FindAll", "/v2/cross-promotions");

    private static readonly Operation LaunchOperation =
        Operation.Put(ClassName, "Launch", "/v2/cross-promotions/launch");

    private static readonly Operation ListCrossPromotionInfosOperation =
        Operation.Get(ClassName, "ListCrossPromotionInfos", "/v2/cross-promotions/promotions");

    private static readonly Operation ListenEventsOperation =
        Operation.Get(ClassName, "ListenEvents", "/v2/cross-promotions/listen/{deviceId}").PathParam("deviceId").WithAccepts("application/json", "text/event-stream");

    public CrossPromotionRestControllerV2Api()
    {
    }

    public CrossPromotionRestControllerV2Api(string? basePath)
        : base(basePath)
    {
    }

    public CrossPromotionRestControllerV2Api(Configuration configuration)
        : base(configuration)
    {
    }

    public CrossPromotionRestControllerV2Api(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public CrossPromotionRestControllerV2Api(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public CrossPromotionRestControllerV2Api(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public CrossPromotionRestControllerV2Api(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual CrossPromotion? Award(Guid game) => AwardWithHttpInfo(game).Data;

    public virtual ApiResponse<CrossPromotion> AwardWithHttpInfo(Guid game) =>
        Call<CrossPromotion>(AwardOperation, [game]);

    public virtual CrossPromotion? AwardTargetGame() => AwardTargetGameWithHttpInfo().Data;

    public virtual ApiResponse<CrossPromotion> AwardTargetGameWithHttpInfo() =>
        Call<CrossPromotion>(AwardTargetGameOperation, []);

    public virtual CrossPromotion? Create(Guid game) => CreateWithHttpInfo(game).Data;

    public virtual ApiResponse<CrossPromotion> CreateWithHttpInfo(Guid game) =>
        Call<CrossPromotion>(CreateOperation, [game]);

    public virtual void Delete(Guid game) => DeleteWithHttpInfo(game);

    public virtual ApiResponse<object> DeleteWithHttpInfo(Guid game) =>
        CallWithoutResult(DeleteOperation, [game]);

    public virtual List<CrossPromotion>? FindAll() => FindAllWithHttpInfo().Data;

    public virtual ApiResponse<List<CrossPromotion>> FindAllWithHttpInfo() =>
        Call<List<CrossPromotion>>(FindAllOperation, []);

    public virtual void Launch() => LaunchWithHttpInfo();

    public virtual ApiResponse<object> LaunchWithHttpInfo() =>
        CallWithoutResult(LaunchOperation, []);

    public virtual List<CrossPromotionInfo>? ListCrossPromotionInfos() => ListCrossPromotionInfosWithHttpInfo().Data;

    public virtual ApiResponse<List<CrossPromotionInfo>> ListCrossPromotionInfosWithHttpInfo() =>
        Call<List<CrossPromotionInfo>>(ListCrossPromotionInfosOperation, []);

    public virtual SseEmitter? ListenEvents(string deviceId) => ListenEventsWithHttpInfo(deviceId).Data;

    public virtual ApiResponse<SseEmitter> ListenEventsWithHttpInfo(string deviceId) =>
        Call<SseEmitter>(ListenEventsOperation, [deviceId]);

    public virtual Task<CrossPromotion?> AwardAsync(Guid game, CancellationToken cancellationToken = default) =>
        DataOf(AwardWithHttpInfoAsync(game, cancellationToken));

    public virtual Task<ApiResponse<CrossPromotion>> AwardWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default) =>
        CallAsync<CrossPromotion>(AwardOperation, [game], cancellationToken);

    public virtual Task<CrossPromotion?> AwardTargetGameAsync(CancellationToken cancellationToken = default) =>
        DataOf(AwardTargetGameWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<CrossPromotion>> AwardTargetGameWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<CrossPromotion>(AwardTargetGameOperation, [], cancellationToken);

    public virtual Task<CrossPromotion?> CreateAsync(Guid game, CancellationToken cancellationToken = default) =>
        DataOf(CreateWithHttpInfoAsync(game, cancellationToken));

    public virtual Task<ApiResponse<CrossPromotion>> CreateWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default) =>
        CallAsync<CrossPromotion>(CreateOperation, [game], cancellationToken);

    public virtual Task DeleteAsync(Guid game, CancellationToken cancellationToken = default) =>
        DeleteWithHttpInfoAsync(game, cancellationToken);

    public virtual Task<ApiResponse<object>> DeleteWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default) =>
        CallWithoutResultAsync(DeleteOperation, [game], cancellationToken);

    public virtual Task<List<CrossPromotion>?> FindAllAsync(CancellationToken cancellationToken = default) =>
        DataOf(FindAllWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<CrossPromotion>>> FindAllWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<CrossPromotion>>(FindAllOperation, [], cancellationToken);

    public virtual Task LaunchAsync(CancellationToken cancellationToken = default) =>
        LaunchWithHttpInfoAsync(cancellationToken);

    public virtual Task<ApiResponse<object>> LaunchWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallWithoutResultAsync(LaunchOperation, [], cancellationToken);

    public virtual Task<List<CrossPromotionInfo>?> ListCrossPromotionInfosAsync(CancellationToken cancellationToken = default) =>
        DataOf(ListCrossPromotionInfosWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<CrossPromotionInfo>>> ListCrossPromotionInfosWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<CrossPromotionInfo>>(ListCrossPromotionInfosOperation, [], cancellationToken);

    public virtual Task<SseEmitter?> ListenEventsAsync(string deviceId, CancellationToken cancellationToken = default) =>
        DataOf(ListenEventsWithHttpInfoAsync(deviceId, cancellationToken));

    public virtual Task<ApiResponse<SseEmitter>> ListenEventsWithHttpInfoAsync(string deviceId, CancellationToken cancellationToken = default) =>
        CallAsync<SseEmitter>(ListenEventsOperation, [deviceId], cancellationToken);
}
