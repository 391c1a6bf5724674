using System.Reflection;
using Backend.Tests.Services.Fixtures;
using OrvelApiClient.Runtime;

namespace Backend.Tests.Services.Endpoints;

/// <summary>
/// Drives one operation through its four forms (blocking, with-response, awaitable, awaitable with-response)
/// and checks that each sends the same request and yields the same decoded answer; then checks that an
/// error status becomes the exception factory's error naming the operation.
/// </summary>
internal static class OperationRunner
{
    public const string Token = "tok-1";
    public const string GameKey = "game-1";

    public static readonly string[] Forms = ["", "WithHttpInfo", "Async", "WithHttpInfoAsync"];

    public static async Task AllForms(RecordingServer server, object api, OperationCase c, string userAgent)
    {
        foreach (var form in Forms)
        {
            server.Responder = _ => new ServerReply(200, c.Answer, c.ContentType);
            var (returnType, result) = await Invoke(api, c.Operation + form, c.Arguments);
            var request = await server.NextAsync();
            CheckRequest(request, c.Request, userAgent, c.Operation + form);

            if (form.Contains("WithHttpInfo"))
            {
                var response = Assert.IsAssignableFrom<IApiResponse>(result);
                Assert.Equal(200, (int)response.StatusCode);
                Assert.Equal(c.Answer, response.RawContent);
                c.Decoded(response.Content);
            }
            else if (returnType == typeof(void) || returnType == typeof(Task))
            {
                Assert.Null(result);
            }
            else
            {
                c.Decoded(result);
            }
        }

        server.Responder = _ => ServerReply.Json("{\"error\":\"nope\"}", 404);
        var error = await Assert.ThrowsAsync<ApiException>(() => Invoke(api, c.Operation + "Async", c.Arguments));
        Assert.Equal(404, error.ErrorCode);
        Assert.Equal($"Error calling {c.Operation}: {{\"error\":\"nope\"}}", error.Message);
        await server.NextAsync();
    }

    /// <summary>Every form refuses the missing parameter with code 400 and sends nothing; the awaitable ones fail their task.</summary>
    public static async Task RefusesMissing(RecordingServer server, object api, string operation, object?[] arguments, string message)
    {
        foreach (var form in Forms)
        {
            var method = Find(api, operation + form, arguments.Length);
            var callArguments = Arguments(method, arguments);
            ApiException error;
            if (form.EndsWith("Async", StringComparison.Ordinal))
            {
                // The call itself returns a task; the failure arrives through it.
                var task = (Task)method.Invoke(api, callArguments)!;
                error = await Assert.ThrowsAsync<ApiException>(() => task);
            }
            else
            {
                var thrown = Assert.Throws<TargetInvocationException>(() => method.Invoke(api, callArguments));
                error = Assert.IsType<ApiException>(thrown.InnerException);
            }

            Assert.Equal(400, error.ErrorCode);
            Assert.Equal(message, error.Message);
        }

        Assert.Empty(server.Requests);
    }

    private static void CheckRequest(RecordedRequest request, Expected expected, string userAgent, string form)
    {
        Assert.True(expected.Method == request.Method && expected.Target == request.Target,
            $"{form}: expected {expected}, sent {request.Method} {request.Target}");
        Assert.Equal("application/json", request.Header("Accept"));
        Assert.Equal(userAgent, request.Header("User-Agent"));
        Assert.Equal(expected.Auth == Auth.None ? null : GameKey, request.Header("X-GAME-ID"));
        Assert.True(expected.Auth == Auth.None || request.HasHeaderLine("X-GAME-ID: " + GameKey), form + ": " + request.Head);
        Assert.Equal(expected.Auth == Auth.GameKeyAndBearer ? "Bearer " + Token : null, request.Header("Authorization"));
        if (expected.Body == null)
        {
            Assert.Null(request.Header("Content-Type"));
            Assert.Equal("", request.Body);
        }
        else
        {
            Assert.Equal("application/json; charset=utf-8", request.Header("Content-Type"));
            Assert.Equal(expected.Body, request.Body);
        }
    }

    private static async Task<(Type ReturnType, object? Result)> Invoke(object api, string name, object?[] arguments)
    {
        var method = Find(api, name, arguments.Length);
        object? result;
        try
        {
            result = method.Invoke(api, Arguments(method, arguments));
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }

        if (result is Task task)
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await task.WaitAsync(limit.Token);
            result = method.ReturnType.IsGenericType ? method.ReturnType.GetProperty("Result")!.GetValue(task) : null;
        }

        return (method.ReturnType, result);
    }

    private static MethodInfo Find(object api, string name, int argumentCount) =>
        api.GetType().GetMethods().Single(m => m.Name == name
            && m.GetParameters().Count(p => p.ParameterType != typeof(CancellationToken)) == argumentCount);

    private static object?[] Arguments(MethodInfo method, object?[] arguments) =>
        method.GetParameters().Length > arguments.Length ? [.. arguments, CancellationToken.None] : arguments;
}
