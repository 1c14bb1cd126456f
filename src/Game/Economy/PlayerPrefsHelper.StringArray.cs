/*
 * Saves a string array as readable text behind a Base64 header that holds the type byte and each
 * string's length. SetStringArray checks each entry before it writes, so a rejected array leaves
 * the stored value as it was. GetStringArray cuts the text up again by those lengths, and returns
 * an empty array for a missing key or, with a log line, for a record it can't read.
 */
using Engine;

namespace DrelScripts.Managers;

// String array: Base64 of (type byte 3, one length byte per string), "|", then the strings back to back.
public static partial class PlayerPrefsHelper
{
    /// <summary>
    /// Base64 never contains this character, so the first one in the text ends the header, and the
    /// strings themselves may contain it freely.
    /// </summary>
    private const char Separator = '|';
    /// <summary>
    /// Each length is kept in a single header byte, which can't hold more than 255.
    /// </summary>
    private const int MaxStringLength = 255;

    // The shortest header text: Base64 of the type byte alone is four characters.
    private const int MinSeparatorIndex = 4;

    public static bool SetStringArray(string key, string[] array)
    {
        var header = new byte[array.Length + 1];
        header[0] = (byte)ArrayType.String;
        var idx = 1;
        foreach (var s in array)
        {
            if (s is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (s.Length > MaxStringLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[idx++] = (byte)s.Length;
        }
        var text = Convert.ToBase64String(header) + Separator + string.Concat(array);
        return TryWrite(() => Prefs.SetString(key, text));
    }

    public static string[] GetStringArray(string key)
    {
        if (!Prefs.HasKey(key)) return [];
        var text = Prefs.GetString(key, "");
        var separator = text.IndexOf(Separator);
        // IndexOf gives -1 when there is no separator, which this lower bound also rejects before
        // the text is sliced.
        if (separator < MinSeparatorIndex || !TryDecode(text[..separator], out var header) || header.Length == 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (header[0] != (byte)ArrayType.String)
        {
            Log.Error(key + " is not a string array");
            return [];
        }
        var result = new string[header.Length - 1];
        var position = separator + 1;
        for (var i = 0; i < result.Length; i++)
        {
            int length = header[i + 1];
            // Checked before each cut, as Substring would throw on a shortened text. With lengths
            // 2 and 3, "abcde" gives "ab" and "cde", while "abcd" fails at the second string and
            // the whole array is given up. Text left over after the last string is ignored.
            if (text.Length < position + length)
            {
                Log.Error("Corrupt preference file for " + key);
                return [];
            }
            result[i] = text.Substring(position, length);
            position += length;
        }
        return result;
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetStringArray(key) : Filled(defaultValue, defaultSize);
}
