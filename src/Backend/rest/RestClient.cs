/*
 * Sends REST calls through one HttpClient that the constructor sets up with base address, bearer
 * token and game identifier. The typed methods wrap their data as JSON or form content, send it,
 * and hand the answer to HandleResponseAsync, which turns an error status into a RequestException
 * and a success body into T. The untyped GetAsync skips that step, so its caller must check the
 * status itself.
 */
using System.Net.Http.Headers;
using System.Net.Security;
using System.Text;
using Newtonsoft.Json;
using OrvelApiClient.Http;

namespace OrvelApiClient;

/// <summary>A small typed REST client over one HTTP client, with a fixed bearer token and game identifier.</summary>
public class RestClient
{
    private readonly HttpClient _httpClient;

    /// <summary>
    /// The token and identifier become default headers here and are not touched again, so a changed
    /// token needs a new RestClient.
    /// </summary>
    public RestClient(string baseUrl, string token, string gameId)
    {
        _httpClient = CreateHttpClient(baseUrl, token, gameId);
    }

    public async Task<T?> GetAsync<T>(string endpoint)
    {
        var response = await _httpClient.GetAsync(endpoint);
        return await HandleResponseAsync<T>(response);
    }

    /// <summary>The raw answer, whatever its status; its body is not read.</summary>
    public async Task<HttpResponseMessage> GetAsync(string endpoint) => await _httpClient.GetAsync(endpoint);

    public Task<T?> PostJsonDataAsync<T>(string endpoint, object? data) => PostAsync<T>(endpoint, CreateJsonContent(data));

    public Task<T?> PostFormDataAsync<T>(string endpoint, Dictionary<string, string> parameters) =>
        PostAsync<T>(endpoint, new FormUrlEncodedContent(parameters));

    public async Task<T?> PutAsync<T>(string endpoint, HttpContent content)
    {
        var response = await _httpClient.PutAsync(endpoint, content);
        return await HandleResponseAsync<T>(response);
    }

    public async Task<T?> PutJsonDataAsync<T>(string endpoint, object? data)
    {
        var response = await _httpClient.PutAsync(endpoint, CreateJsonContent(data));
        return await HandleResponseAsync<T>(response);
    }

    public async Task<T?> PutFormDataAsync<T>(string endpoint, Dictionary<string, string> data)
    {
        var response = await _httpClient.PutAsync(endpoint, new FormUrlEncodedContent(data));
        return await HandleResponseAsync<T>(response);
    }

    private static HttpClient CreateHttpClient(string baseUrl, string token, string gameId)
    {
        var client = BoundedHttp.CreateClient(BoundedHttp.BackendTimeout, BoundedHttp.BackendMaxBodyBytes,
            BoundedHttp.WithoutRedirects(DefaultHttpClientHandler()));
        client.BaseAddress = new Uri(baseUrl, UriKind.Absolute);
        // An empty token or identifier leaves its header out instead of sending it blank.
        if (!string.IsNullOrEmpty(token))
        {
            client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (!string.IsNullOrEmpty(gameId))
        {
            client.DefaultRequestHeaders.Add("X-GAME-ID", gameId);
        }

        return client;
    }

    /// <summary>A handler that accepts a server certificate only when the platform's validation found no error.</summary>
    private static HttpClientHandler DefaultHttpClientHandler() => new()
    {
        ServerCertificateCustomValidationCallback = (_, _, _, errors) => errors == SslPolicyErrors.None,
    };

    private static StringContent CreateJsonContent(object? data) =>
        new(JsonConvert.SerializeObject(data), Encoding.UTF8, "application/json");

    private async Task<T?> PostAsync<T>(string endpoint, HttpContent content)
    {
        var response = await _httpClient.PostAsync(endpoint, content);
        return await HandleResponseAsync<T>(response);
    }

    /// <summary>
    /// An empty success body gives default(T), so null for a class but 0 for an int. Callers that
    /// need a value must test for that.
    /// </summary>
    private static async Task<T?> HandleResponseAsync<T>(HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
        {
            // The error body is read as plain text because it need not be JSON; it becomes the
            // exception's message unchanged.
            var error = await response.Content.ReadAsStringAsync();
            throw new RequestException(error, response.StatusCode);
        }

        var text = await response.Content.ReadAsStringAsync();
        if (string.IsNullOrEmpty(text))
        {
            return default;
        }

        var result = JsonConvert.DeserializeObject<T>(text);
        // A body holding the JSON literal null lands here for reference types and throws, unlike
        // an empty body, which returned above.
        if (result == null)
        {
            throw new InvalidOperationException("Failed to deserialize response of type " + typeof(T).Name);
        }

        return result;
    }
}
