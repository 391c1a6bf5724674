/*
 * Ties the shared ServiceConfiguration to ActivityService; the constructors only choose what is
 * handed to that base.
 */
using OrvelApiClient.Runtime;

namespace Orvel.BActivityApi.Client;

/// <summary>Settings of one Orvel.BActivityApi client, with that library's defaults.</summary>
public class Configuration : ServiceConfiguration<ActivityService>
{
    public Configuration()
    {
    }

    /// <summary>
    /// Takes the base address from ActivityService.DefaultBasePath, as the caller gives none.
    /// </summary>
    public Configuration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix)
        : base(defaultHeaders, apiKey, apiKeyPrefix, ActivityService.DefaultBasePath)
    {
    }

    /// <summary>
    /// The caller's basePath replaces the service's default address.
    /// </summary>
    public Configuration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix, string basePath)
        : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)
    {
    }
}
