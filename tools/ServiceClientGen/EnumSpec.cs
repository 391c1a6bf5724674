namespace Wordmoot.ServiceClientGen;

/// <summary>An enumeration nested in a record.</summary>
internal sealed record EnumSpec(string Name, IReadOnlyList<EnumMemberSpec> Members)
{
    /// <summary>Members numbered from <paramref name="first"/> in order; a wire text with underscores drops them in the member name.</summary>
    public static EnumSpec Of(string name, int first, params string[] wires) =>
        new(name, wires.Select((w, i) => new EnumMemberSpec(w.Replace("_", ""), first + i, w)).ToList());

    public static EnumSpec Of(string name, params string[] wires) => Of(name, 0, wires);
}
