using Newtonsoft.Json;

namespace OrvelStudio.OrvelLibs.Utilities;

/// <summary>
/// JSON serialisation with the optional protection layer: protected = Base64(TripleDES(Base64(gzip(JSON)))).
/// JSON goes through the writer's process-wide defaults, so texts and integers come out the same whatever they are.
/// </summary>
public static class SerializationHelper
{
    /// <summary>Fills nested objects and lists the target already holds instead of replacing them.</summary>
    public static readonly JsonSerializerSettings populateObjectSettings = new()
    {
        ObjectCreationHandling = ObjectCreationHandling.Reuse,
    };

    public static string SerializeAsJson(object? objectToSerialize) => JsonConvert.SerializeObject(objectToSerialize);

    public static string? CompressAndEncryptData(string? serializedData)
    {
        if (string.IsNullOrEmpty(serializedData)) return null;
        return Crypto.Encrypt(GZip.CompressData(serializedData)!);
    }

    /// <summary>Null for a null object; else its JSON text, protected when <paramref name="encrypt"/> is set.</summary>
    public static string? Serialize(object? objectToSerialize, bool encrypt = true)
    {
        if (objectToSerialize == null) return null;
        var json = SerializeAsJson(objectToSerialize);
        return encrypt ? CompressAndEncryptData(json) : json;
    }

    /// <summary>Reads a T from JSON text, first unprotecting it when <paramref name="decrypt"/> is set. Every failing
    /// layer (Base64, cipher padding, gzip, JSON) raises its own error.</summary>
    public static T? Deserialize<T>(string? dataToDeserialize, bool decrypt = true)
    {
        var json = Unprotect(dataToDeserialize, decrypt);
        return JsonConvert.DeserializeObject<T>(json);
    }

    /// <summary>Fills an existing object from the JSON text; nothing for a null or empty text.</summary>
    public static void DeserializeInto(string? dataToDeserialize, object objectToLoadInto, bool decrypt = true)
    {
        if (string.IsNullOrEmpty(dataToDeserialize)) return;
        JsonConvert.PopulateObject(Unprotect(dataToDeserialize, decrypt), objectToLoadInto, populateObjectSettings);
    }

    /// <summary>Fills <paramref name="objectToFill"/> from the JSON form of <paramref name="objectToBeClonned"/>.</summary>
    public static void CloneObject(object objectToFill, object? objectToBeClonned)
    {
        if (objectToBeClonned == null) return;
        JsonConvert.PopulateObject(SerializeAsJson(objectToBeClonned), objectToFill, populateObjectSettings);
    }

    private static string Unprotect(string? data, bool decrypt)
    {
        if (string.IsNullOrEmpty(data)) throw new ArgumentException("dataToDeserialize cannot be null or empty!", "dataToDeserialize");
        if (!decrypt) return data;
        return GZip.DecompressData(Crypto.Decrypt(data))
               ?? throw new FormatException("The protected text holds no compressed data");
    }
}
