/*
 * Turns one EndpointSpec into four source texts: the endpoint class, its blocking and awaitable
 * interfaces, and an interface joining the two. Class writes a static Operation field per call
 * through Declaration, then the constructors, then the methods that pass that field and their
 * argument values to the shared base. Shapes supplies the parameter list, argument list and data
 * type to the class and to the interfaces alike, which keeps their signatures matching.
 * Declaration runs Check first, and since Emit renders the class before the interfaces, a bad
 * operation throws before any text of that endpoint is returned.
 */
namespace Wordmoot.ServiceClientGen;

/// <summary>
/// Writes an endpoint class over the shared endpoint base: one operation declaration per call, the seven
/// constructors and the four one-line forms of every operation, plus its three interfaces.
/// </summary>
internal static class EndpointEmitter
{
    public static IEnumerable<(string Name, string Text)> Emit(ServiceSpec service, EndpointSpec endpoint)
    {
        yield return (endpoint.ClassName, Class(service, endpoint));
        // The "I" prefix and the Sync and Async suffixes are repeated in Interface and Joined; the
        // file names here must follow the type names written there.
        yield return ("I" + endpoint.ClassName + "Sync", Interface(service, endpoint, "Sync", SyncSignatures(endpoint)));
        yield return ("I" + endpoint.ClassName + "Async", Interface(service, endpoint, "Async", AsyncSignatures(endpoint)));
        yield return ("I" + endpoint.ClassName, Joined(service, endpoint));
    }

    private static string Class(ServiceSpec service, EndpointSpec endpoint)
    {
        // The class text names the definition and Configuration from the library's Client
        // namespace, so it needs that using; the interfaces do not.
        var w = Start(service, client: true);
        var name = endpoint.ClassName;
        w.Line($"/// <summary>{endpoint.Summary}</summary>");
        w.Open($"public class {name} : EndpointBase<{service.Definition}>, I{name}");
        // Emitted as a constant because each Operation declaration below refers to ClassName by
        // that name.
        w.Line($"private const string ClassName = nameof({name});");
        // Field and method names come from the operation name alone, so operations of one endpoint
        // need distinct names; two alike would declare the same field twice.
        foreach (var op in endpoint.Operations)
        {
            w.Line();
            w.Line($"private static readonly Operation {op.Name}Operation =");
            w.Line($"    {Declaration(op)};");
        }

        w.Line();
        w.Line($"public {name}()");
        w.Line("{");
        w.Line("}");
        Constructor(w, name, "string? basePath", "basePath");
        Constructor(w, name, "Configuration configuration", "configuration");
        Constructor(w, name, "HttpClient client, HttpClientHandler? handler = null", "client, handler");
        Constructor(w, name, "HttpClient client, string? basePath, HttpClientHandler? handler = null", "client, basePath, handler");
        Constructor(w, name, "HttpClient client, Configuration configuration, HttpClientHandler? handler = null", "client, configuration, handler");
        Constructor(w, name, "ISynchronousClient client, IAsynchronousClient asyncClient, IReadableConfiguration configuration",
            "client, asyncClient, configuration");

        foreach (var op in endpoint.Operations)
        {
            var (parameters, arguments, data) = Shapes(op);
            w.Line();
            // The plain form delegates to the WithHttpInfo form. With a result it returns the
            // response's Data; without one it is void and drops the response.
            w.Line(op.Result == null
                ? $"public virtual void {op.Name}({parameters}) => {op.Name}WithHttpInfo({arguments});"
                : $"public virtual {op.Result}? {op.Name}({parameters}) => {op.Name}WithHttpInfo({arguments}).Data;");
            w.Line();
            // Just the values are passed on, as a collection expression, without their names.
            // Their order therefore has to equal the order in which Declaration appends the
            // parameters; both walk op.Parameters. A call without parameters passes "[]".
            w.Line($"public virtual ApiResponse<{data}> {op.Name}WithHttpInfo({parameters}) =>");
            w.Line(op.Result == null
                ? $"    CallWithoutResult({op.Name}Operation, [{arguments}]);"
                : $"    Call<{data}>({op.Name}Operation, [{arguments}]);");
        }

        // A second pass over the operations puts the awaitable forms after all the blocking ones.
        foreach (var op in endpoint.Operations)
        {
            var (parameters, arguments, data) = Shapes(op);
            // For parameters "int id" this gives "int id, CancellationToken cancellationToken =
            // default"; for an empty list Join leaves out the comma. The token comes last, after
            // any optional query parameters.
            var withToken = Join(parameters, "CancellationToken cancellationToken = default");
            var passToken = Join(arguments, "cancellationToken");
            w.Line();
            if (op.Result == null)
            {
                // Task<ApiResponse<object>> derives from Task, so the with-response call can be
                // returned directly, with no unwrapping.
                w.Line($"public virtual Task {op.Name}Async({withToken}) =>");
                w.Line($"    {op.Name}WithHttpInfoAsync({passToken});");
            }
            else
            {
                w.Line($"public virtual Task<{op.Result}?> {op.Name}Async({withToken}) =>");
                w.Line($"    DataOf({op.Name}WithHttpInfoAsync({passToken}));");
            }

            w.Line();
            w.Line($"public virtual Task<ApiResponse<{data}>> {op.Name}WithHttpInfoAsync({withToken}) =>");
            w.Line(op.Result == null
                ? $"    CallWithoutResultAsync({op.Name}Operation, [{arguments}], cancellationToken);"
                : $"    CallAsync<{data}>({op.Name}Operation, [{arguments}], cancellationToken);");
        }

        w.Close();
        return w.ToString();
    }

