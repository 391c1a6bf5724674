namespace Orvel.BUserApi.Api;

/// <summary>All operations of the user service's tag controller.</summary>
public interface IUserTagRestControllerApi : IUserTagRestControllerApiSync, IUserTagRestControllerApiAsync
{
}
