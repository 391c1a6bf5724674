namespace Wordmoot.ServiceClientGen;

/// <summary>One endpoint class with its operations in declaration (slot) order.</summary>
internal sealed record EndpointSpec(string ClassName, string Summary, IReadOnlyList<OperationSpec> Operations);
