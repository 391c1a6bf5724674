using Kiln;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The JSON form of the progress trees, ledgers and avatar list: one line, the records' own member
/// names, enumerations as integers, absent members left out. Independent of the process-wide JSON defaults.</summary>
public static class ProgressJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ContractResolver = new DefaultContractResolver(),
        DateParseHandling = DateParseHandling.None,
    };

    public static string Serialize<T>(T value) => JsonConvert.SerializeObject(value, Settings);

    /// <summary>The stored text read as <typeparamref name="T"/>; null, with a log line naming the key, when it is
    /// not readable. A value that reads but breaks its rules (<see cref="StoredShape"/>) is kept aside, logged and
    /// not used either (<paramref name="keepAside"/> false: only logged, for a text that is not the stored entry).</summary>
    public static T? TryDeserialize<T>(string text, string key, bool keepAside = true) where T : class
    {
        try
        {
            var value = JsonConvert.DeserializeObject<T>(text, Settings);
            if (value != null && StoredShape.Problem(key, value) is { } problem)
            {
                if (!keepAside)
                {
                    Log.Error($"Database --> {key} --> the value has {problem}; not used");
                    return null;
                }
                string aside = PlayerPrefsExtensions.KeepAside(key, SerializationHelper.Serialize(text, true)!);
                Log.Error($"Database --> {key} --> the stored value has {problem}; kept aside as {aside} and not used");
                return null;
            }
            if (value != null) return value;
            Log.Error($"Database --> {key} --> the stored value is empty JSON; it is left as stored and not used");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            Log.Error($"Database --> {key} --> the stored value is not readable ({e.Message}); it is left as stored and not used");
        }
        return null;
    }
}
