namespace Wordmoot.ServiceClientGen;

/// <summary>
/// A service record: fields in declaration (JSON) order, the all-fields constructor's parameter order
/// (also the order of ToString lines), the required reference members it refuses as null, and its nested enums.
/// </summary>
internal sealed record RecordSpec(
    string Name,
    IReadOnlyList<FieldSpec> Fields,
    IReadOnlyList<string> ConstructorOrder,
    IReadOnlyList<string> NullTests,
    IReadOnlyList<EnumSpec> Enums,
    bool ParameterlessConstructor = true)
{
    /// <summary>The class's one-line description, when the table gives one.</summary>
    public string? Summary { get; init; }

    public FieldSpec Field(string parameter) =>
        Fields.Single(f => f.Parameter == parameter);
}
