/*
 * Builds the source text of five small classes that tie one service library to the shared runtime.
 * Emit passes the ServiceSpec to one private method per class and pairs each text with the folder
 * and name that ServiceClientGenerator.Generate turns into a path. Each method takes a fresh
 * SourceWriter from Start, adds its lines and returns the finished string, so the methods share
 * nothing but the spec. The generated classes refer to each other by name: the definition's
 * factories construct Configuration, GlobalConfiguration and ApiClient, so a class or constructor
 * changed in one method must be changed in Definition too.
 */
namespace Wordmoot.ServiceClientGen;

/// <summary>
/// Writes the library's own runtime instance over the shared runtime: its service definition (the literal
/// defaults), Configuration, GlobalConfiguration (own process-wide state), ApiClient, and its schema base.
/// </summary>
internal static class ClientEmitter
{
    /// <summary>
    /// Runs lazily, one text per step of the caller's loop. Generate adds each result to a
    /// dictionary by path, so a definition named like one of the fixed names, such as
    /// Configuration, would make that Add throw on the duplicate key.
    /// </summary>
    public static IEnumerable<(string Folder, string Name, string Text)> Emit(ServiceSpec s)
    {
        yield return ("Client", s.Definition, Definition(s));
        yield return ("Client", "Configuration", Configuration(s));
        yield return ("Client", "GlobalConfiguration", Global(s));
        yield return ("Client", "ApiClient", ApiClient(s));
        yield return ("Model", "AbstractOpenAPISchema", Schema(s));
    }

    private static SourceWriter Start(ServiceSpec s, string ns, bool settings)
    {
        var w = new SourceWriter();
        // True is passed just by Definition and Global, the two methods whose generated text names
        // BackendSettings.
        if (settings) w.Line("using OrvelApiClient;");
        w.Line("using OrvelApiClient.Runtime;");
        w.Line();
        w.Line($"namespace {s.Namespace}.{ns};");
        w.Line();
        return w;
    }

    private static string Definition(ServiceSpec s)
    {
        var w = Start(s, "Client", settings: true);
        w.Line($"/// <summary>The literal defaults of the {s.Namespace} library.</summary>");
        w.Open($"public sealed class {s.Definition} : IServiceDefinition<{s.Definition}>");
        // Spec values go between the quotes unescaped, so they must already be valid inside a C#
        // string literal; the same holds for the two versions below.
        w.Line($"public static string LibraryName => \"{s.Namespace}\";");
        w.Line();
        w.Line($"public static string ClientVersion => \"{s.ClientVersion}\";");
        w.Line();
        w.Line($"public static string ApiVersion => \"{s.ApiVersion}\";");
        w.Line();
        // BaseUrlSetting is written as a member name, not as a string, so a wrong name shows up
        // when the generated library is compiled.
        w.Line($"public static string DefaultBasePath => BackendSettings.{s.BaseUrlSetting};");
        w.Line();
        // The factories are how code that knows just the definition type can get this library's
        // own classes. They rely on the generated parameterless constructors and on the ApiClient
        // overloads listed in ApiClient below.
        w.Line($"public static ServiceConfiguration<{s.Definition}> CreateConfiguration() => new Configuration();");
        w.Line();
        w.Line($"public static ServiceConfiguration<{s.Definition}> CreateGlobalConfiguration() => new GlobalConfiguration();");
        w.Line();
        w.Line($"public static ServiceApiClient<{s.Definition}> CreateApiClient(string basePath) => new ApiClient(basePath);");
        w.Line();
        w.Line($"public static ServiceApiClient<{s.Definition}> CreateApiClient(HttpClient client, string basePath, HttpClientHandler? handler) =>");
        w.Line("    new ApiClient(client, basePath, handler);");
        w.Close();
        return w.ToString();
    }

