/*
 * Converts between .NET objects and HTTP bodies for the request runtime. Serialize writes JSON
 * with the codec's settings, or lets a composed schema write itself. Deserialize chooses by the
 * requested type: bytes, FileParameter, Stream and string are taken from the body without JSON
 * parsing, and other types are parsed as JSON. For files and streams it first looks in the headers
 * for a file name.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace OrvelApiClient.Runtime;

/// <summary>Writes request bodies as JSON and reads responses as bytes, streams, files, text or JSON values.</summary>
internal class CustomJsonCodec
{
    private const string _contentType = "application/json";

    /// <summary>
    /// Matches the "Name=value" lines that Deserialize builds, not raw header text. The line
    /// 'Content-Disposition=attachment; filename="report.pdf"' yields report.pdf; the name must
    /// contain no whitespace and must end the line.
    /// </summary>
    private static readonly Regex FileNamePattern = new(
        "Content-Disposition=.*filename=['\"]?([^'\"\\s]+)['\"]?$",
        RegexOptions.IgnoreCase | RegexOptions.Compiled);

    private readonly IReadableConfiguration _configuration;
    private readonly JsonSerializerSettings _serializerSettings;

    public CustomJsonCodec(IReadableConfiguration configuration)
        : this(ClientJsonSettings.Create(), configuration)
    {
    }

    public CustomJsonCodec(JsonSerializerSettings serializerSettings, IReadableConfiguration configuration)
    {
        _serializerSettings = serializerSettings;
        _configuration = configuration;
    }

    public string? RootElement { get; set; }

    public string? Namespace { get; set; }

    public string? DateFormat { get; set; }

    public string ContentType
    {
        get => _contentType;
        set => throw new InvalidOperationException("Not allowed to set content type.");
    }

    public string Serialize(object? obj)
    {
        // A composed schema knows which instance it holds, so its own ToJson decides the form and
        // _serializerSettings play no part.
        if (obj is AbstractOpenAPISchema schema)
        {
            return schema.ToJson();
        }

        return JsonConvert.SerializeObject(obj, _serializerSettings);
    }

    public async Task<T?> Deserialize<T>(HttpResponseMessage response)
    {
        var result = await Deserialize(response, typeof(T)).ConfigureAwait(false);
        return (T?)result;
    }

    internal async Task<object?> Deserialize(HttpResponseMessage response, Type type)
    {
        // Response and content headers are kept apart by HttpResponseMessage, so both are
        // gathered. Content-Disposition belongs to the content headers.
        var headers = new List<string>();
        foreach (var header in response.Headers)
        {
            headers.Add(header.Key + "=" + ClientUtils.ParameterToString(header.Value));
        }

        foreach (var header in response.Content.Headers)
        {
            headers.Add(header.Key + "=" + ClientUtils.ParameterToString(header.Value));
        }

        if (type == typeof(byte[]))
        {
            return await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }

        if (type == typeof(FileParameter))
        {
            var name = FindFileName(headers);
            // The FileParameter wraps the content's own stream, not a copy, so the response must
            // stay undisposed while that stream is being read.
            var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            return name == null ? new FileParameter(stream) : new FileParameter(name, stream);
        }

        if (type == typeof(Stream))
        {
            // The body is read in full first, so the same bytes can still back a MemoryStream when
            // no file name is found or the temp file cannot be made.
            var bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            var name = FindFileName(headers);
            if (name != null && SafeTempFile.TryCreate(TempFolder(), name, bytes, out var file))
            {
                return file;
            }

            return new MemoryStream(bytes);
        }

        // Text is returned as it stands, without JSON unquoting. EndpointBase relies on this to
        // accept any body for operations without a result.
        if (type == typeof(string))
        {
            return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }

        try
        {
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (text.Length == 0)
            {
                return null;
            }

            return JsonConvert.DeserializeObject(text, type, _serializerSettings);
        }
        catch (Exception e)
        {
            // A failure to read or parse the body is reported as 500 whatever status the server
            // sent; only the message text is carried over.
            throw new ApiException(500, e.Message);
        }
    }

    /// <summary>The cleaned file name of the first header line that names one, or none.</summary>
    private static string? FindFileName(List<string> headerLines)
    {
        foreach (var line in headerLines)
        {
            var match = FileNamePattern.Match(line);
            if (match.Success)
            {
                var raw = match.Groups[1].Value.Replace("\"", string.Empty).Replace("'", string.Empty);
                // The header's name may carry directories; only the last segment is kept, so
                // "../x/a.txt" becomes "a.txt" before it is used with the temp folder.
                return ClientUtils.SanitizeFilename(raw);
            }
        }

        return null;
    }

    /// <summary>
    /// A configured folder is preferred; null or empty falls back to the system's temp path.
    /// </summary>
    private string TempFolder() =>
        string.IsNullOrEmpty(_configuration.TempFolderPath) ? Path.GetTempPath() : _configuration.TempFolderPath;
}
