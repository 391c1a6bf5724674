using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Orvel.BActivityApi.Api;
using Orvel.BLevelApi.Api;
using Orvel.BUserApi.Api;
using OrvelApiClient.Runtime;

namespace OrvelApiClient;

/// <summary>
/// The backend facade: start-up of the library, the login state, one factory per service client and
/// the activity records. Factories of further services live in partial files beside their libraries.
/// </summary>
public static partial class ApiUtil
{
    public static ILogger Logger { get; set; } = new ConsoleLogger();

    public static string GameId { get; set; } = string.Empty;

    /// <summary>Gives the access token current at the moment of the call (empty when none is stored).</summary>
    public static Func<string> TokenProvider { get; set; } = OrvelApiClient.Authentication.TokenProvider();

    public static void Init(string gameId, string dataDirectory, ILogger? logger = null)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            throw new ArgumentException("gameId cannot be null or empty", nameof(gameId));
        }

        if (string.IsNullOrEmpty(dataDirectory))
        {
            throw new ArgumentException("dataDirectory cannot be null or empty", nameof(dataDirectory));
        }

        GameId = gameId;
        if (logger != null)
        {
            Logger = logger;
        }

        JsonConvert.DefaultSettings = CreateDefaultJsonSettings;
        OrvelApiClient.Authentication.Init(gameId, dataDirectory, LogActivity, SaveActivity, Logger);
    }

    public static Authentication? Authentication() => OrvelApiClient.Authentication.Instance;

    public static Dictionary<string, string> GetApiKeyPrefix() => OrvelApiClient.Authentication.GetApiKeyPrefix();

    public static UserRestControllerApi UserApi() =>
        CreateClient(new Orvel.BUserApi.Client.Configuration(), c => new UserRestControllerApi(c));

    public static UserTagRestControllerApi UserTagApi() =>
        CreateClient(new Orvel.BUserApi.Client.Configuration(), c => new UserTagRestControllerApi(c));

    public static ActivityRestControllerApi ActivityApi() =>
        CreateClient(new Orvel.BActivityApi.Client.Configuration(), c => new ActivityRestControllerApi(c));

    public static ProgressLogRestControllerV2Api ProgressLogApi() =>
        CreateClient(new Orvel.BLevelApi.Client.Configuration(), c => new ProgressLogRestControllerV2Api(c));

    /// <summary>Sends an activity record without a device; nobody waits for it.</summary>
    public static void LogActivity(string name, string? data = "")
    {
        try
        {
            // The service refuses a record without data, so an absent value travels as empty text.
            _ = ActivityApi().CreateAsync(name, data ?? string.Empty);
        }
        catch (Exception e)
        {
            Logger.LogError("Exception occurred while logging " + name + " activity/event: " + e.Message);
        }
    }

    /// <summary>Sends an activity record for a device; nobody waits for it.</summary>
    public static void SaveActivity(string deviceId, string name, string? data = "")
    {
        try
        {
            _ = ActivityApi().SaveAsync(deviceId ?? string.Empty, name, data ?? string.Empty);
        }
        catch (Exception e)
        {
            Logger.LogError("Exception occured while logging " + name + " activity/event of " + deviceId + ": " + e.Message);
        }
    }

    /// <summary>
    /// The factory rule every service client follows: a new configuration with its library's defaults,
    /// the access token current now, the game key table, and a new endpoint object over them.
    /// </summary>
    internal static TApi CreateClient<TConfiguration, TApi>(TConfiguration configuration, Func<TConfiguration, TApi> build, bool withAccessToken = true)
        where TConfiguration : IWritableConfiguration
    {
        if (withAccessToken)
        {
            configuration.AccessToken = TokenProvider();
        }

        configuration.ApiKey = OrvelApiClient.Authentication.GetApiKeyPrefix();
        return build(configuration);
    }

    // One resolver for every call: it caches each type's contract, and a new one per call redid the reflection
    // on every JsonConvert use in the process (the game's protected preferences go through it too).
    private static readonly DefaultContractResolver DefaultResolver = new()
    {
        NamingStrategy = new CamelCaseNamingStrategy
        {
            OverrideSpecifiedNames = false,
            ProcessDictionaryKeys = false,
        },
    };

    private static JsonSerializerSettings CreateDefaultJsonSettings() => new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        ContractResolver = DefaultResolver,
    };
}
