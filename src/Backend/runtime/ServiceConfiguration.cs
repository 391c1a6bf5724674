using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Runtime.InteropServices;
using System.Security.Cryptography.X509Certificates;

namespace OrvelApiClient.Runtime;

/// <summary>
/// The settings of one service client. Each service library derives its own <c>Configuration</c> from
/// this class closed over its service definition, so defaults and the default exception factory are
/// per library while the behaviour is written once.
/// </summary>
public abstract class ServiceConfiguration<TService> : IWritableConfiguration
    where TService : IServiceDefinition<TService>
{
    public const string ISO8601_DATETIME_FORMAT = ServiceConfigurationDefaults.Iso8601DateTimeFormat;

    /// <summary>The library's default rule: every answer with status 400 or more becomes an <see cref="ApiException"/>.</summary>
    public static readonly ExceptionFactory DefaultExceptionFactory = (methodName, response) =>
    {
        var status = (int)response.StatusCode;
        if (status >= 400)
        {
            return new ApiException(status, $"Error calling {methodName}: {response.RawContent}", response.RawContent, response.Headers);
        }

        return null;
    };

    private string _tempFolderPath = Path.GetTempPath();
    private string _dateTimeFormat = ISO8601_DATETIME_FORMAT;
    private IDictionary<string, string> _apiKey;
    private IDictionary<string, string> _apiKeyPrefix;
    private IList<IReadOnlyDictionary<string, object>> _servers;
    private IReadOnlyDictionary<string, List<IReadOnlyDictionary<string, object>>> _operationServers;

    protected ServiceConfiguration()
    {
        Proxy = null;
        UserAgent = WebUtility.UrlEncode("OpenAPI-Generator/" + TService.ClientVersion + "/" + BackendSettings.ClientFlavour);
        BasePath = TService.DefaultBasePath;
        DefaultHeaders = new ConcurrentDictionary<string, string>();
        _apiKey = new ConcurrentDictionary<string, string>();
        _apiKeyPrefix = new ConcurrentDictionary<string, string>();
        _servers = new List<IReadOnlyDictionary<string, object>>
        {
            new Dictionary<string, object>
            {
                { "url", TService.DefaultBasePath },
                { "description", ServiceConfigurationDefaults.ServerDescription },
            },
        };
        _operationServers = new Dictionary<string, List<IReadOnlyDictionary<string, object>>>();
        Timeout = ServiceConfigurationDefaults.Timeout;
    }

    protected ServiceConfiguration(
        IDictionary<string, string> defaultHeaders,
        IDictionary<string, string> apiKey,
        IDictionary<string, string> apiKeyPrefix,
        string basePath)
        : this()
    {
        if (string.IsNullOrWhiteSpace(basePath))
        {
            throw new ArgumentException("The provided basePath is invalid.", nameof(basePath));
        }

        ArgumentNullException.ThrowIfNull(defaultHeaders);
        ArgumentNullException.ThrowIfNull(apiKey);
        ArgumentNullException.ThrowIfNull(apiKeyPrefix);

        BasePath = basePath;
        foreach (var header in defaultHeaders)
        {
            DefaultHeaders.Add(header);
        }

        foreach (var key in apiKey)
        {
            ApiKey.Add(key);
        }

        foreach (var prefix in apiKeyPrefix)
        {
            ApiKeyPrefix.Add(prefix);
        }
    }

    /// <summary>The library's client version (the version in its User-Agent).</summary>
    public static string Version => TService.ClientVersion;

    public virtual string? BasePath { get; set; }

    public virtual bool UseDefaultCredentials { get; set; }

    [Obsolete("Use DefaultHeaders instead.")]
    public virtual IDictionary<string, string> DefaultHeader
    {
        get => DefaultHeaders;
        set => DefaultHeaders = value;
    }

    public virtual IDictionary<string, string> DefaultHeaders { get; set; }

    public virtual TimeSpan Timeout { get; set; }

    public virtual IWebProxy? Proxy { get; set; }

    public virtual string? UserAgent { get; set; }

    public virtual string? Username { get; set; }

    public virtual string? Password { get; set; }

    public virtual string? AccessToken { get; set; }

    public X509CertificateCollection? ClientCertificates { get; set; }

    /// <summary>Carried and merged only; no request path installs it, so certificate checks stay the platform's.</summary>
    public RemoteCertificateValidationCallback? RemoteCertificateValidationCallback { get; set; }

    public virtual string TempFolderPath
    {
        get => _tempFolderPath;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                _tempFolderPath = Path.GetTempPath();
                return;
            }

            if (!Directory.Exists(value))
            {
                Directory.CreateDirectory(value);
            }

            _tempFolderPath = value[^1] == Path.DirectorySeparatorChar ? value : value + Path.DirectorySeparatorChar;
        }
    }

    public virtual string DateTimeFormat
    {
        get => _dateTimeFormat;
        set => _dateTimeFormat = string.IsNullOrEmpty(value) ? ISO8601_DATETIME_FORMAT : value;
    }

    public virtual IDictionary<string, string> ApiKeyPrefix
    {
        get => _apiKeyPrefix;
        set => _apiKeyPrefix = value ?? throw new InvalidOperationException("ApiKeyPrefix collection may not be null.");
    }

    public virtual IDictionary<string, string> ApiKey
    {
        get => _apiKey;
        set => _apiKey = value ?? throw new InvalidOperationException("ApiKey collection may not be null.");
    }

    public virtual IList<IReadOnlyDictionary<string, object>> Servers
    {
        get => _servers;
        set => _servers = value ?? throw new InvalidOperationException("Servers may not be null.");
    }

    public virtual IReadOnlyDictionary<string, List<IReadOnlyDictionary<string, object>>> OperationServers
    {
        get => _operationServers;
        set => _operationServers = value ?? throw new InvalidOperationException("Operation servers may not be null.");
    }

    /// <summary>The key for an identifier, preceded by its prefix and a blank when a prefix is set.</summary>
    public string? GetApiKeyWithPrefix(string apiKeyIdentifier)
    {
        ApiKey.TryGetValue(apiKeyIdentifier, out var apiKeyValue);
        if (ApiKeyPrefix.TryGetValue(apiKeyIdentifier, out var apiKeyPrefix))
        {
            return apiKeyPrefix + " " + (apiKeyValue ?? string.Empty);
        }

        return apiKeyValue;
    }

    public void AddApiKey(string key, string value) => ApiKey[key] = value;

    public void AddApiKeyPrefix(string key, string value) => ApiKeyPrefix[key] = value;

    public string GetServerUrl(int index) => GetServerUrl(Servers, index, null);

    public string GetServerUrl(int index, IDictionary<string, string>? inputVariables) => GetServerUrl(Servers, index, inputVariables);

    public string? GetOperationServerUrl(string operation, int index) => GetOperationServerUrl(operation, index, null);

    public string? GetOperationServerUrl(string operation, int index, IDictionary<string, string>? inputVariables)
    {
        if (operation != null && OperationServers.TryGetValue(operation, out var operationServers) && operationServers != null)
        {
            return GetServerUrl(operationServers, index, inputVariables);
        }

        return null;
    }

    /// <summary>
    /// The library's global settings overlaid with a client's own: the client's keys, prefixes and
    /// default headers win; servers are never merged.
    /// </summary>
    public static IReadableConfiguration MergeConfigurations(IReadableConfiguration? first, IReadableConfiguration? second)
    {
        if (second == null)
        {
            return first ?? ServiceState<TService>.GlobalConfiguration;
        }

        first ??= ServiceState<TService>.GlobalConfiguration;

        var apiKey = new Dictionary<string, string>(first.ApiKey);
        var apiKeyPrefix = new Dictionary<string, string>(first.ApiKeyPrefix);
        var defaultHeaders = new Dictionary<string, string>(first.DefaultHeaders);

        foreach (var kvp in second.ApiKey)
        {
            apiKey[kvp.Key] = kvp.Value;
        }

        foreach (var kvp in second.ApiKeyPrefix)
        {
            apiKeyPrefix[kvp.Key] = kvp.Value;
        }

        foreach (var kvp in second.DefaultHeaders)
        {
            defaultHeaders[kvp.Key] = kvp.Value;
        }

        var config = TService.CreateConfiguration();
        config.ApiKey = apiKey;
        config.ApiKeyPrefix = apiKeyPrefix;
        config.DefaultHeaders = defaultHeaders;
        config.BasePath = second.BasePath ?? first.BasePath;
        config.Timeout = second.Timeout;
        config.Proxy = second.Proxy ?? first.Proxy;
        config.UserAgent = second.UserAgent ?? first.UserAgent;
        config.Username = second.Username ?? first.Username;
        config.Password = second.Password ?? first.Password;
        config.AccessToken = second.AccessToken ?? first.AccessToken;
        config.TempFolderPath = second.TempFolderPath ?? first.TempFolderPath;
        config.DateTimeFormat = second.DateTimeFormat ?? first.DateTimeFormat;
        config.ClientCertificates = second.ClientCertificates ?? first.ClientCertificates;
        config.UseDefaultCredentials = second.UseDefaultCredentials;
        config.RemoteCertificateValidationCallback = second.RemoteCertificateValidationCallback ?? first.RemoteCertificateValidationCallback;
        return config;
    }

    public static string ToDebugReport()
    {
        var report = "C# (csharp) " + TService.LibraryName + " SDK Debug Report:\n";
        report += "    OS: " + Environment.OSVersion + "\n";
        report += "    .NET Runtime Version: " + RuntimeInformation.FrameworkDescription + "\n";
        report += "    Version of the API: " + TService.ApiVersion + "\n";
        report += "    SDK Package Version: " + TService.ClientVersion + "\n";
        return report;
    }

    private static string GetServerUrl(IList<IReadOnlyDictionary<string, object>> servers, int index, IDictionary<string, string>? inputVariables)
    {
        if (index < 0 || index >= servers.Count)
        {
            throw new InvalidOperationException($"Invalid index {index} when selecting the server. Must be less than {servers.Count}.");
        }

        inputVariables ??= new Dictionary<string, string>();
        var server = servers[index];
        var url = (string)server["url"];

        if (server.TryGetValue("variables", out var variablesObject) && variablesObject is IReadOnlyDictionary<string, object> variables)
        {
            foreach (var variable in variables)
            {
                var description = (IReadOnlyDictionary<string, object>)variable.Value;
                if (inputVariables.TryGetValue(variable.Key, out var given))
                {
                    // A variable without a list of allowed values takes any given value.
                    if (description.TryGetValue("enum_values", out var allowedObject)
                        && allowedObject is IEnumerable<string> allowed
                        && !allowed.Contains(given))
                    {
                        throw new InvalidOperationException(
                            $"The variable `{variable.Key}` in the server URL has invalid value #{given}. Must be {string.Join(",", allowed)}");
                    }

                    url = url.Replace("{" + variable.Key + "}", given, StringComparison.Ordinal);
                }
                else
                {
                    url = url.Replace("{" + variable.Key + "}", (string)description["default_value"], StringComparison.Ordinal);
                }
            }
        }

        return url;
    }
}
