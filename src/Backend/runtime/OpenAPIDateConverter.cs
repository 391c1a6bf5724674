using Newtonsoft.Json.Converters;

namespace OrvelApiClient.Runtime;

/// <summary>Writes and reads date-only members ("yyyy-MM-dd").</summary>
public class OpenAPIDateConverter : IsoDateTimeConverter
{
    public OpenAPIDateConverter()
    {
        DateTimeFormat = "yyyy-MM-dd";
    }
}
