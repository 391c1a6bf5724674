using System.Net;
using System.Net.Http.Headers;
using System.Runtime.ExceptionServices;
using System.Text;
using Newtonsoft.Json;

namespace OrvelApiClient.Runtime;

/// <summary>
/// The HTTP transport of one service library. Each library derives its own <c>ApiClient</c> from this
/// class closed over its service definition; the transport reads that library's global configuration
/// and retry slot only.
/// </summary>
public abstract class ServiceApiClient<TService> : ISynchronousClient, IAsynchronousClient, IDisposable
    where TService : IServiceDefinition<TService>
{
    private const string CookieContainerKey = "CookieContainer";

    private static readonly UriCreationOptions RawUriOptions = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private readonly string _baseUrl;
    private readonly HttpClientHandler? _httpClientHandler;
    private readonly HttpClient _httpClient;
    private readonly bool _disposeClient;

    protected ServiceApiClient()
        : this(ServiceState<TService>.GlobalConfiguration.BasePath!)
    {
    }

    protected ServiceApiClient(string basePath)
    {
        SerializerSettings = ClientJsonSettings.Create();
        if (string.IsNullOrEmpty(basePath))
        {
            throw new ArgumentException("basePath cannot be empty");
        }

        _httpClientHandler = Http.BoundedHttp.WithoutRedirects(new HttpClientHandler());
        _httpClient = Http.BoundedHttp.CreateClient(Http.BoundedHttp.BackendTimeout, Http.BoundedHttp.BackendMaxBodyBytes, _httpClientHandler);
        _disposeClient = true;
        _baseUrl = basePath;
    }

    protected ServiceApiClient(HttpClient client, HttpClientHandler? handler = null)
        : this(client, ServiceState<TService>.GlobalConfiguration.BasePath!, handler)
    {
    }

    protected ServiceApiClient(HttpClient client, string basePath, HttpClientHandler? handler = null)
    {
        SerializerSettings = ClientJsonSettings.Create();
        if (client == null)
        {
            throw new ArgumentNullException("client cannot be null");
        }

        if (string.IsNullOrEmpty(basePath))
        {
            throw new ArgumentException("basePath cannot be empty");
        }

        _httpClientHandler = handler;
        _httpClient = client;
        _baseUrl = basePath;
    }

    /// <summary>Settings handed to the codec for every request body and every response body of this client.</summary>
    public JsonSerializerSettings SerializerSettings { get; set; }

    public virtual void Dispose()
    {
        if (_disposeClient)
        {
            _httpClient.Dispose();
        }

        GC.SuppressFinalize(this);
    }

    public virtual ApiResponse<T> Get<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Get, path, options, configuration);

    public virtual ApiResponse<T> Post<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Post, path, options, configuration);

    public virtual ApiResponse<T> Put<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Put, path, options, configuration);

    public virtual ApiResponse<T> Delete<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Delete, path, options, configuration);

    public virtual ApiResponse<T> Head<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Head, path, options, configuration);

    public virtual ApiResponse<T> Options<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(HttpMethod.Options, path, options, configuration);

    public virtual ApiResponse<T> Patch<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null) =>
        Send<T>(new HttpMethod("PATCH"), path, options, configuration);

    public virtual Task<ApiResponse<T>> GetAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Get, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> PostAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Post, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> PutAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Put, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> DeleteAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Delete, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> HeadAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Head, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> OptionsAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(HttpMethod.Options, path, options, configuration, cancellationToken);

    public virtual Task<ApiResponse<T>> PatchAsync<T>(string path, RequestOptions options, IReadableConfiguration? configuration = null, CancellationToken cancellationToken = default) =>
        SendAsync<T>(new HttpMethod("PATCH"), path, options, configuration, cancellationToken);

    private ApiResponse<T> Send<T>(HttpMethod method, string path, RequestOptions options, IReadableConfiguration? configuration)
    {
        var config = configuration ?? ServiceState<TService>.GlobalConfiguration;
        return Exec<T>(NewRequest(method, path, options, config), () => NewRequest(method, path, options, config), config);
    }

    // The request is built before any task exists, so building errors come out of the call itself.
    private Task<ApiResponse<T>> SendAsync<T>(HttpMethod method, string path, RequestOptions options, IReadableConfiguration? configuration, CancellationToken cancellationToken)
    {
        var config = configuration ?? ServiceState<TService>.GlobalConfiguration;
        return ExecAsync<T>(NewRequest(method, path, options, config), () => NewRequest(method, path, options, config), config, cancellationToken);
    }

    private HttpRequestMessage NewRequest(HttpMethod method, string path, RequestOptions options, IReadableConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(configuration);

        var builder = new WebRequestPathBuilder(_baseUrl, path);
        builder.AddPathParameters(options.PathParameters);
        builder.AddQueryParameters(options.QueryParameters);

        // Escaped values are final: keep the runtime from re-resolving dot segments in the path.
        var request = new HttpRequestMessage(method, new Uri(builder.GetFullUri(), RawUriOptions));

        if (configuration.UserAgent != null)
        {
            request.Headers.TryAddWithoutValidation("User-Agent", configuration.UserAgent);
        }

        if (configuration.DefaultHeaders != null)
        {
            foreach (var header in configuration.DefaultHeaders)
            {
                request.Headers.Add(header.Key, header.Value);
            }
        }

        if (options.HeaderParameters != null)
        {
            foreach (var header in options.HeaderParameters)
            {
                foreach (var value in header.Value)
                {
                    request.Headers.TryAddWithoutValidation(header.Key, value);
                }
            }
        }

        string? contentType = null;
        if (options.HeaderParameters != null
            && options.HeaderParameters.TryGetValue("Content-Type", out var contentTypes)
            && contentTypes.Count > 0)
        {
            contentType = contentTypes[0];
        }

        if (contentType == "multipart/form-data")
        {
            request.Content = PrepareMultipartFormDataContent(options);
        }
        else if (contentType == "application/x-www-form-urlencoded")
        {
            request.Content = new FormUrlEncodedContent(options.FormParameters);
        }
        else if (options.Data is FileParameter file)
        {
            var streamContent = new StreamContent(file.Content!);
            streamContent.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType ?? "application/octet-stream");
            request.Content = streamContent;
        }
        else if (options.Data != null)
        {
            var serializer = new CustomJsonCodec(SerializerSettings, configuration);
            request.Content = new StringContent(serializer.Serialize(options.Data), new UTF8Encoding(false), "application/json");
        }

        if (options.Cookies != null && options.Cookies.Count > 0)
        {
            ((IDictionary<string, object?>)request.Options)[CookieContainerKey] = options.Cookies;
        }

        return request;
    }

    private MultipartFormDataContent PrepareMultipartFormDataContent(RequestOptions options)
    {
        var boundary = "---------" + Guid.NewGuid().ToString().ToUpperInvariant();
        var multipart = new MultipartFormDataContent(boundary);
        foreach (var field in options.FormParameters)
        {
            multipart.Add(new StringContent(field.Value, Encoding.UTF8), field.Key);
        }

        if (options.FileParameters != null && options.FileParameters.Count > 0)
        {
            foreach (var fileParameters in options.FileParameters)
            {
                foreach (var file in fileParameters.Value)
                {
                    var content = new StreamContent(file.Content!);
                    content.Headers.ContentType = new MediaTypeHeaderValue(file.ContentType);
                    multipart.Add(content, fileParameters.Key, file.Name);
                }
            }
        }

        return multipart;
    }

    private ApiResponse<T> Exec<T>(HttpRequestMessage req, Func<HttpRequestMessage> rebuild, IReadableConfiguration configuration)
    {
        // Every wait inside ExecAsync resumes on a worker thread, so blocking here cannot wait on itself.
        return ExecAsync<T>(req, rebuild, configuration, CancellationToken.None).GetAwaiter().GetResult();
    }

    /// <summary>Sends <paramref name="req"/>; a retry policy's further attempts each send a message of their own from <paramref name="rebuild"/>.</summary>
    private async Task<ApiResponse<T>> ExecAsync<T>(HttpRequestMessage req, Func<HttpRequestMessage> rebuild, IReadableConfiguration configuration, CancellationToken cancellationToken)
    {
        var finalToken = cancellationToken;
        CancellationTokenSource? timeoutTokenSource = null;
        CancellationTokenSource? finalTokenSource = null;
        var deserializer = new CustomJsonCodec(SerializerSettings, configuration);
        try
        {
            if (configuration.Timeout > TimeSpan.Zero)
            {
                timeoutTokenSource = new CancellationTokenSource(configuration.Timeout);
                finalTokenSource = CancellationTokenSource.CreateLinkedTokenSource(finalToken, timeoutTokenSource.Token);
                finalToken = finalTokenSource.Token;
            }

            if (configuration.Proxy != null)
            {
                if (_httpClientHandler == null)
                {
                    throw new InvalidOperationException("Configuration `Proxy` not supported when the client is explicitly created without an HttpClientHandler, use the proper constructor.");
                }

                _httpClientHandler.Proxy = configuration.Proxy;
            }

            if (configuration.ClientCertificates != null)
            {
                if (_httpClientHandler == null)
                {
                    throw new InvalidOperationException("Configuration `ClientCertificates` not supported when the client is explicitly created without an HttpClientHandler, use the proper constructor.");
                }

                _httpClientHandler.ClientCertificates.AddRange(configuration.ClientCertificates);
            }

            if (((IDictionary<string, object?>)req.Options).TryGetValue(CookieContainerKey, out var cookiesObject)
                && cookiesObject is List<Cookie> cookies)
            {
                if (_httpClientHandler == null)
                {
                    throw new InvalidOperationException("Request property `CookieContainer` not supported when the client is explicitly created without an HttpClientHandler, use the proper constructor.");
                }

                foreach (var cookie in cookies)
                {
                    _httpClientHandler.CookieContainer.Add(cookie);
                }
            }

            var response = await SendOnceOrUnderPolicyAsync(req, rebuild, finalToken).ConfigureAwait(false);

            if (!response.IsSuccessStatusCode)
            {
                return await ToApiResponse<T>(response, default(T), req.RequestUri!).ConfigureAwait(false);
            }

            object? responseData = await deserializer.Deserialize<T>(response).ConfigureAwait(false);

            if (typeof(AbstractOpenAPISchema).IsAssignableFrom(typeof(T)))
            {
                responseData = await FromJsonAsync<T>(response).ConfigureAwait(false);
            }
            else if (typeof(T).Name == "Stream")
            {
                responseData = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            }

            return await ToApiResponse<T>(response, responseData, req.RequestUri!).ConfigureAwait(false);
        }
        catch (OperationCanceledException original)
        {
            if (timeoutTokenSource != null && timeoutTokenSource.IsCancellationRequested)
            {
                throw new TaskCanceledException($"[{req.Method}] {req.RequestUri} was timeout.", new TimeoutException(original.Message, original));
            }

            throw;
        }
        finally
        {
            timeoutTokenSource?.Dispose();
            finalTokenSource?.Dispose();
        }
    }

    private async Task<HttpResponseMessage> SendOnceOrUnderPolicyAsync(HttpRequestMessage req, Func<HttpRequestMessage> rebuild, CancellationToken finalToken)
    {
        var policy = RetryConfiguration<TService>.AsyncRetryPolicy;
        if (policy == null)
        {
            return await _httpClient.SendAsync(req, finalToken).ConfigureAwait(false);
        }

        // The HTTP client sends a message once only, so every attempt after the first gets a new one.
        var attempts = 0;
        var outcome = await policy.ExecuteAndCaptureAsync(() =>
        {
            var message = Interlocked.Increment(ref attempts) == 1 ? req : rebuild();
            return _httpClient.SendAsync(message, finalToken);
        }).ConfigureAwait(false);
        if (outcome.Succeeded && outcome.Result != null)
        {
            return outcome.Result;
        }

        // A run the policy gave up on is a failure: report its own error, or its last real answer.
        if (outcome.FinalException != null)
        {
            ExceptionDispatchInfo.Throw(outcome.FinalException);
        }

        return outcome.Result
            ?? throw new HttpRequestException($"[{req.Method}] {req.RequestUri} failed under the retry policy without an answer or an error.");
    }

    private static async Task<object?> FromJsonAsync<T>(HttpResponseMessage response)
    {
        var fromJson = typeof(T).GetMethod("FromJson", [typeof(string)]);
        if (fromJson == null || !fromJson.IsStatic)
        {
            throw new InvalidOperationException($"{typeof(T).Name} declares no public static FromJson(string).");
        }

        var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var value = fromJson.Invoke(null, [text]);
        return value == null ? null : (T)value;
    }

    private async Task<ApiResponse<T>> ToApiResponse<T>(HttpResponseMessage response, object? responseData, Uri uri)
    {
        var data = responseData == null ? default : (T)responseData;
        var rawContent = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var headers = new Multimap<string, string>();
        var transformed = new ApiResponse<T>(response.StatusCode, headers, data, rawContent)
        {
            ErrorText = response.ReasonPhrase,
            Cookies = new List<Cookie>(),
        };

        foreach (var header in response.Headers)
        {
            headers.Add(header.Key, ClientUtils.ParameterToString(header.Value));
        }

        foreach (var header in response.Content.Headers)
        {
            headers.Add(header.Key, ClientUtils.ParameterToString(header.Value));
        }

        if (_httpClientHandler != null)
        {
            try
            {
                foreach (Cookie cookie in _httpClientHandler.CookieContainer.GetCookies(uri))
                {
                    transformed.Cookies.Add(cookie);
                }
            }
            catch (PlatformNotSupportedException)
            {
                // No cookie store on this platform: keep what was gathered.
            }
        }

        return transformed;
    }
}
