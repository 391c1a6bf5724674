namespace Wordmoot.ServiceClientGen;

/// <summary>One enumeration member with its number and the text it travels as.</summary>
internal sealed record EnumMemberSpec(string Name, int Number, string Wire);
