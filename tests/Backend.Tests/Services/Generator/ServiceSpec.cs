namespace Backend.Tests.Services.Generator;

/// <summary>One service client library: its root namespace, its folder under src/Backend/services and its records.</summary>
internal sealed record ServiceSpec(string Namespace, string Folder, IReadOnlyList<RecordSpec> Records);
