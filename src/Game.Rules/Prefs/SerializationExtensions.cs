namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>Extension forms of <see cref="SerializationHelper"/> with protection always on.</summary>
public static class SerializationExtensions
{
    public static string? Serialize(this object? value) => SerializationHelper.Serialize(value, true);

    public static T? Deserialize<T>(this string? data) => SerializationHelper.Deserialize<T>(data, true);
}
