namespace Wordmoot.ServiceClientGen;

/// <summary>One member of a service record: C# property, JSON name, C# type and whether it is required.</summary>
internal sealed record FieldSpec(string Property, string JsonName, string Type, bool Required)
{
    /// <summary>A one-line remark on the property, when the table gives one.</summary>
    public string? Note { get; init; }

    /// <summary>Constructor parameter name: the property name with a lower-case first letter.</summary>
    public string Parameter => char.ToLowerInvariant(Property[0]) + Property[1..];
}
