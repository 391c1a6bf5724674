namespace Orvel.BUserApi.Api;

/// <summary>All operations of the user service's account controller.</summary>
public interface IUserRestControllerApi : IUserRestControllerApiSync, IUserRestControllerApiAsync
{
}
