using System.Text;
using System.Text.Json;
using Newtonsoft.Json;

namespace Orvel.Wordmoot.Rules.Prefs;

/// <summary>
/// JSON serialisation with the optional protection layer: protected = Base64(TripleDES(Base64(gzip(JSON)))).
/// JSON goes through the writer's process-wide defaults, so texts and integers come out the same whatever they are.
/// </summary>
public static class SerializationHelper
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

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
        if (decrypt && typeof(T) == typeof(string))
        {
            // Protected texts hold whole JSON documents as one string literal: read it straight from the UTF-8
            // bytes instead of through a text reader (a tenth of the allocations for a story tree).
            var bytes = UnprotectBytes(dataToDeserialize);
            if (TryReadStringLiteral(bytes, out var text)) return (T?)(object?)text;
            return JsonConvert.DeserializeObject<T>(Utf8.GetString(bytes));
        }
        var json = Unprotect(dataToDeserialize, decrypt);
        return JsonConvert.DeserializeObject<T>(json);
    }

    private static bool TryReadStringLiteral(byte[] json, out string? text)
    {
        text = null;
        int start = 0;
        while (start < json.Length && json[start] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') start++;
        if (start >= json.Length || json[start] != (byte)'"') return false;
        try
        {
            var reader = new Utf8JsonReader(json);
            if (!reader.Read() || reader.TokenType != JsonTokenType.String) return false;
            text = reader.GetString();
            return !reader.Read();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            // Not one literal, or one holding bytes that are not UTF-8: the general reader decides (it reads
            // broken sequences as U+FFFD, as every other protected text is read).
            return false;
        }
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
        if (!decrypt)
        {
            if (string.IsNullOrEmpty(data)) throw EmptyData();
            return data;
        }
        return Utf8.GetString(UnprotectBytes(data));
    }

    /// <summary>The UTF-8 JSON bytes inside a protected text.</summary>
    private static byte[] UnprotectBytes(string? data)
    {
        if (string.IsNullOrEmpty(data)) throw EmptyData();
        var compressed = Crypto.Decrypt(data);
        if (compressed.Length == 0) throw new FormatException("The protected text holds no compressed data");
        return GZip.Decompress(Convert.FromBase64String(compressed));
    }

    private static ArgumentException EmptyData() => new("dataToDeserialize cannot be null or empty!", "dataToDeserialize");
}
