using System.Globalization;

namespace Orvel.Wordmoot.Services;

/// <summary>One parameter of an analytics event: a text, a 64-bit integer or a 64-bit float value.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, long? Number, double? Real = null)
{
    /// <summary>The platform's standard index parameter.</summary>
    public const string ParameterIndex = "index";

    public static AnalyticsParameter Of(string name, string? text) => new(name, text, null);

    public static AnalyticsParameter Of(string name, long number) => new(name, null, number);

    public static AnalyticsParameter Of(string name, double real) => new(name, null, null, real);

    public static implicit operator AnalyticsParameter((string Name, string? Value) pair) => Of(pair.Name, pair.Value);

    /// <summary>The value as the platform receives it: the number, else the text (null for a missing text).</summary>
    public object? Value => Number is { } n ? n : Real is { } r ? r : Text;

    public override string ToString() =>
        Name + "=" + (Number is { } n ? n.ToString(CultureInfo.InvariantCulture)
            : Real is { } r ? r.ToString("R", CultureInfo.InvariantCulture) : Text ?? "");
}
