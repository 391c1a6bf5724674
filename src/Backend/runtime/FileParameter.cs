namespace OrvelApiClient.Runtime;

/// <summary>A named stream with a media type, for file bodies, file form parts and file responses.</summary>
public class FileParameter
{
    public FileParameter(Stream content)
    {
        Content = content;
        if (content is FileStream fileStream)
        {
            Name = fileStream.Name;
        }
    }

    public FileParameter(string? filename, Stream content)
    {
        Name = filename!;
        Content = content;
    }

    public FileParameter(string filename, string contentType, Stream content)
    {
        Name = filename;
        ContentType = contentType;
        Content = content;
    }

    public string Name { get; set; } = "no_name_provided";

    public string ContentType { get; set; } = "application/octet-stream";

    public Stream? Content { get; set; }

    public static implicit operator FileParameter(Stream s) => new(s);
}
