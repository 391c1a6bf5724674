using System.Globalization;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>One remote-configuration value, kept as text and read as text, number or flag.</summary>
public readonly record struct RemoteConfigValue(string StringValue, RemoteConfigValueSource Source)
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];
    private static readonly string[] FalseTexts = ["0", "false", "f", "no", "n", "off", ""];

    public static RemoteConfigValue Missing => new("", RemoteConfigValueSource.Static);

    /// <summary>The number, or 0 when the text is not one.</summary>
    public double DoubleValue => TryGetDouble(out var d) ? d : 0;

    /// <summary>The flag, false when the text is not one.</summary>
    public bool BooleanValue => TryGetBoolean(out var b) && b;

    /// <summary>A decimal number with a point as decimal separator.</summary>
    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public bool TryGetBoolean(out bool value)
    {
        var text = StringValue.Trim();
        foreach (var t in TrueTexts)
            if (string.Equals(text, t, StringComparison.OrdinalIgnoreCase)) return value = true;
        value = false;
        foreach (var f in FalseTexts)
            if (string.Equals(text, f, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The text form a default of the defaults table is kept in.</summary>
    public static string TextOf(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        string s => s,
        _ => throw new ArgumentException($"A remote-configuration default must be a number, flag or text, not {value.GetType().Name}"),
    };
}
