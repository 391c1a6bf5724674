/*
 * Turns argument values into the text that goes on the wire and picks the media types for
 * requests. EndpointBase uses ParameterToString for path values, ParameterToMultiMap for query
 * values and the two Select methods for headers; CustomJsonCodec uses ParameterToString to join
 * header values and SanitizeFilename for download names. The methods keep no state between calls,
 * and the number, boolean and date texts do not depend on the machine's culture.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;
using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace OrvelApiClient.Runtime;

/// <summary>Wire-text rules of the request runtime: parameter formatting, media-type choice, file names.</summary>
public static class ClientUtils
{
    /// <summary>JSON media types: "application/json" or any "type/subtype+json", optionally with parameters.</summary>
    public static readonly Regex JsonRegex = new("(?i)^(application/json|[^;/ \t]+/[^;/ \t]+[+]json)[ \t]*(;.*)?$", RegexOptions.Compiled);

    /// <summary>
    /// The first part is greedy, so the group starts after the last separator of either kind:
    /// "a/b\c.txt" gives "c.txt", and a path ending in a separator gives an empty name.
    /// </summary>
    private static readonly Regex FileNameTail = new(@".*[/\\](.*)$", RegexOptions.Compiled);

    /// <summary>
    /// The wire text of one value. Without a configuration date-times use the ISO 8601 round-trip
    /// pattern; endpoint classes pass their library's global configuration instead.
    /// </summary>
    public static string ParameterToString(object? obj, IReadableConfiguration? configuration = null)
    {
        var format = configuration?.DateTimeFormat ?? ServiceConfigurationDefaults.Iso8601DateTimeFormat;
        // Case order matters. A string is itself an IEnumerable of characters, so its case must
        // stay above the collection case or "abc" would become "a,b,c".
        switch (obj)
        {
            case DateTime dateTime:
                return dateTime.ToString(format, CultureInfo.InvariantCulture);
            case DateTimeOffset dateTimeOffset:
                return dateTimeOffset.ToString(format, CultureInfo.InvariantCulture);
            case bool boolean:
                return boolean ? "true" : "false";
            case string text:
                return text;
            // Elements go through the same rules recursively and are joined with commas: the list
            // 1, true, null gives "1,true,", since null becomes empty text. Nested lists flatten
            // into the same comma form.
            case IEnumerable collection:
                var parts = new List<string>();
                foreach (var element in collection)
                {
                    parts.Add(ParameterToString(element, configuration));
                }

                return string.Join(",", parts);
            // An enum value with an EnumMember text is sent as that text; one without it falls
            // through to the default case and is sent under its C# name.
            case Enum enumValue when HasEnumMemberAttrValue(enumValue):
                return GetEnumMemberAttrValue(enumValue)!;
            default:
                return Convert.ToString(obj, CultureInfo.InvariantCulture) ?? string.Empty;
        }
    }

    /// <summary>The query entries of one parameter; every endpoint passes the empty collection format.</summary>
    public static Multimap<string, string> ParameterToMultiMap(string collectionFormat, string name, object? value, IReadableConfiguration? configuration = null)
    {
        var parameters = new Multimap<string, string>();
        // For the name "id" and the list 1, 2, the format "multi" gives two entries, id=1 and
        // id=2, while an empty format reaches the last branch and gives one entry, id=1,2.
        if (value is IEnumerable collection && value is not string && collectionFormat == "multi")
        {
            foreach (var item in collection)
            {
                parameters.Add(name, ParameterToString(item, configuration));
            }
        }
        else if (value is IDictionary dictionary)
        {
            var deep = collectionFormat == "deepObject";
            foreach (DictionaryEntry entry in dictionary)
            {
                // Dictionary keys become the parameter names and the given name is dropped, except
                // for "deepObject", where name "f" and key "a" give "f[a]".
                var key = deep ? name + "[" + (entry.Key?.ToString() ?? string.Empty) + "]" : entry.Key?.ToString() ?? string.Empty;
                parameters.Add(key, ParameterToString(entry.Value, configuration));
            }
        }
        else
        {
            parameters.Add(name, ParameterToString(value, configuration));
        }

        return parameters;
    }

    public static string? SelectHeaderContentType(string[] contentTypes)
    {
        if (contentTypes.Length == 0)
        {
            return null;
        }

        // The first JSON type wins wherever it stands in the list, "+json" types included; without
        // one, the first declared type is used.
        foreach (var contentType in contentTypes)
        {
            if (IsJsonMime(contentType))
            {
                return contentType;
            }
        }

        return contentTypes[0];
    }

    public static string? SelectHeaderAccept(string[] accepts)
    {
        if (accepts.Length == 0)
        {
            return null;
        }

        // Only the exact type "application/json" is singled out here, ignoring case. A "+json"
        // type gets no preference and is joined with the others.
        if (accepts.Contains("application/json", StringComparer.OrdinalIgnoreCase))
        {
            return "application/json";
        }

        return string.Join(",", accepts);
    }

    public static bool IsJsonMime(string? mime)
    {
        if (string.IsNullOrWhiteSpace(mime))
        {
            return false;
        }

        return JsonRegex.IsMatch(mime);
    }

    /// <summary>The part of a path after its last "/" or "\".</summary>
    public static string SanitizeFilename(string filename)
    {
        var match = FileNameTail.Match(filename);
        return match.Success ? match.Groups[1].Value : filename;
    }

    /// <summary>
    /// Null gives null, not the JSON text "null". No settings are passed, so the process-wide
    /// Newtonsoft defaults apply, not ClientJsonSettings.
    /// </summary>
    public static string? Serialize(object? obj) => obj == null ? null : JsonConvert.SerializeObject(obj);

    public static string Base64Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static byte[] ReadAsBytes(Stream inputStream)
    {
        using var copy = new MemoryStream();
        inputStream.CopyTo(copy);
        return copy.ToArray();
    }

    private static bool HasEnumMemberAttrValue(Enum enumVal) => GetEnumMemberAttrValue(enumVal) != null;

    private static string? GetEnumMemberAttrValue(Enum enumVal)
    {
        // The lookup goes by the value's name, so a number with no declared member, or a
        // combination of flags printed as "A, B", finds nothing and yields null.
        var member = enumVal.GetType().GetMember(enumVal.ToString()).FirstOrDefault();
        return member?.GetCustomAttribute<EnumMemberAttribute>(false)?.Value;
    }
}
