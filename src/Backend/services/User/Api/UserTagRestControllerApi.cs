// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BUserApi.Client;
using Orvel.BUserApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BUserApi.Api;

/// <summary>Tags of users in the user service.</summary>
public class UserTagRestControllerApi : EndpointBase<UserService>, IUserTagRestControllerApi
{
    private const string ClassName = nameof(UserTagRestControllerApi);

    private static readonly Operation Get1Operation =
        Operation.Get(ClassName, "Get1", "/v1/user-tags");

    private static readonly Operation SaveOperation =
        Operation.Post(ClassName, "Save", "/v1/user-tags").JsonBody("userTag");

    private static readonly Operation UpdateOperation =
        Operation.Put(ClassName, "Update", "/v1/user-tags/{userTag}").PathParam("userTag").OptionalQuery("tag").OptionalQuery("company");

    public UserTagRestControllerApi()
    {
    }

    public UserTagRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public UserTagRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public UserTagRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public UserTagRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public UserTagRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public UserTagRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual List<UserTag>? Get1() => Get1WithHttpInfo().Data;

    public virtual ApiResponse<List<UserTag>> Get1WithHttpInfo() =>
        Call<List<UserTag>>(Get1Operation, []);

    public virtual string? Save(UserTag userTag) => SaveWithHttpInfo(userTag).Data;

    public virtual ApiResponse<string> SaveWithHttpInfo(UserTag userTag) =>
        Call<string>(SaveOperation, [userTag]);

    public virtual UserTag? Update(object userTag, string? tag = null, string? company = null) => UpdateWithHttpInfo(userTag, tag, company).Data;

    public virtual ApiResponse<UserTag> UpdateWithHttpInfo(object userTag, string? tag = null, string? company = null) =>
        Call<UserTag>(UpdateOperation, [userTag, tag, company]);

    public virtual Task<List<UserTag>?> Get1Async(CancellationToken cancellationToken = default) =>
        DataOf(Get1WithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<List<UserTag>>> Get1WithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<List<UserTag>>(Get1Operation, [], cancellationToken);

    public virtual Task<string?> SaveAsync(UserTag userTag, CancellationToken cancellationToken = default) =>
        DataOf(SaveWithHttpInfoAsync(userTag, cancellationToken));

    public virtual Task<ApiResponse<string>> SaveWithHttpInfoAsync(UserTag userTag, CancellationToken cancellationToken = default) =>
        CallAsync<string>(SaveOperation, [userTag], cancellationToken);

    public virtual Task<UserTag?> UpdateAsync(object userTag, string? tag = null, string? company = null, CancellationToken cancellationToken = default) =>
        DataOf(UpdateWithHttpInfoAsync(userTag, tag, company, cancellationToken));

    public virtual Task<ApiResponse<UserTag>> UpdateWithHttpInfoAsync(object userTag, string? tag = null, string? company = null, CancellationToken cancellationToken = default) =>
        CallAsync<UserTag>(UpdateOperation, [userTag, tag, company], cancellationToken);
}
