namespace Orvel.BActivityApi.Api;

/// <summary>All operations of the activity service.</summary>
public interface IActivityRestControllerApi : IActivityRestControllerApiSync, IActivityRestControllerApiAsync
{
}
