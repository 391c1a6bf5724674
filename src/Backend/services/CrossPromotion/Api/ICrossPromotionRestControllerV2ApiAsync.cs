// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BCrossPromotionApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BCrossPromotionApi.Api;

/// <summary>Awaitable operations of CrossPromotionRestControllerV2Api, each followed by its with-response form.</summary>
public interface ICrossPromotionRestControllerV2ApiAsync : IApiAccessor
{
    Task<CrossPromotion?> AwardAsync(Guid game, CancellationToken cancellationToken = default);

    Task<ApiResponse<CrossPromotion>> AwardWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default);

    Task<CrossPromotion?> AwardTargetGameAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<CrossPromotion>> AwardTargetGameWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<CrossPromotion?> CreateAsync(Guid game, CancellationToken cancellationToken = default);

    Task<ApiResponse<CrossPromotion>> CreateWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default);

    Task DeleteAsync(Guid game, CancellationToken cancellationToken = default);

    Task<ApiResponse<object>> DeleteWithHttpInfoAsync(Guid game, CancellationToken cancellationToken = default);

    Task<List<CrossPromotion>?> FindAllAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<List<CrossPromotion>>> FindAllWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task LaunchAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<object>> LaunchWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<List<CrossPromotionInfo>?> ListCrossPromotionInfosAsync(CancellationToken cancellationToken = default);

    Task<ApiResponse<List<CrossPromotionInfo>>> ListCrossPromotionInfosWithHttpInfoAsync(CancellationToken cancellationToken = default);

    Task<SseEmitter?> ListenEventsAsync(string deviceId, CancellationToken cancellationToken = default);

    Task<ApiResponse<SseEmitter>> ListenEventsWithHttpInfoAsync(string deviceId, CancellationToken cancellationToken = default);
}
