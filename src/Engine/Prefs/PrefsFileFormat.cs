using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>
/// The preferences file: a header line, then one "type TAB key TAB value" line per key (keys in ordinal
/// order, text escaped so every line is one value), then "sha256 TAB hex" over all bytes before that line.
/// A file that fails any check is rejected as a whole, never half-read.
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

    /// <returns>False with a short reason when the bytes are not a whole, intact preferences file.</returns>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, PrefsValue> values, out string reason)
    {
        values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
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

        for (var i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseLine(lines[i], out var key, out var value, out var problem))
                return Fail($"line {i + 1}: {problem}", out reason);
            if (!values.TryAdd(key, value))
                return Fail($"line {i + 1}: the key '{Escape(key)}' appears twice", out reason);
        }

        reason = "";
        return true;
    }

    private static bool TryParseLine(string line, out string key, out PrefsValue value, out string problem)
    {
        key = "";
        value = default;
        var fields = line.Split('\t');
        if (fields.Length != 3) return Fail("expected type, key and value separated by tabs", out problem);
        if (!TryUnescape(fields[1], out key) || key.Length == 0) return Fail("the key is empty or badly escaped", out problem);

        switch (fields[0])
        {
            case "int":
                if (!int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                    return Fail("the int value is not a number", out problem);
                value = PrefsValue.FromInt(i);
                break;
            case "float":
                if (!float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    return Fail("the float value is not a number", out problem);
                value = PrefsValue.FromFloat(f);
                break;
            case "string":
                if (!TryUnescape(fields[2], out var s)) return Fail("the string value is badly escaped", out problem);
                value = PrefsValue.FromString(s);
                break;
            default:
                return Fail($"unknown value type '{Escape(fields[0])}'", out problem);
        }

        problem = "";
        return true;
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
