namespace Wordmoot.ServiceClientGen;

/// <summary>What the generator needs to know about a C# type written in the table.</summary>
internal static class TypeNames
{
    private static readonly HashSet<string> Values = ["int", "long", "float", "double", "bool", "Guid", "DateTime"];

    /// <summary>True for numbers, flags, GUIDs, date-times and enumerations (which can never be missing).</summary>
    public static bool IsValue(string type, RecordSpec? owner = null) =>
        type.EndsWith('?') || Values.Contains(type) || type.EndsWith("Enum", StringComparison.Ordinal)
        || (owner?.Enums.Any(e => e.Name == type) ?? false);

    /// <summary>Reference types may be given as none, so their parameters are nullable.</summary>
    public static string Nullable(string type) => type.EndsWith('?') ? type : type + "?";
}