    private static string Declaration(OperationSpec op)
    {
        // Must come before the text is built, since the steps below do not test where optional
        // parameters stand.
        Check(op);
        // The match is case-sensitive and covers four verbs: "GET" becomes Operation.Get, while
        // "get" or "PATCH" throws and stops generation.
        var verb = op.Verb switch { "GET" => "Get", "POST" => "Post", "PUT" => "Put", "DELETE" => "Delete", _ => throw new ArgumentException(op.Verb) };
        var text = $"Operation.{verb}(ClassName, \"{op.Name}\", \"{op.Path}\")";
        // One call is chained per parameter, in declaration order. A GET named GetItem on
        // "/items/{id}" with path parameter id and optional query page becomes
        // Operation.Get(ClassName, "GetItem",
        // "/items/{id}").PathParam("id").OptionalQuery("page").
        foreach (var p in op.Parameters)
        {
            // Whatever is neither Path nor Query falls to the last arm and is declared as the JSON
            // body, so a new Where value needs its own arm.
            text += p.Where switch
            {
                Where.Path => $".PathParam(\"{p.Name}\")",
                Where.Query => p.Optional ? $".OptionalQuery(\"{p.Name}\")" : $".Query(\"{p.Name}\")",
                _ => $".JsonBody(\"{p.Name}\")",
            };
        }

        // The comparison includes order and count: a list with JSON plus another type is written
        // out in full, JSON included. The plain JSON default adds nothing.
        if (!op.Accepts.SequenceEqual(["application/json"]))
            text += ".WithAccepts(" + string.Join(", ", op.Accepts.Select(a => $"\"{a}\"")) + ")";
        // Both headers are on by default, so just the exceptions are written.
        if (!op.GameKey) text += ".WithoutGameKey()";
        if (!op.Bearer) text += ".WithoutBearer()";
        return text;
    }

    private static void Check(OperationSpec op)
    {
        // Path and body declarations have no optional form in Declaration, so the flag would be
        // lost there.
        if (op.Parameters.Any(p => p.Optional && p.Where != Where.Query))
            throw new InvalidOperationException($"{op.Name}: only query parameters can be optional");
        // Skips the leading required parameters, then looks for a required one in the rest. For
        // required a, optional b, required c the rest is b, c, and c makes it throw. C# itself
        // refuses such a parameter list.
        if (op.Parameters.SkipWhile(p => !p.Optional).Any(p => !p.Optional))
            throw new InvalidOperationException($"{op.Name}: optional parameters must come after the required ones");
    }

