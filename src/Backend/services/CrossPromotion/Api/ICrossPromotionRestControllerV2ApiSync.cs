// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BCrossPromotionApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BCrossPromotionApi.Api;

/// <summary>Blocking operations of CrossPromotionRestControllerV2Api, each followed by its with-response form.</summary>
public interface ICrossPromotionRestControllerV2ApiSync : IApiAccessor
{
    CrossPromotion? Award(Guid game);

    ApiResponse<CrossPromotion> AwardWithHttpInfo(Guid game);

    CrossPromotion? AwardTargetGame();

    ApiResponse<CrossPromotion> AwardTargetGameWithHttpInfo();

    CrossPromotion? Create(Guid game);

    ApiResponse<CrossPromotion> CreateWithHttpInfo(Guid game);

    void Delete(Guid game);

    ApiResponse<object> DeleteWithHttpInfo(Guid game);

    List<CrossPromotion>? FindAll();

    ApiResponse<List<CrossPromotion>> FindAllWithHttpInfo();

    void Launch();

    ApiResponse<object> LaunchWithHttpInfo();

    List<CrossPromotionInfo>? ListCrossPromotionInfos();

    ApiResponse<List<CrossPromotionInfo>> ListCrossPromotionInfosWithHttpInfo();

    SseEmitter? ListenEvents(string deviceId);

    ApiResponse<SseEmitter> ListenEventsWithHttpInfo(string deviceId);
}
