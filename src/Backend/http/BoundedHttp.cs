using System.Collections.Concurrent;
using System.Net;

namespace OrvelApiClient.Http;

/// <summary>
/// HTTP clients whose every read ends: the whole exchange, body included, within a time limit; a body read as a
/// stream that stops at a size limit; redirects followed only on the same host and only a few times. Both the game
/// and the backend library make their clients here.
/// </summary>
public static class BoundedHttp
{
    /// <summary>Redirects followed at most per request; a loop ends after this many.</summary>
    public const int MaxRedirects = 3;

    /// <summary>The largest answer a backend service may send: its records are a few kilobytes.</summary>
    public const long BackendMaxBodyBytes = 4 << 20;

    /// <summary>The time limit of a backend exchange where the caller sets none (the runtime's own default).</summary>
    public static readonly TimeSpan BackendTimeout = TimeSpan.FromSeconds(100);

    /// <summary>A client for answers up to <paramref name="maxBodyBytes"/> (larger ones fail while they are read,
    /// before they are whole) within <paramref name="timeout"/>. Read answers through the default completion
    /// (the body is read inside the send), so the time limit covers the body too.</summary>
    /// <param name="inner">The transport; by default a socket handler. Its own redirects are switched off.</param>
    public static HttpClient CreateClient(TimeSpan timeout, long maxBodyBytes, HttpMessageHandler? inner = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBodyBytes);
        var client = new HttpClient(new SameHostRedirects(inner ?? CreateTransport()), disposeHandler: true)
        {
            Timeout = timeout,
            MaxResponseContentBufferSize = maxBodyBytes,
        };
        return client;
    }

    /// <summary>A socket transport that follows no redirect itself.</summary>
    public static SocketsHttpHandler CreateTransport() => new() { AllowAutoRedirect = false };

    /// <summary>Switches a handler's own redirects off, so only <see cref="SameHostRedirects"/> follows them.</summary>
    public static HttpClientHandler WithoutRedirects(HttpClientHandler handler)
    {
        handler.AllowAutoRedirect = false;
        return handler;
    }
}

/// <summary>
/// Follows a redirect only to the same host and port (http may move up to https, never down), at most
/// <see cref="BoundedHttp.MaxRedirects"/> times; anything else fails the request with one clear message.
/// A refused redirect or a loop is a lasting misconfiguration of that address: later requests to the same origin
/// fail at once with the same message, without asking, until the next start.
/// </summary>
public sealed class SameHostRedirects(HttpMessageHandler inner) : DelegatingHandler(inner)
{
    private static readonly ConcurrentDictionary<string, string> s_refused = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Forgets a refusal of <paramref name="authority"/> (host:port): a server now listening there is
    /// not the one that answered (tests start servers on ports that an earlier one used).</summary>
    public static void Forget(string authority)
    {
        foreach (var key in s_refused.Keys)
            if (key.EndsWith("://" + authority, StringComparison.OrdinalIgnoreCase)) s_refused.TryRemove(key, out _);
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var origin = request.RequestUri!;
        string originKey = origin.GetLeftPart(UriPartial.Authority);
        if (s_refused.TryGetValue(originKey, out var earlier))
            throw new RedirectRefusedException($"{request.Method} {origin} not sent: {earlier}; not asked again until the next start");
        var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        for (int hops = 0; IsRedirect(response.StatusCode) && response.Headers.Location is { } location; hops++)
        {
            var current = request.RequestUri!;
            var target = location.IsAbsoluteUri ? location : new Uri(current, location);
            string? refusal =
                hops >= BoundedHttp.MaxRedirects ? $"more than {BoundedHttp.MaxRedirects} redirects"
                : target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps ? $"a redirect to a {target.Scheme}: address"
                : !SameHost(current, target) ? $"a redirect to another host ({target.Authority})"
                : null;
            if (refusal != null)
            {
                response.Dispose();
                s_refused.TryAdd(originKey, $"{originKey} answered with {refusal}");
                throw new RedirectRefusedException($"{request.Method} {origin} answered with {refusal}; it was not followed");
            }
            var next = Follow(request, response.StatusCode, target);
            response.Dispose();
            request = next;
            response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }
        return response;
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool SameHost(Uri from, Uri to) =>
        string.Equals(from.Host, to.Host, StringComparison.OrdinalIgnoreCase)
        && ((from.Scheme == to.Scheme && from.Port == to.Port) || (from.Scheme == Uri.UriSchemeHttp && to.Scheme == Uri.UriSchemeHttps));

    /// <summary>307 and 308 repeat the request as it was; the others go on as a GET without a body, as browsers do.</summary>
    private static HttpRequestMessage Follow(HttpRequestMessage request, HttpStatusCode status, Uri target)
    {
        bool keep = status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect || request.Method == HttpMethod.Head;
        var next = new HttpRequestMessage(keep ? request.Method : HttpMethod.Get, target) { Version = request.Version, VersionPolicy = request.VersionPolicy };
        foreach (var header in request.Headers) next.Headers.TryAddWithoutValidation(header.Key, header.Value);
        if (keep) next.Content = request.Content;
        foreach (var option in request.Options) ((IDictionary<string, object?>)next.Options)[option.Key] = option.Value;
        return next;
    }
}

/// <summary>A redirect that was refused or looped: the address is misconfigured, and asking again cannot help.</summary>
public sealed class RedirectRefusedException(string message) : HttpRequestException(message);
