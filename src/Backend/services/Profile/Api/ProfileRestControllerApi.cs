// Generated from the service table in tests/Backend.Tests/Services/Generator; change the table and regenerate
// (REGENERATE_SERVICE_CLIENTS=1 dotnet test tests/Backend.Tests --filter GeneratedSources) instead of editing.
using Orvel.BProfileApi.Client;
using Orvel.BProfileApi.Model;
using OrvelApiClient.Runtime;

namespace Orvel.BProfileApi.Api;

/// <summary>Reads and writes the player's profile and reads other players' public profiles.</summary>
public class ProfileRestControllerApi : EndpointBase<ProfileService>, IProfileRestControllerApi
{
    private const string ClassName = nameof(ProfileRestControllerApi);

    private static readonly Operation GetOperation =
        Operation.Get(ClassName, "Get", "/v1/profiles");

    private static readonly Operation PublicProfilesOfOperation =
        Operation.Get(ClassName, "PublicProfilesOf", "/v1/profiles/public/{userIds}").PathParam("userIds");

    private static readonly Operation UpdateOperation =
        Operation.Put(ClassName, "Update", "/v1/profiles").JsonBody("profile");

    public ProfileRestControllerApi()
    {
    }

    public ProfileRestControllerApi(string? basePath)
        : base(basePath)
    {
    }

    public ProfileRestControllerApi(Configuration configuration)
        : base(configuration)
    {
    }

    public ProfileRestControllerApi(HttpClient client, HttpClientHandler? handler = null)
        : base(client, handler)
    {
    }

    public ProfileRestControllerApi(HttpClient client, string? basePath, HttpClientHandler? handler = null)
        : base(client, basePath, handler)
    {
    }

    public ProfileRestControllerApi(HttpClient client, Configuration configuration, HttpClientHandler? handler = null)
        : base(client, configuration, handler)
    {
    }

    public ProfileRestControllerApi(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
        : base(client, asyncClient, configuration)
    {
    }

    public virtual Profile? Get() => GetWithHttpInfo().Data;

    public virtual ApiResponse<Profile> GetWithHttpInfo() =>
        Call<Profile>(GetOperation, []);

    public virtual List<PublicProfile>? PublicProfilesOf(List<Guid> userIds) => PublicProfilesOfWithHttpInfo(userIds).Data;

    public virtual ApiResponse<List<PublicProfile>> PublicProfilesOfWithHttpInfo(List<Guid> userIds) =>
        Call<List<PublicProfile>>(PublicProfilesOfOperation, [userIds]);

    public virtual Profile? Update(Profile profile) => UpdateWithHttpInfo(profile).Data;

    public virtual ApiResponse<Profile> UpdateWithHttpInfo(Profile profile) =>
        Call<Profile>(UpdateOperation, [profile]);

    public virtual Task<Profile?> GetAsync(CancellationToken cancellationToken = default) =>
        DataOf(GetWithHttpInfoAsync(cancellationToken));

    public virtual Task<ApiResponse<Profile>> GetWithHttpInfoAsync(CancellationToken cancellationToken = default) =>
        CallAsync<Profile>(GetOperation, [], cancellationToken);

    public virtual Task<List<PublicProfile>?> PublicProfilesOfAsync(List<Guid> userIds, CancellationToken cancellationToken = default) =>
        DataOf(PublicProfilesOfWithHttpInfoAsync(userIds, cancellationToken));

    public virtual Task<ApiResponse<List<PublicProfile>>> PublicProfilesOfWithHttpInfoAsync(List<Guid> userIds, CancellationToken cancellationToken = default) =>
        CallAsync<List<PublicProfile>>(PublicProfilesOfOperation, [userIds], cancellationToken);

    public virtual Task<Profile?> UpdateAsync(Profile profile, CancellationToken cancellationToken = default) =>
        DataOf(UpdateWithHttpInfoAsync(profile, cancellationToken));

    public virtual Task<ApiResponse<Profile>> UpdateWithHttpInfoAsync(Profile profile, CancellationToken cancellationToken = default) =>
        CallAsync<Profile>(UpdateOperation, [profile], cancellationToken);
}
