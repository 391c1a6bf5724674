namespace OrvelApiClient.Runtime;

/// <summary>
/// The declaration of one service operation: verb, path template, parameters in declaration order,
/// media types and the two authentication headers. Endpoint classes hold one per operation and pass
/// the call's arguments, in the same order, to <see cref="EndpointBase{TService}"/>.
/// </summary>
public sealed class Operation
{
    private static readonly string[] JsonOnly = ["application/json"];

    private readonly List<OperationParameter> _parameters = new();

    private Operation(string className, string name, HttpMethod method, string path)
    {
        ClassName = className;
        Name = name;
        Method = method;
        Path = path;
    }

    /// <summary>The endpoint class name used in the required-parameter message.</summary>
    public string ClassName { get; }

    /// <summary>The operation name handed to the exception factory.</summary>
    public string Name { get; }

    public HttpMethod Method { get; }

    public string Path { get; }

    public IReadOnlyList<OperationParameter> Parameters => _parameters;

    /// <summary>Body media types offered to <see cref="ClientUtils.SelectHeaderContentType"/>; empty without a body.</summary>
    public string[] ContentTypes { get; private set; } = [];

    public string[] Accepts { get; private set; } = JsonOnly;

    /// <summary>Whether the "X-GAME-ID" header is sent from the configuration's key table.</summary>
    public bool SendsGameKey { get; private set; } = true;

    /// <summary>Whether the "Authorization: Bearer" header is sent from the configuration's access token.</summary>
    public bool SendsBearer { get; private set; } = true;

    public static Operation Get(string className, string name, string path) => new(className, name, HttpMethod.Get, path);

    public static Operation Post(string className, string name, string path) => new(className, name, HttpMethod.Post, path);

    public static Operation Put(string className, string name, string path) => new(className, name, HttpMethod.Put, path);

    public static Operation Delete(string className, string name, string path) => new(className, name, HttpMethod.Delete, path);

    public Operation PathParam(string name, bool required = true) => With(name, ParameterLocation.Path, required);

    public Operation Query(string name, bool required = true) => With(name, ParameterLocation.Query, required);

    public Operation OptionalQuery(string name) => With(name, ParameterLocation.Query, false);

    /// <summary>A JSON body parameter; also sets the body media type to "application/json".</summary>
    public Operation JsonBody(string name, bool required = true)
    {
        ContentTypes = JsonOnly;
        return With(name, ParameterLocation.Body, required);
    }

    public Operation WithContentTypes(params string[] contentTypes)
    {
        ContentTypes = contentTypes;
        return this;
    }

    public Operation WithAccepts(params string[] accepts)
    {
        Accepts = accepts;
        return this;
    }

    public Operation WithoutGameKey()
    {
        SendsGameKey = false;
        return this;
    }

    public Operation WithoutBearer()
    {
        SendsBearer = false;
        return this;
    }

    private Operation With(string name, ParameterLocation location, bool required)
    {
        _parameters.Add(new OperationParameter(name, location, required));
        return this;
    }
}
