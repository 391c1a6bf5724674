using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kiln.Preferences;

/// <summary>
/// The on-disk form of the preference store. Keep it stable; older builds must keep reading what newer ones write.
/// <code>
/// {"version":1,"entries":{
///   "Coin":{"int":120},
///   "Volume":{"float":0.75},          // a number, or "NaN" / "Infinity" / "-Infinity"
///   "Levels":{"string":"{\"a\":1}"}
/// }}
/// </code>
/// One member per entry, named by its key; the member's only property names the type. UTF-8, no BOM. A key
/// that occurs twice keeps its last value. A file that is not this shape is damaged.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    /// <summary>The largest store file read: far above any game's own (a few hundred kilobytes), far below what
    /// would take the memory of the machine. A larger one is damaged.</summary>
    public const long MaxFileBytes = 32 << 20;

    /// <summary>The largest entry, key and value as written: a larger one is refused when set and damages a file.</summary>
    public const int MaxEntryBytes = 8 << 20;

    public static readonly byte[] Header = "{\"version\":1,\"entries\":{"u8.ToArray();
    public static readonly byte[] Footer = "}}\n"u8.ToArray();

    private const string IntName = "int", FloatName = "float", StringName = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Base64 keys and JSON texts are stored often: don't escape '+', '<', '"'-free HTML characters.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;

    /// <summary>Encodes one entry as <c>,"key":{"type":value}</c>.</summary>
    /// <exception cref="ArgumentException">The key or text is not valid UTF-16 (a lone surrogate).</exception>
    public static byte[] Encode(string key, PreferenceEntry entry)
    {
        // The writer would escape a lone surrogate as "\uD800", which no reader accepts back: refuse it here so
        // one bad value can't make the whole file unreadable.
        if (!IsValidUtf16(key) || (entry.Kind == PreferenceKind.String && !IsValidUtf16(entry.StringValue)))
            throw new ArgumentException("Preference keys and texts must be valid UTF-16 (no lone surrogates).");
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(256);
        buffer.ResetWrittenCount();
        buffer.GetSpan(1)[0] = (byte)',';
        buffer.Advance(1);
        var w = t_writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        w.Reset(buffer);
        w.WritePropertyName(key);
        w.WriteStartObject();
        switch (entry.Kind)
        {
            case PreferenceKind.Int: w.WriteNumber(IntName, entry.IntValue); break;
            case PreferenceKind.Float:
                if (float.IsFinite(entry.FloatValue)) w.WriteNumber(FloatName, entry.FloatValue);
                else w.WriteString(FloatName, float.IsNaN(entry.FloatValue) ? "NaN"
                    : entry.FloatValue > 0 ? "Infinity" : "-Infinity");
                break;
            default: w.WriteString(StringName, entry.StringValue); break;
        }
        w.WriteEndObject();
        w.Flush();
        if (buffer.WrittenCount > MaxEntryBytes)
            throw new ArgumentException($"A preference entry is at most {MaxEntryBytes} bytes, not {buffer.WrittenCount}.");
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>True when every surrogate is part of a pair.</summary>
    public static bool IsValidUtf16(ReadOnlySpan<char> text)
    {
        int i = text.IndexOfAnyInRange('\uD800', '\uDFFF');
        if (i < 0) return true;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (!char.IsHighSurrogate(c) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    /// <summary>Reads a whole file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a store of a known version.</exception>
    public static Dictionary<string, PreferenceEntry> Read(ReadOnlySpan<byte> bytes)
    {
        // A hand-edited file may have gained a byte-order mark.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try { return ReadCore(bytes); }
        catch (JsonException e) { throw new InvalidDataException($"not valid JSON ({e.Message})", e); }
        catch (InvalidOperationException e) { throw new InvalidDataException($"unexpected value ({e.Message})", e); }
        catch (FormatException e) { throw new InvalidDataException($"unexpected value ({e.Message})", e); }
        catch (ArgumentException e) { throw new InvalidDataException($"unexpected value ({e.Message})", e); }
    }

    private static Dictionary<string, PreferenceEntry> ReadCore(ReadOnlySpan<byte> bytes)
    {
        var entries = new Dictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        var r = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        Expect(ref r, JsonTokenType.StartObject);
        int? version = null;
        bool sawEntries = false;
        while (Next(ref r) == JsonTokenType.PropertyName)
        {
            if (r.ValueTextEquals("version"u8))
            {
                Expect(ref r, JsonTokenType.Number);
                version = r.GetInt32();
                if (version != Version) throw new InvalidDataException($"unknown format version {version}");
            }
            else if (r.ValueTextEquals("entries"u8))
            {
                if (version == null) throw new InvalidDataException("entries before the version");
                Expect(ref r, JsonTokenType.StartObject);
                while (Next(ref r) == JsonTokenType.PropertyName)
                {
                    CheckLength(ref r, "a key");
                    string key = r.GetString()!;
                    var entry = ReadEntry(ref r);
                    entry.Encoded = Encode(key, entry);
                    entries[key] = entry;
                }
                if (r.TokenType != JsonTokenType.EndObject) throw new InvalidDataException("entries not closed");
                sawEntries = true;
            }
            else throw new InvalidDataException($"unknown member '{r.GetString()}'");
        }
        if (r.TokenType != JsonTokenType.EndObject) throw new InvalidDataException("document not closed");
        if (!sawEntries) throw new InvalidDataException("no entries");
        if (r.Read()) throw new InvalidDataException("data after the document");
        return entries;
    }

    private static PreferenceEntry ReadEntry(ref Utf8JsonReader r)
    {
        Expect(ref r, JsonTokenType.StartObject);
        Expect(ref r, JsonTokenType.PropertyName);
        var entry = new PreferenceEntry();
        if (r.ValueTextEquals(IntName))
        {
            Expect(ref r, JsonTokenType.Number);
            entry.Kind = PreferenceKind.Int;
            entry.IntValue = r.GetInt32();
        }
        else if (r.ValueTextEquals(FloatName))
        {
            entry.Kind = PreferenceKind.Float;
            r.Read();
            entry.FloatValue = r.TokenType switch
            {
                JsonTokenType.Number => r.GetSingle(),
                JsonTokenType.String when r.ValueTextEquals("NaN"u8) => float.NaN,
                JsonTokenType.String when r.ValueTextEquals("Infinity"u8) => float.PositiveInfinity,
                JsonTokenType.String when r.ValueTextEquals("-Infinity"u8) => float.NegativeInfinity,
                _ => throw new InvalidDataException("float entry without a number"),
            };
        }
        else if (r.ValueTextEquals(StringName))
        {
            Expect(ref r, JsonTokenType.String);
            CheckLength(ref r, "a text entry");
            entry.Kind = PreferenceKind.String;
            entry.StringValue = r.GetString()!;
        }
        else throw new InvalidDataException($"unknown entry type '{r.GetString()}'");
        Expect(ref r, JsonTokenType.EndObject);
        return entry;
    }

    /// <summary>A token larger than any entry the store writes is refused before it is turned into a string.</summary>
    private static void CheckLength(ref Utf8JsonReader r, string what)
    {
        long length = r.HasValueSequence ? r.ValueSequence.Length : r.ValueSpan.Length;
        if (length > MaxEntryBytes) throw new InvalidDataException($"{what} of {length} bytes, more than the {MaxEntryBytes} an entry may hold");
    }

    private static JsonTokenType Next(ref Utf8JsonReader r)
    {
        if (!r.Read()) throw new InvalidDataException("file ends early");
        return r.TokenType;
    }

    private static void Expect(ref Utf8JsonReader r, JsonTokenType type)
    {
        if (Next(ref r) != type) throw new InvalidDataException($"expected {type}, found {r.TokenType}");
    }
}
