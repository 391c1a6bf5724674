using System.Net;
using Backend.Tests.Support;
using Orvel.BActivityApi.Client;
using OrvelApiClient.Runtime;

namespace Backend.Tests.Runtime;

public class ApiClientTests
{
    private sealed record Body(string Name, string? Note);

    [Fact]
    public async Task Request_carries_user_agent_default_headers_header_parameters_and_a_json_body()
    {
        using var server = new RecordingServer(_ => ServerReply.Json("\"done\""));
        using var client = new ApiClient(server.BaseUrl);
        var config = new Configuration { BasePath = server.BaseUrl };
        config.DefaultHeaders["X-Default"] = "d";
        var options = new RequestOptions { Data = new Body("n", null) };
        options.HeaderParameters.Add("Content-Type", "text/plain");
        options.HeaderParameters.Add("X-Multi", "a");
        options.HeaderParameters.Add("X-Multi", "b");
        options.PathParameters["id"] = "a/b";
        options.QueryParameters.Add("name", "a b");
        options.QueryParameters.Add("k", "x");
        options.QueryParameters.Add("k", "y");

        var response = await client.PostAsync<string>("/api/items/{id}", options, config);

        var request = server.Single();
        Assert.Equal("POST /api/items/a%2Fb?name=a%20b&k=x&k=y HTTP/1.1", request.RequestLine);
        Assert.Equal("OpenAPI-Generator%2F1.0.0%2Fcsharp", request.Header("User-Agent"));
        Assert.Equal("d", request.Header("X-Default"));
        Assert.Equal("a, b", request.Header("X-Multi"));
        Assert.Equal("application/json; charset=utf-8", request.Header("Content-Type"));
        Assert.Contains("\"name\":\"n\"", request.Body);
        Assert.Equal("\"done\"", response.Data);
        Assert.Equal("\"done\"", response.RawContent);
    }

    [Theory]
    [InlineData("..", "/v1/user-tags/%2E%2E")]
    [InlineData(".", "/v1/user-tags/%2E")]
    [InlineData("../../admin", "/v1/user-tags/..%2F..%2Fadmin")]
    [InlineData("{id}", "/v1/user-tags/%7Bid%7D")]
    [InlineData("a.b", "/v1/user-tags/a.b")]
    public async Task Path_values_stay_one_segment_on_the_wire(string value, string expectedPath)
    {
        using var server = new RecordingServer();
        using var client = new ApiClient(server.BaseUrl);
        var options = new RequestOptions();
        options.PathParameters["userTag"] = value;

        await client.GetAsync<string>("/v1/user-tags/{userTag}", options, new Configuration());

        Assert.Equal(expectedPath, server.Single().RawUrl);
    }

    [Fact]
    public async Task No_user_agent_no_body_and_unfilled_placeholders_stay()
    {
        using var server = new RecordingServer();
        using var client = new ApiClient(server.BaseUrl);
        var config = new Configuration { UserAgent = null };

        await client.PostAsync<string>("/a/{missing}", new RequestOptions(), config);

        var request = server.Single();
        Assert.Equal("/a/%7Bmissing%7D".Replace("%7B", "{").Replace("%7D", "}"), request.RawUrl);
        Assert.False(request.HasHeader("User-Agent"));
        Assert.False(request.HasHeader("Content-Type"));
        Assert.Equal("", request.Body);
    }

    [Fact]
    public async Task Form_and_multipart_bodies_follow_the_content_type_parameter()
    {
        using var server = new RecordingServer();
        using var client = new ApiClient(server.BaseUrl);

        var form = new RequestOptions();
        form.HeaderParameters.Add("Content-Type", "application/x-www-form-urlencoded");
        form.FormParameters["a"] = "1 2";
        form.FileParameters.Add("f", new FileParameter("x.txt", new MemoryStream([1])));
        await client.PostAsync<string>("/form", form, new Configuration());

        var multipart = new RequestOptions();
        multipart.HeaderParameters.Add("Content-Type", "multipart/form-data");
        multipart.FormParameters["field"] = "v";
        multipart.FileParameters.Add("file", new FileParameter("x.txt", "text/plain", new MemoryStream("hello"u8.ToArray())));
        await client.PostAsync<string>("/multi", multipart, new Configuration());

        var raw = new RequestOptions { Data = new FileParameter("x.png", "image/png", new MemoryStream([7, 8])) };
        await client.PostAsync<string>("/raw", raw, new Configuration());

        var requests = server.Requests;
        Assert.Equal("a=1+2", requests[0].Body);
        Assert.Equal("application/x-www-form-urlencoded", requests[0].Header("Content-Type"));

        var boundary = requests[1].Header("Content-Type")!.Split("boundary=")[1].Trim('"');
        Assert.Equal(45, boundary.Length);
        Assert.StartsWith("---------", boundary);
        Assert.Equal(boundary, boundary.ToUpperInvariant());
        Assert.True(requests[1].Body.IndexOf("name=field", StringComparison.Ordinal) < requests[1].Body.IndexOf("filename=x.txt", StringComparison.Ordinal));
        Assert.Contains("hello", requests[1].Body);

        Assert.Equal("application/octet-stream", requests[2].Header("Content-Type"));
    }

