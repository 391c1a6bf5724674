namespace Wordmoot.ServiceClientGen;

/// <summary>
/// One service client library: root namespace, folder under src/Backend/services, the literal defaults of its
/// runtime instance (service definition class, versions, the setting that holds its base address), records and endpoints.
/// </summary>
internal sealed record ServiceSpec(
    string Namespace,
    string Folder,
    string Definition,
    string ClientVersion,
    string ApiVersion,
    string BaseUrlSetting,
    IReadOnlyList<RecordSpec> Records,
    IReadOnlyList<EndpointSpec> Endpoints);
