/*
 * Builds the client sources in memory as a map from path to text: Generate walks the service table
 * and hands each service, with its records and endpoints, to the emitters, and writes nothing to
 * disk.
 */
namespace Backend.Tests.Services.Generator;

/// <summary>Every generated source file of the service clients, keyed by its path relative to the repository root.</summary>
internal static class ServiceClientGenerator
{
    public const string Root = "src/Backend/services";

    public static IReadOnlyDictionary<string, string> Generate()
    {
        // Ordinal order does not vary with the culture, and Add throws when two emitters produce
        // the same path.
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var service in ServiceTable.All)
        {
            foreach (var record in service.Records)
                files.Add($"{Root}/{service.Folder}/Model/{record.Name}.cs", RecordEmitter.Emit(service, record));
            foreach (var endpoint in service.Endpoints)
            foreach (var (name, text) in EndpointEmitter.Emit(service, endpoint))
                files.Add($"{Root}/{service.Folder}/Api/{name}.cs", text);
            foreach (var (folder, name, text) in ClientEmitter.Emit(service))
                files.Add($"{Root}/{service.Folder}/{folder}/{name}.cs", text);
        }
        return files;
    }
}