    [Fact]
    public async Task Error_status_is_mapped_without_decoding()
    {
        using var server = new RecordingServer(_ => new ServerReply(404, "<html>missing</html>", "text/html")
        {
            Headers = { new("X-Twice", "1"), new("X-Twice", "2") },
        });
        using var client = new ApiClient(server.BaseUrl);

        var response = await client.GetAsync<Dictionary<string, object>>("/x", new RequestOptions(), new Configuration());

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Null(response.Data);
        Assert.Equal("<html>missing</html>", response.RawContent);
        Assert.Equal("Not Found", response.ErrorText);
        // The header arrives as two lines; the response keeps one text with the values joined by a bare comma.
        Assert.Equal(new[] { "1,2" }, response.Headers!["X-Twice"]);
        Assert.False(response.Headers.ContainsKey("x-twice"));
        Assert.Equal(new[] { "text/html" }, response.Headers["Content-Type"]);
        Assert.NotNull(response.Cookies);
    }

    [Fact]
    public async Task No_content_gives_empty_raw_text_and_no_data()
    {
        using var server = new RecordingServer(_ => new ServerReply(204, ""));
        using var client = new ApiClient(server.BaseUrl);

        var response = await client.DeleteAsync<Dictionary<string, object>>("/x", new RequestOptions(), new Configuration());

        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
        Assert.Equal("", response.RawContent);
        Assert.Null(response.Data);
    }

    [Fact]
    public async Task Undecodable_success_body_fails_with_api_exception_500()
    {
        using var server = new RecordingServer(_ => ServerReply.Json("{not json"));
        using var client = new ApiClient(server.BaseUrl);

        var error = await Assert.ThrowsAsync<ApiException>(() => client.GetAsync<Dictionary<string, object>>("/x", new RequestOptions(), new Configuration()));

        Assert.Equal(500, error.ErrorCode);
    }

    [Fact]
    public async Task Time_limit_ends_the_call_with_the_timeout_message()
    {
        using var server = new RecordingServer(_ => new ServerReply { Delay = TimeSpan.FromSeconds(10) });
        using var client = new ApiClient(server.BaseUrl);
        var config = new Configuration { Timeout = TimeSpan.FromMilliseconds(200) };

        var error = await Assert.ThrowsAsync<TaskCanceledException>(() => client.PostAsync<string>("/slow", new RequestOptions(), config));

        Assert.Equal($"[POST] {server.BaseUrl}/slow was timeout.", error.Message);
        var timeout = Assert.IsType<TimeoutException>(error.InnerException);
        Assert.IsAssignableFrom<OperationCanceledException>(timeout.InnerException);
    }

    [Fact]
    public async Task Callers_cancellation_passes_unchanged_before_the_time_limit()
    {
        using var server = new RecordingServer(_ => new ServerReply { Delay = TimeSpan.FromSeconds(10) });
        using var client = new ApiClient(server.BaseUrl);
        using var cancel = new CancellationTokenSource(TimeSpan.FromMilliseconds(150));

        var error = await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => client.GetAsync<string>("/slow", new RequestOptions(), new Configuration(), cancel.Token));

