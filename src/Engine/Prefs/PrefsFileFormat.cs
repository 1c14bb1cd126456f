using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// The preferences file: a header line, then one "type TAB key TAB value" line per key (keys in ordinal
/// order, text escaped so every line is one value), then "sha256 TAB hex" over all bytes before that line.
/// A file that fails a check of its structure (header, checksum, line layout, types, keys) is rejected as a whole,
/// never half-read. A value that does not fit its type in a file that is otherwise whole is only that key's
/// problem: an integer beyond the int range is read as the nearest end of it, anything else unreadable as a value
/// leaves the key out (it reads as its default), and every other key is read as stored.
/// </summary>
internal static class PrefsFileFormat
{
    public const int Version = 1;

    private const string Magic = "hexfort-prefs";
    private const string ChecksumTag = "sha256\t";
    private const int ChecksumHexLength = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Encode(IReadOnlyDictionary<string, PrefsValue> values)
    {
        var keys = values.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);

        var text = new StringBuilder();
        text.Append(Magic).Append('\t').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var key in keys)
        {
            var value = values[key];
            text.Append(TypeName(value.Type)).Append('\t');
            AppendEscaped(text, key);
            text.Append('\t');
            switch (value.Type)
            {
                case PrefsValueType.Int:
                    text.Append(value.IntValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefsValueType.Float:
                    text.Append(value.FloatValue.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    AppendEscaped(text, value.StringValue);
                    break;
            }
            text.Append('\n');
        }

        var body = StrictUtf8.GetBytes(text.ToString());
        var trailer = Encoding.ASCII.GetBytes(ChecksumTag + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        var file = new byte[body.Length + trailer.Length];
        body.CopyTo(file, 0);
        trailer.CopyTo(file, body.Length);
        return file;
    }

    /// <summary>
    /// False with a short reason when the bytes are not a whole, intact preferences file. On success the bad values
    /// are one text per key whose value did not fit its type, saying what was read instead.
    /// </summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, PrefsValue> values, out string reason, out IReadOnlyList<string> badValues)
    {
        values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var bad = new List<string>();
        badValues = bad;
        if (bytes.Length == 0) return Fail("the file is empty", out reason);
        if (!StartsWith(bytes, Magic + "\t")) return Fail("not a preferences file", out reason);
        if (bytes[^1] != (byte)'\n') return Fail("the file is truncated", out reason);

        var lastBreak = bytes.Length >= 2 ? Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) : -1;
        var bodyLength = lastBreak + 1;
        var trailer = bytes.AsSpan(bodyLength, bytes.Length - bodyLength - 1);
        if (bodyLength == 0 || !IsChecksumLine(trailer))
            return Fail("the checksum line is missing; the file is truncated or damaged", out reason);

        var expected = Encoding.ASCII.GetString(trailer[ChecksumTag.Length..]);
        var actual = Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, bodyLength)));
        if (!string.Equals(expected, actual, StringComparison.OrdinalIgnoreCase))
            return Fail("the checksum does not match the contents", out reason);

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, 0, bodyLength);
        }
        catch (DecoderFallbackException)
        {
            return Fail("the text is not valid UTF-8", out reason);
        }

        var lines = text.Split('\n');
        // The body ends with a line break, so the split leaves one empty tail entry.
        var header = lines[0].Split('\t');
        if (header.Length != 2 || header[1] != Version.ToString(CultureInfo.InvariantCulture))
            return Fail($"unsupported format version '{Escape(lines[0])}'", out reason);

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseLine(lines[i], out var key, out var value, out var problem, out var badValue))
                return Fail($"line {i + 1}: {problem}", out reason);
            if (!seen.Add(key))
                return Fail($"line {i + 1}: the key '{Escape(key)}' appears twice", out reason);
            if (badValue is not null) bad.Add($"'{Escape(key)}' {badValue}");
            if (value is { } v) values.Add(key, v);
        }

        reason = "";
        return true;
    }

    // A line whose layout, key or type is wrong fails the file; a value that does not fit its type gives a null value
    // (the key is left out) or a clamped one, and says so in badValue.
    private static bool TryParseLine(string line, out string key, out PrefsValue? value, out string problem, out string? badValue)
    {
        key = "";
        value = null;
        badValue = null;
        var fields = line.Split('\t');
        if (fields.Length != 3) return Fail("expected type, key and value separated by tabs", out problem);
        if (!TryUnescape(fields[1], out key) || key.Length == 0) return Fail("the key is empty or badly escaped", out problem);

        var text = fields[2];
        switch (fields[0])
        {
            case "int":
                if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    value = PrefsValue.FromInt(i);
                }
                else if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var big))
                {
                    var clamped = big.Sign < 0 ? int.MinValue : int.MaxValue;
                    value = PrefsValue.FromInt(clamped);
                    badValue = $"holds {Shown(text)}, beyond the int range; read as {clamped.ToString(CultureInfo.InvariantCulture)}";
                }
                else
                {
                    badValue = $"holds {Shown(text)}, which is not an int; left out, so it reads as its default";
                }
                break;
            case "float":
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) value = PrefsValue.FromFloat(f);
                else badValue = $"holds {Shown(text)}, which is not a float; left out, so it reads as its default";
                break;
            case "string":
                if (TryUnescape(text, out var s)) value = PrefsValue.FromString(s);
                else badValue = "holds a badly escaped string; left out, so it reads as its default";
                break;
            default:
                return Fail($"unknown value type '{Escape(fields[0])}'", out problem);
        }

        problem = "";
        return true;
    }

    // A value quoted in a log line: escaped, and cut short when long.
    private static string Shown(string text)
    {
        const int longest = 40;
        var cut = text.Length <= longest ? text : text[..longest] + "...";
        return $"'{Escape(cut)}'";
    }

    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    private static string TypeName(PrefsValueType type) => type switch
    {
        PrefsValueType.Int => "int",
        PrefsValueType.Float => "float",
        _ => "string",
    };

    private static string Escape(string s)
    {
        var sb = new StringBuilder(s.Length);
        AppendEscaped(sb, s);
        return sb.ToString();
    }

    // Escapes what would break a line (tab, line breaks, the escape char) and what UTF-8 cannot carry or an
    // editor might treat as a line break (controls, lone surrogates, NEL, LS, PS); all other text stays readable.
    private static void AppendEscaped(StringBuilder sb, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\': sb.Append("\\\\"); continue;
                case '\t': sb.Append("\\t"); continue;
                case '\n': sb.Append("\\n"); continue;
                case '\r': sb.Append("\\r"); continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[i + 1]);
                i++;
            }
            else if (c < ' ' || c == '\u007f' || c == '\u0085' || c == '\u2028' || c == '\u2029' || char.IsSurrogate(c))
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
    }

    private static bool TryUnescape(string s, out string result)
    {
        result = s;
        if (s.IndexOf('\\') < 0) return true;

        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length) return false;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    if (i + 4 >= s.Length) return false;
                    if (!int.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return false;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        result = sb.ToString();
        return true;
    }

    private static bool StartsWith(byte[] bytes, string asciiPrefix)
    {
        if (bytes.Length < asciiPrefix.Length) return false;
        for (var i = 0; i < asciiPrefix.Length; i++)
            if (bytes[i] != asciiPrefix[i]) return false;
        return true;
    }

    private static bool IsChecksumLine(ReadOnlySpan<byte> line)
    {
        if (line.Length != ChecksumTag.Length + ChecksumHexLength) return false;
        for (var i = 0; i < ChecksumTag.Length; i++)
            if (line[i] != ChecksumTag[i]) return false;
        foreach (var b in line[ChecksumTag.Length..])
            if (!char.IsAsciiHexDigit((char)b)) return false;
        return true;
    }
}
