/*
 * Sets the contract for values whose real content sits in ActualInstance and which write their own
 * JSON. CustomJsonCodec calls ToJson on such an object and leaves its own serializer settings
 * aside.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace OrvelApiClient.Runtime;

/// <summary>Base of records of composed schemas; no record of the services derives from it.</summary>
public abstract class AbstractOpenAPISchema
{
    /// <summary>
    /// The strict settings: a JSON member with no matching property makes reading fail. Camel case
    /// applies except where a property states its own name.
    /// </summary>
    public static readonly JsonSerializerSettings SerializerSettings = new()
    {
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        MissingMemberHandling = MissingMemberHandling.Error,
        ContractResolver = new DefaultContractResolver
        {
            NamingStrategy = new CamelCaseNamingStrategy { OverrideSpecifiedNames = false },
        },
    };

    /// <summary>
    /// Same naming and construction as the strict settings, but unknown JSON members are skipped.
    /// </summary>
    public static readonly JsonSerializerSettings AdditionalPropertiesSerializerSettings = new()
    {
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ContractResolver = new DefaultContractResolver
        {
            NamingStrategy = new CamelCaseNamingStrategy { OverrideSpecifiedNames = false },
        },
    };

    public abstract object? ActualInstance { get; set; }

    public bool IsNullable { get; set; }

    public string? SchemaType { get; set; }

    public abstract string ToJson();
}