    private static string Configuration(ServiceSpec s)
    {
        var w = Start(s, "Client", settings: false);
        const string maps = "IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, IDictionary<string, string> apiKeyPrefix";
        w.Line($"/// <summary>Settings of one {s.Namespace} client, with that library's defaults.</summary>");
        w.Open($"public class Configuration : ServiceConfiguration<{s.Definition}>");
        w.Line("public Configuration()");
        w.Line("{");
        w.Line("}");
        w.Line();
        w.Line($"public Configuration({maps})");
        // Without a path argument the base gets the service's own default. The second overload
        // differs just in taking the path from the caller.
        w.Line($"    : base(defaultHeaders, apiKey, apiKeyPrefix, {s.Definition}.DefaultBasePath)");
        w.Line("{");
        w.Line("}");
        w.Line();
        w.Line($"public Configuration({maps}, string basePath)");
        w.Line("    : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)");
        w.Line("{");
        w.Line("}");
        w.Close();
        return w.ToString();
    }

    private static string Global(ServiceSpec s)
    {
        var w = Start(s, "Client", settings: true);
        w.Line($"/// <summary>The {s.Namespace} library's process-wide default settings, apart from every other library's.</summary>");
        w.Open("public class GlobalConfiguration : Configuration");
        w.Line("public GlobalConfiguration()");
        w.Line("{");
        w.Line("}");
        w.Line();
        // The default path is written as an optional parameter value, which C# accepts only if
        // BackendSettings.DevelopmentBasePath is a compile-time constant. The base call passes
        // four arguments and so picks Configuration's four-parameter constructor.
        w.Line("public GlobalConfiguration(IDictionary<string, string> defaultHeaders, IDictionary<string, string> apiKey, "
               + "IDictionary<string, string> apiKeyPrefix, string basePath = BackendSettings.DevelopmentBasePath)");
        w.Line("    : base(defaultHeaders, apiKey, apiKeyPrefix, basePath)");
        w.Line("{");
        w.Line("}");
        w.Line();
        // The definition type is the key to the state: static data of a generic type exists once
        // per type argument, which keeps one library's settings from reaching another's.
        w.Line($"public static object GlobalConfigSync => ServiceState<{s.Definition}>.GlobalConfigSync;");
        w.Line();
        w.Open("public static IReadableConfiguration Instance");
        w.Line($"get => ServiceState<{s.Definition}>.GlobalConfiguration;");
        w.Line($"set => ServiceState<{s.Definition}>.GlobalConfiguration = value;");
        // Two blocks are open here, the Instance property and the class, so two closes are needed.
        w.Close();
        w.Close();
        return w.ToString();
    }

    private static string ApiClient(ServiceSpec s)
    {
        var w = Start(s, "Client", settings: false);
        w.Line($"/// <summary>The {s.Namespace} library's HTTP transport.</summary>");
        w.Open($"public class ApiClient : ServiceApiClient<{s.Definition}>");
        w.Line("public ApiClient()");
        w.Line("{");
        w.Line("}");
        // Each pair holds a constructor's parameter list and the arguments it forwards, which must
        // name the same parameters. The second pair gives "public ApiClient(HttpClient client,
        // HttpClientHandler? handler = null)" followed by ": base(client, handler)". The
        // parameterless constructor is written apart because it has no base call.
        foreach (var (parameters, arguments) in new[]
                 {
                     ("string basePath", "basePath"),
                     ("HttpClient client, HttpClientHandler? handler = null", "client, handler"),
                     ("HttpClient client, string basePath, HttpClientHandler? handler = null", "client, basePath, handler"),
                 })
        {
            w.Line();
            w.Line($"public ApiClient({parameters})");
            w.Line($"    : base({arguments})");
            w.Line("{");
            w.Line("}");
        }

        w.Close();
        return w.ToString();
    }

    private static string Schema(ServiceSpec s)
    {
        var w = Start(s, "Model", settings: false);
        w.Line($"/// <summary>The {s.Namespace} library's base of composed-schema records; no record of the service derives from it.</summary>");
        // The base is written with its full namespace because the new class has the same simple
        // name; unqualified, the name would mean the class itself and make it its own base.
        w.Line("public abstract class AbstractOpenAPISchema : OrvelApiClient.Runtime.AbstractOpenAPISchema");
        w.Line("{");
        w.Line("}");
        return w.ToString();
    }
}
