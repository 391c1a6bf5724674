namespace Orvel.BLevelApi.Api;

/// <summary>All operations of the level service.</summary>
public interface IProgressLogRestControllerV2Api : IProgressLogRestControllerV2ApiSync, IProgressLogRestControllerV2ApiAsync
{
}
