using System.Globalization;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// One row of the remote-configuration table: the key as registered, its kind and built-in default, the platform
/// rule for its name, where its value goes, and the check a served value must pass.
/// </summary>
public sealed class RemoteConfigKey
{
    public required string Key { get; init; }
    public required RemoteConfigKind Kind { get; init; }

    /// <summary>int, bool or text (a date's default is its text).</summary>
    public required object Default { get; init; }

    public RemoteConfigKeyPlatform Platform { get; init; } = RemoteConfigKeyPlatform.Own;

    /// <summary>Stores a converted value (int, bool, string or DateTime); null for registration-only keys.</summary>
    public Action<RemoteConfigManager, object>? Apply { get; init; }

    /// <summary>Why a converted served value is refused, or null when it is fine.</summary>
    public Func<RemoteConfigManager, object, string?>? Check { get; init; }

    /// <summary>The accepted values of a number key (every one has a range).</summary>
    public (int Min, int Max)? Range { get; init; }

    /// <summary>Level-order keys: their default comes from the content, not from this row.</summary>
    public Language? LevelOrderOf { get; init; }

    /// <summary>The name read on the given platform, or null when this key is not read there.</summary>
    public string? ReadName(bool ios) => Platform switch
    {
        RemoteConfigKeyPlatform.Twin => ios ? "ios_" + Key : Key,
        RemoteConfigKeyPlatform.NotIos => ios ? null : Key,
        RemoteConfigKeyPlatform.IosOnly => ios ? Key : null,
        RemoteConfigKeyPlatform.RegisteredOnly => null,
        _ => Key,
    };

    /// <summary>Reads the value as this key's kind; false with the reason when it can't be read or is refused.</summary>
    public bool TryConvert(RemoteConfigManager store, RemoteConfigValue value, out object result, out string reason)
    {
        result = Default;
        switch (Kind)
        {
            case RemoteConfigKind.Integer:
                if (!value.TryGetDouble(out var d)) { reason = $"'{value.StringValue}' is not a number"; return false; }
                d = Math.Truncate(d);
                if (d < int.MinValue || d > int.MaxValue) { reason = $"{value.StringValue} is outside the 32-bit range"; return false; }
                result = (int)d;
                break;
            case RemoteConfigKind.Flag:
                if (!value.TryGetBoolean(out var b)) { reason = $"'{value.StringValue}' is not a flag"; return false; }
                result = b;
                break;
            case RemoteConfigKind.Date:
                if (!Constants.TryStringToDateTime(value.StringValue, out var date)) { reason = $"'{value.StringValue}' is not a date"; return false; }
                result = date;
                break;
            default:
                result = value.StringValue;
                break;
        }
        var refused = Check?.Invoke(store, result);
        reason = refused ?? "";
        return refused == null;
    }

    /// <summary>The value of a registered default (always of the right kind).</summary>
    public object ConvertDefault(object registered) => Kind switch
    {
        RemoteConfigKind.Date => Constants.StringToDateTime((string)registered),
        RemoteConfigKind.Text => Convert.ToString(registered, CultureInfo.InvariantCulture) ?? "",
        _ => registered,
    };
}