    private static void Constructor(SourceWriter w, string name, string parameters, string arguments)
    {
        w.Line();
        w.Line($"public {name}({parameters})");
        w.Line($"    : base({arguments})");
        w.Line("{");
        w.Line("}");
    }

    /// <summary>
    /// For a required int id and an optional string page the parameters are "int id" plus the
    /// nullable form of string with " page = null", and the arguments are "id, page". Data falls
    /// back to "object" when the operation has no result, giving ApiResponse&lt;object&gt;.
    /// </summary>
    private static (string Parameters, string Arguments, string Data) Shapes(OperationSpec op) =>
        (string.Join(", ", op.Parameters.Select(p => p.Optional ? $"{TypeNames.Nullable(p.Type)} {p.Name} = null" : $"{p.Type} {p.Name}")),
         string.Join(", ", op.Parameters.Select(p => p.Name)),
         op.Result ?? "object");

    private static string Join(string first, string last) => first.Length == 0 ? last : first + ", " + last;

    /// <summary>
    /// These lines must agree with the method heads written in Class in name, types and order, or
    /// the generated class no longer implements its interface.
    /// </summary>
    private static IEnumerable<string> SyncSignatures(EndpointSpec endpoint)
    {
        foreach (var op in endpoint.Operations)
        {
            var (parameters, _, data) = Shapes(op);
            yield return op.Result == null ? $"void {op.Name}({parameters});" : $"{op.Result}? {op.Name}({parameters});";
            yield return $"ApiResponse<{data}> {op.Name}WithHttpInfo({parameters});";
        }
    }

    private static IEnumerable<string> AsyncSignatures(EndpointSpec endpoint)
    {
        foreach (var op in endpoint.Operations)
        {
            var (parameters, _, data) = Shapes(op);
            // Built the same way as in Class, so the default token is available through the
            // interface as well.
            var withToken = Join(parameters, "CancellationToken cancellationToken = default");
            yield return op.Result == null ? $"Task {op.Name}Async({withToken});" : $"Task<{op.Result}?> {op.Name}Async({withToken});";
            yield return $"Task<ApiResponse<{data}>> {op.Name}WithHttpInfoAsync({withToken});";
        }
    }

    private static string Interface(ServiceSpec service, EndpointSpec endpoint, string kind, IEnumerable<string> members)
    {
        var w = Start(service, client: false);
        // The kind is also the suffix of the interface name; a value other than "Sync" gets the
        // awaitable summary.
        w.Line(kind == "Sync"
            ? $"/// <summary>Blocking operations of {endpoint.ClassName}, each followed by its with-response form.</summary>"
            : $"/// <summary>Awaitable operations of {endpoint.ClassName}, each followed by its with-response form.</summary>");
        w.Open($"public interface I{endpoint.ClassName}{kind} : IApiAccessor");
        // Puts a blank line between members but none after the opening brace.
        var first = true;
        foreach (var member in members)
        {
            if (!first) w.Line();
            w.Line(member);
            first = false;
        }

        w.Close();
        return w.ToString();
    }

    private static string Joined(ServiceSpec service, EndpointSpec endpoint)
    {
        // Writes its own heading instead of calling Start because this text names no model type
        // and needs no Model using.
        var w = new SourceWriter();
        w.Line("using OrvelApiClient.Runtime;");
        w.Line();
        w.Line($"namespace {service.Namespace}.Api;");
        w.Line();
        w.Line($"/// <summary>All operations of {endpoint.ClassName}.</summary>");
        w.Line($"public interface I{endpoint.ClassName} : I{endpoint.ClassName}Sync, I{endpoint.ClassName}Async, IApiAccessor");
        w.Line("{");
        w.Line("}");
        return w.ToString();
    }

    private static SourceWriter Start(ServiceSpec service, bool client)
    {
        var w = new SourceWriter();
        if (client) w.Line($"using {service.Namespace}.Client;");
        w.Line($"using {service.Namespace}.Model;");
        w.Line("using OrvelApiClient.Runtime;");
        w.Line();
        w.Line($"namespace {service.Namespace}.Api;");
        w.Line();
        return w;
    }
}
