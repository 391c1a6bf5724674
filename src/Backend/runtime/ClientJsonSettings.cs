using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace OrvelApiClient.Runtime;

/// <summary>The runtime's own JSON settings: they fix naming and construction only, so process-wide defaults apply underneath.</summary>
public static class ClientJsonSettings
{
    public static JsonSerializerSettings Create() => new()
    {
        ContractResolver = new DefaultContractResolver
        {
            NamingStrategy = new CamelCaseNamingStrategy
            {
                OverrideSpecifiedNames = false,
                ProcessDictionaryKeys = false,
            },
        },
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
    };
}
