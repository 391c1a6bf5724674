/*
 * Turns a declared Operation and a positional argument array into an HTTP call for one service.
 * The constructors settle the configuration and the clients; Call and CallAsync then build the
 * options, send them by verb and pass the response to the exception factory. The forms without a
 * result take the same path with string as the type and convert the body afterwards. Credentials
 * come from this object's Configuration, while parameter formatting comes from the service's
 * shared GlobalConfiguration.
 */
using Newtonsoft.Json;

namespace OrvelApiClient.Runtime;

/// <summary>
/// The shared body of every endpoint class: the seven construction forms, the exception-factory slot
/// and the twelve steps that turn one declared <see cref="Operation"/> and its arguments into a request.
/// A service's endpoint class only declares its operations and the four one-line forms of each.
/// </summary>
public abstract class EndpointBase<TService> : IApiAccessor, IDisposable
    where TService : IServiceDefinition<TService>
{
    /// <summary>
    /// Serves both as the key for looking up the value in the configuration and as the name of the
    /// header sent.
    /// </summary>
    private const string GameKeyHeader = "X-GAME-ID";

    /// <summary>
    /// This starting factory reports no error; the constructors replace it with the service's
    /// default one.
    /// </summary>
    private ExceptionFactory? _exceptionFactory = (_, _) => null;

    protected EndpointBase()
        : this((string?)null)
    {
    }

    /// <summary>
    /// The given path goes into a fresh configuration, which is merged with the service's global
    /// one, and the client is created from the merged BasePath. Configuration must therefore be
    /// assigned before ApiClient. Configuration and ExceptionFactory are virtual, so an override's
    /// setter runs before the derived constructor's body.
    /// </summary>
    protected EndpointBase(string? basePath)
    {
        var own = TService.CreateConfiguration();
        own.BasePath = basePath;
        Configuration = ServiceConfiguration<TService>.MergeConfigurations(ServiceState<TService>.GlobalConfiguration, own);
        ApiClient = TService.CreateApiClient(Configuration.BasePath!);
        Client = ApiClient;
        AsynchronousClient = ApiClient;
        ExceptionFactory = ServiceConfiguration<TService>.DefaultExceptionFactory;
    }

    /// <summary>
    /// Works like the base-path form, but merges the caller's configuration with the global one.
    /// Null is refused before anything is created.
    /// </summary>
    protected EndpointBase(ServiceConfiguration<TService> configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Configuration = ServiceConfiguration<TService>.MergeConfigurations(ServiceState<TService>.GlobalConfiguration, configuration);
        ApiClient = TService.CreateApiClient(Configuration.BasePath!);
        Client = ApiClient;
        AsynchronousClient = ApiClient;
        ExceptionFactory = ServiceConfiguration<TService>.DefaultExceptionFactory;
    }

    protected EndpointBase(HttpClient client, HttpClientHandler? handler = null)
        : this(client, (string?)null, handler)
    {
    }

    /// <summary>
    /// The caller's HttpClient, with the optional handler, is passed to the service's client
    /// factory; otherwise the set-up matches the base-path form.
    /// </summary>
    protected EndpointBase(HttpClient client, string? basePath, HttpClientHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(client);
        var own = TService.CreateConfiguration();
        own.BasePath = basePath;
        Configuration = ServiceConfiguration<TService>.MergeConfigurations(ServiceState<TService>.GlobalConfiguration, own);
        ApiClient = TService.CreateApiClient(client, Configuration.BasePath!, handler);
        Client = ApiClient;
        AsynchronousClient = ApiClient;
        ExceptionFactory = ServiceConfiguration<TService>.DefaultExceptionFactory;
    }

    protected EndpointBase(HttpClient client, ServiceConfiguration<TService> configuration, HttpClientHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(client);
        Configuration = ServiceConfiguration<TService>.MergeConfigurations(ServiceState<TService>.GlobalConfiguration, configuration);
        ApiClient = TService.CreateApiClient(client, Configuration.BasePath!, handler);
        Client = ApiClient;
        AsynchronousClient = ApiClient;
        ExceptionFactory = ServiceConfiguration<TService>.DefaultExceptionFactory;
    }

    /// <summary>
    /// Takes the clients and configuration exactly as given, with no merge with the global
    /// configuration. ApiClient stays null, so Dispose leaves both clients to the caller.
    /// </summary>
    protected EndpointBase(ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(asyncClient);
        ArgumentNullException.ThrowIfNull(configuration);
        Client = client;
        AsynchronousClient = asyncClient;
        Configuration = configuration;
        ExceptionFactory = ServiceConfiguration<TService>.DefaultExceptionFactory;
    }

    /// <summary>The transport this object made itself, or none when it was given two client interfaces.</summary>
    public ServiceApiClient<TService>? ApiClient { get; set; }

    /// <summary>
    /// Used by the blocking calls only; AsynchronousClient serves the awaitable ones. Replacing one
    /// does not affect the other, nor what Dispose releases.
    /// </summary>
    public ISynchronousClient Client { get; set; }

    public IAsynchronousClient AsynchronousClient { get; set; }

    /// <summary>
    /// Read again on each call for the key, the token and the send itself, so a new value affects
    /// later calls. ApiClient, however, was created with the BasePath known at construction.
    /// </summary>
    public virtual IReadableConfiguration Configuration { get; set; }

    public virtual ExceptionFactory? ExceptionFactory
    {
        get
        {
            // A combined delegate returns just its last handler's result, so an exception from an
            // earlier handler would be lost. The test sits in the getter: assigning such a
            // delegate succeeds and the next read throws.
            if (_exceptionFactory != null && _exceptionFactory.GetInvocationList().Length > 1)
            {
                throw new InvalidOperationException("Multicast delegate for ExceptionFactory is unsupported.");
            }

            return _exceptionFactory;
        }

        set => _exceptionFactory = value;
    }

    public virtual string? GetBasePath() => Configuration.BasePath;

    public virtual void Dispose()
    {
        // Null when the object was built from two client interfaces; then nothing is released
        // here.
        ApiClient?.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>The blocking with-response form: builds, sends on the calling thread and maps errors.</summary>
    protected ApiResponse<T> Call<T>(Operation operation, object?[] arguments)
    {
        // Argument errors are thrown here, before anything is sent.
        var options = BuildOptions(operation, arguments);
        var response = Send<T>(operation, options);
        RaiseMappedError(operation, response);
        return response;
    }

    /// <summary>The awaitable with-response form: every failure, argument checks included, ends the task.</summary>
    protected async Task<ApiResponse<T>> CallAsync<T>(Operation operation, object?[] arguments, CancellationToken cancellationToken)
    {
        // Because the method is async, an exception from BuildOptions is stored in the task and
        // appears when it is awaited, not at the call.
        var options = BuildOptions(operation, arguments);
        var response = await SendAsync<T>(operation, options, cancellationToken).ConfigureAwait(false);
        RaiseMappedError(operation, response);
        return response;
    }

    /// <summary>
    /// The blocking with-response form of an operation without a result. Its answer is never decoded into a
    /// type, so any success body is accepted ("OK" as text/plain included) and handed back as it stands.
    /// </summary>
    protected ApiResponse<object> CallWithoutResult(Operation operation, object?[] arguments) =>
        AnyBody(Call<string>(operation, arguments));

    /// <summary>The awaitable with-response form of an operation without a result.</summary>
    protected async Task<ApiResponse<object>> CallWithoutResultAsync(Operation operation, object?[] arguments, CancellationToken cancellationToken) =>
        AnyBody(await CallAsync<string>(operation, arguments, cancellationToken).ConfigureAwait(false));

    /// <summary>The awaitable plain form over its with-response twin.</summary>
    protected static async Task<T?> DataOf<T>(Task<ApiResponse<T>> withHttpInfo) =>
        (await withHttpInfo.ConfigureAwait(false)).Data;

    /// <summary>The body as a JSON value when it is one, else as its text; none for an empty body.</summary>
    private static ApiResponse<object> AnyBody(ApiResponse<string> response)
    {
        object? body = null;
        if (!string.IsNullOrEmpty(response.Data))
        {
            try
            {
                // A body of {"a":1} becomes a JSON object and 12 becomes a number. The literal
                // null parses to a null reference, so the fallback keeps the text "null" and an
                // empty body remains the one case that gives null.
                body = JsonConvert.DeserializeObject(response.Data) ?? response.Data;
            }
            catch (JsonException)
            {
                // Text that is not JSON, such as OK, is a normal answer here and is returned as it
                // is.
                body = response.Data;
            }
        }

        // Status, headers, raw content, error text and cookies are carried over, so the exception
        // factory's input and the caller's view differ only in the body.
        return new ApiResponse<object>(response.StatusCode, response.Headers, body, response.RawContent)
        {
            ErrorText = response.ErrorText,
            Cookies = response.Cookies,
        };
    }

    private RequestOptions BuildOptions(Operation operation, object?[] arguments)
    {
        // Arguments are matched to parameters by position, so a differing count would shift or
        // drop values. This is a mistake in the endpoint class, hence ArgumentException and not
        // ApiException.
        if (arguments.Length != operation.Parameters.Count)
        {
            throw new ArgumentException(
                $"{operation.ClassName}->{operation.Name} takes {operation.Parameters.Count} arguments, got {arguments.Length}.",
                nameof(arguments));
        }

        for (var i = 0; i < arguments.Length; i++)
        {
            // A missing required value is reported with status 400 although no request was made.
            // The test is for null only; an empty string or zero passes.
            if (operation.Parameters[i].Required && arguments[i] == null)
            {
                throw new ApiException(400, $"Missing required parameter '{operation.Parameters[i].Name}' when calling {operation.ClassName}->{operation.Name}");
            }
        }

        var options = new RequestOptions();
        // An operation that declares no content types gets no Content-Type entry; Accept below
        // follows the same rule.
        var contentType = ClientUtils.SelectHeaderContentType(operation.ContentTypes);
        if (contentType != null)
        {
            options.HeaderParameters.Add("Content-Type", contentType);
        }

        var accept = ClientUtils.SelectHeaderAccept(operation.Accepts);
        if (accept != null)
        {
            options.HeaderParameters.Add("Accept", accept);
        }

        // Parameter texts follow the library's own global settings, as they would without a configuration.
        var formatting = ServiceState<TService>.GlobalConfiguration;
        for (var i = 0; i < arguments.Length; i++)
        {
            var parameter = operation.Parameters[i];
            var value = arguments[i];
            // A null query value matches no case and is left out of the request. A null path value
            // that is not required still adds an entry, with empty text, and a null body leaves
            // Data null.
            switch (parameter.Location)
            {
                case ParameterLocation.Path:
                    options.PathParameters.Add(parameter.Name, ClientUtils.ParameterToString(value, formatting));
                    break;
                case ParameterLocation.Query when value != null:
                    // With the empty collection format a list becomes one entry, so "id" with 1
                    // and 2 is sent as id=1,2; a dictionary adds one entry per key under the key's
                    // own name.
                    options.QueryParameters.Add(ClientUtils.ParameterToMultiMap(string.Empty, parameter.Name, value, formatting));
                    break;
                case ParameterLocation.Body:
                    options.Data = value;
                    break;
            }
        }

        // Two conditions must hold: the operation asks for the key and the configuration has one.
        // A missing key is not an error here; the request goes out without the header.
        if (operation.SendsGameKey && !string.IsNullOrEmpty(Configuration.GetApiKeyWithPrefix(GameKeyHeader)))
        {
            options.HeaderParameters.Add(GameKeyHeader, Configuration.GetApiKeyWithPrefix(GameKeyHeader)!);
        }

        // The token is added only for operations that ask for it, when it is not empty and no
        // Authorization entry exists yet.
        if (operation.SendsBearer
            && !string.IsNullOrEmpty(Configuration.AccessToken)
            && !options.HeaderParameters.ContainsKey("Authorization"))
        {
            options.HeaderParameters.Add("Authorization", "Bearer " + Configuration.AccessToken);
        }

        return options;
    }

    /// <summary>
    /// The match is on the exact upper-case verb. A verb not named here falls to Patch, so
    /// supporting another one needs a new arm both here and in SendAsync.
    /// </summary>
    private ApiResponse<T> Send<T>(Operation operation, RequestOptions options) => operation.Method.Method switch
    {
        "GET" => Client.Get<T>(operation.Path, options, Configuration),
        "POST" => Client.Post<T>(operation.Path, options, Configuration),
        "PUT" => Client.Put<T>(operation.Path, options, Configuration),
        "DELETE" => Client.Delete<T>(operation.Path, options, Configuration),
        "HEAD" => Client.Head<T>(operation.Path, options, Configuration),
        "OPTIONS" => Client.Options<T>(operation.Path, options, Configuration),
        _ => Client.Patch<T>(operation.Path, options, Configuration),
    };

    /// <summary>
    /// Mirrors Send arm for arm on the asynchronous client and passes the cancellation token along;
    /// keep the two in step.
    /// </summary>
    private Task<ApiResponse<T>> SendAsync<T>(Operation operation, RequestOptions options, CancellationToken cancellationToken) => operation.Method.Method switch
    {
        "GET" => AsynchronousClient.GetAsync<T>(operation.Path, options, Configuration, cancellationToken),
        "POST" => AsynchronousClient.PostAsync<T>(operation.Path, options, Configuration, cancellationToken),
        "PUT" => AsynchronousClient.PutAsync<T>(operation.Path, options, Configuration, cancellationToken),
        "DELETE" => AsynchronousClient.DeleteAsync<T>(operation.Path, options, Configuration, cancellationToken),
        "HEAD" => AsynchronousClient.HeadAsync<T>(operation.Path, options, Configuration, cancellationToken),
        "OPTIONS" => AsynchronousClient.OptionsAsync<T>(operation.Path, options, Configuration, cancellationToken),
        _ => AsynchronousClient.PatchAsync<T>(operation.Path, options, Configuration, cancellationToken),
    };

    /// <summary>
    /// Runs for successful responses too, since the factory decides what counts as an error. It
    /// returns the exception instead of throwing it, and null lets the response through.
    /// </summary>
    private void RaiseMappedError(Operation operation, IApiResponse response)
    {
        // Setting ExceptionFactory to null switches error mapping off, and callers then receive
        // the response whatever its status.
        if (ExceptionFactory != null)
        {
            var exception = ExceptionFactory(operation.Name, response);
            if (exception != null)
            {
                throw exception;
            }
        }
    }
}
