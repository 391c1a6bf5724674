using System.Text;

namespace Orvel.Wordmoot.Rules.Config;

/// <summary>
/// Reads one top-level string member of the settings file straight off its bytes, for the setting the window's opening
/// waits for: the JSON library takes longer to get going than the opening itself. It answers only for plain JSON (an
/// object of members without comments, escapes or control characters in its strings, nested at most
/// <see cref="MaxDepth"/> deep, nothing after it but white space); for anything else it declines and the caller reads the
/// file the usual way, so its answer is always the full parse's.
/// </summary>
public static class EarlySettingReader
{
    public const int MaxDepth = 32;

    /// <summary>True with the member's last value (null when it is absent or null) when the file is plain JSON and the
    /// value a string or null; false otherwise.</summary>
    public static bool TryRead(ReadOnlySpan<byte> json, string name, out string? value)
    {
        value = null;
        var scan = new Scan(json);
        if (json.StartsWith("\uFEFF"u8)) scan.At = 3;
        scan.SkipSpace();
        if (!scan.Take((byte)'{')) return false;
        bool answered = true;
        scan.SkipSpace();
        if (!scan.Take((byte)'}'))
        {
            while (true)
            {
                scan.SkipSpace();
                int keyStart = scan.At + 1;
                if (!scan.String()) return false;
                bool wanted = json[keyStart..(scan.At - 1)].SequenceEqual(Encoding.ASCII.GetBytes(name));
                scan.SkipSpace();
                if (!scan.Take((byte)':')) return false;
                scan.SkipSpace();
                int valueStart = scan.At;
                // The object itself is the first level.
                if (!scan.Value(2)) return false;
                if (wanted)
                {
                    if (json[valueStart] == (byte)'"') (answered, value) = (true, Encoding.UTF8.GetString(json[(valueStart + 1)..(scan.At - 1)]));
                    else if (json[valueStart] == (byte)'n') (answered, value) = (true, null);
                    else (answered, value) = (false, null);
                }
                scan.SkipSpace();
                if (scan.Take((byte)'}')) break;
                if (!scan.Take((byte)',')) return false;
            }
        }
        scan.SkipSpace();
        return scan.At == json.Length && answered;
    }

    private ref struct Scan(ReadOnlySpan<byte> json)
    {
        private readonly ReadOnlySpan<byte> _json = json;
        public int At;

        public void SkipSpace()
        {
            while (At < _json.Length && _json[At] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') At++;
        }

        public bool Take(byte b)
        {
            if (At >= _json.Length || _json[At] != b) return false;
            At++;
            return true;
        }

        /// <summary>A string without escapes or control characters.</summary>
        public bool String()
        {
            if (!Take((byte)'"')) return false;
            while (At < _json.Length)
            {
                byte b = _json[At++];
                if (b == (byte)'"') return true;
                if (b == (byte)'\\' || b < 0x20) return false;
            }
            return false;
        }

        public bool Value(int depth)
        {
            if (At >= _json.Length || depth > MaxDepth) return false;
            switch (_json[At])
            {
                case (byte)'"':
                    return String();
                case (byte)'{':
                    return Container((byte)'}', depth, members: true);
                case (byte)'[':
                    return Container((byte)']', depth, members: false);
                case (byte)'t':
                    return Word("true"u8);
                case (byte)'f':
                    return Word("false"u8);
                case (byte)'n':
                    return Word("null"u8);
                default:
                    return Number();
            }
        }

        private bool Container(byte close, int depth, bool members)
        {
            At++;
            SkipSpace();
            if (Take(close)) return true;
            while (true)
            {
                SkipSpace();
                if (members)
                {
                    if (!String()) return false;
                    SkipSpace();
                    if (!Take((byte)':')) return false;
                    SkipSpace();
                }
                if (!Value(depth + 1)) return false;
                SkipSpace();
                if (Take(close)) return true;
                if (!Take((byte)',')) return false;
            }
        }

        private bool Word(ReadOnlySpan<byte> word)
        {
            if (!_json[At..].StartsWith(word)) return false;
            At += word.Length;
            return true;
        }

        /// <summary>-?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
        private bool Number()
        {
            Take((byte)'-');
            if (Take((byte)'0')) { }
            else if (!Digits()) return false;
            if (Take((byte)'.') && !Digits()) return false;
            if (Take((byte)'e') || Take((byte)'E'))
            {
                if (!Take((byte)'+')) Take((byte)'-');
                if (!Digits()) return false;
            }
            return true;
        }

        private bool Digits()
        {
            int start = At;
            while (At < _json.Length && _json[At] is >= (byte)'0' and <= (byte)'9') At++;
            return At > start;
        }
    }
}
