using Newtonsoft.Json;

namespace Backend.Tests.Services.Records;

/// <summary>
/// Reads and writes with explicit settings, so these tests do not depend on the process-wide defaults
/// that the backend facade installs (other tests may install them at any moment).
/// </summary>
internal static class Json
{
    public static readonly JsonSerializerSettings Plain = new();
    public static readonly JsonSerializerSettings OmitNulls = new() { NullValueHandling = NullValueHandling.Ignore };

    public static string Write(object value, JsonSerializerSettings? settings = null)
    {
        using var text = new StringWriter();
        JsonSerializer.Create(settings ?? Plain).Serialize(text, value);
        return text.ToString();
    }

    public static T Read<T>(string json) => (T)Read(typeof(T), json);

    public static object Read(Type type, string json)
    {
        using var reader = new JsonTextReader(new StringReader(json));
        return JsonSerializer.Create(Plain).Deserialize(reader, type)
            ?? throw new InvalidOperationException("decoded to null: " + json);
    }

    /// <summary>Single quotes in test texts stand for double quotes.</summary>
    public static string Q(string text) => text.Replace('\'', '"');
}