        Assert.DoesNotContain("was timeout", error.Message);
    }

    [Fact]
    public void Building_errors_come_out_of_the_call_itself()
    {
        using var client = new ApiClient("http://127.0.0.1:9");
        Assert.Equal("path", Assert.Throws<ArgumentNullException>(() => { _ = client.PostAsync<string>(null!, new RequestOptions()); }).ParamName);
        Assert.Equal("options", Assert.Throws<ArgumentNullException>(() => { _ = client.PostAsync<string>("/x", null!); }).ParamName);
    }

    [Fact]
    public async Task Handler_settings_need_a_handler()
    {
        using var http = new HttpClient();
        using var client = new ApiClient(http, "http://127.0.0.1:9");
        var config = new Configuration { Proxy = new WebProxy("http://127.0.0.1:9") };

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => client.GetAsync<string>("/x", new RequestOptions(), config));
        Assert.Equal("Configuration `Proxy` not supported when the client is explicitly created without an HttpClientHandler, use the proper constructor.", error.Message);

        var withCookie = new RequestOptions { Cookies = { new Cookie("c", "1", "/", "127.0.0.1") } };
        var cookieError = await Assert.ThrowsAsync<InvalidOperationException>(() => client.GetAsync<string>("/x", withCookie, new Configuration()));
        Assert.StartsWith("Request property `CookieContainer` not supported", cookieError.Message);
    }

    [Fact]
    public async Task Request_cookies_reach_the_server_and_the_response_record()
    {
        using var server = new RecordingServer();
        using var client = new ApiClient(server.BaseUrl);
        var options = new RequestOptions { Cookies = { new Cookie("session", "abc", "/", "127.0.0.1") } };

        var response = await client.GetAsync<string>("/x", options, new Configuration());

        Assert.Equal("session=abc", server.Single().Header("Cookie"));
        Assert.Contains(response.Cookies!, c => c.Name == "session");
    }

    [Fact]
    public void Dispose_keeps_a_handed_in_client_usable()
    {
        var http = new HttpClient();
        new ApiClient(http, "http://127.0.0.1:9").Dispose();
        Assert.Equal(TimeSpan.FromSeconds(100), http.Timeout);
        http.Timeout = TimeSpan.FromSeconds(5);
        http.Dispose();

        var owned = new ApiClient("http://127.0.0.1:9");
        owned.Dispose();
        Assert.Throws<ObjectDisposedException>(() => owned.Get<string>("/x", new RequestOptions(), new Configuration()));
    }

    [Fact]
    public void Constructor_checks()
    {
        Assert.Equal("basePath cannot be empty", Assert.Throws<ArgumentException>(() => new ApiClient("")).Message);
        Assert.Equal("client cannot be null", Assert.Throws<ArgumentNullException>(() => new ApiClient(null!, "http://x")).ParamName);
    }

    [Fact]
    public void Blocking_form_raises_the_transport_error_unwrapped()
    {
        using var client = new ApiClient(RecordingServer.UnreachableBaseUrl());
        Assert.Throws<HttpRequestException>(() => client.Get<string>("/x", new RequestOptions(), new Configuration()));
    }

    private sealed class GiveUpPolicy(RetryOutcome outcome) : IAsyncRetryPolicy
    {
        public int Runs { get; private set; }

        public async Task<RetryOutcome> ExecuteAndCaptureAsync(Func<Task<HttpResponseMessage>> action)
        {
            Runs++;
            try
            {
                await action();
            }
            catch (HttpRequestException)
            {
            }

            return outcome;
        }
    }

    /// <summary>Tries once more when the first answer is 503, as a simple installed policy would.</summary>
    private sealed class RetryOnceOn503 : IAsyncRetryPolicy
    {
        public async Task<RetryOutcome> ExecuteAndCaptureAsync(Func<Task<HttpResponseMessage>> action)
        {
            try
            {
                var response = await action();
                if (response.StatusCode == HttpStatusCode.ServiceUnavailable)
                {
                    response.Dispose();
                    response = await action();
                }

                return new RetryOutcome(response.IsSuccessStatusCode, response, null);
            }
            catch (Exception e)
            {
                return new RetryOutcome(false, null, e);
            }
        }
    }

    [Fact]
    public async Task An_installed_retry_policy_sends_each_attempt_as_a_message_of_its_own()
    {
        var answers = new Queue<ServerReply>([ServerReply.Text("busy", 503), ServerReply.Json("\"done\"")]);
        using var server = new RecordingServer(_ => { lock (answers) return answers.Dequeue(); });
        try
        {
            // The wallet library's own slot: no other library sees the policy.
            RetryConfiguration<Orvel.BWalletApi.Client.WalletService>.AsyncRetryPolicy = new RetryOnceOn503();
            using var client = new Orvel.BWalletApi.Client.ApiClient(server.BaseUrl);
            var options = new RequestOptions { Data = new Body("n", "twice") };
            options.HeaderParameters.Add("X-Attempt", "same");

            var response = await client.PostAsync<string>("/v1/wallets", options, new Orvel.BWalletApi.Client.Configuration());

            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            Assert.Equal("\"done\"", response.Data);
            Assert.Equal(2, server.Requests.Count);
            Assert.All(server.Requests, r =>
            {
                Assert.Equal("POST /v1/wallets HTTP/1.1", r.RequestLine);
                Assert.Equal(server.Requests[0].Body, r.Body);
                Assert.Contains("\"twice\"", r.Body);
                Assert.Equal("same", r.Header("X-Attempt"));
            });
        }
        finally
        {
            RetryConfiguration<Orvel.BWalletApi.Client.WalletService>.AsyncRetryPolicy = null;
        }
    }

    [Fact]
    public async Task A_run_the_retry_policy_gave_up_on_never_reads_as_success()
    {
        var unreachable = RecordingServer.UnreachableBaseUrl();
        try
        {
            var finalError = new HttpRequestException("gave up");
            RetryConfiguration<ActivityService>.AsyncRetryPolicy = new GiveUpPolicy(new RetryOutcome(false, null, finalError));
            using var client = new ApiClient(unreachable);
            var error = await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync<string>("/x", new RequestOptions(), new Configuration()));
            Assert.Same(finalError, error);

            RetryConfiguration<ActivityService>.AsyncRetryPolicy = new GiveUpPolicy(new RetryOutcome(false, null, null));
            await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync<string>("/x", new RequestOptions(), new Configuration()));

            // Another library's slot is untouched.
            Assert.Null(RetryConfiguration<Orvel.BLevelApi.Client.LevelService>.AsyncRetryPolicy);
        }
        finally
        {
            RetryConfiguration<ActivityService>.AsyncRetryPolicy = null;
        }
    }
}
