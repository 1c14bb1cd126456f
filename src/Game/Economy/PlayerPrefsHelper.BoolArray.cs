using System.Buffers.Binary;
using Engine;

namespace DrelScripts.Managers;

// Boolean array record: type byte 2, the count as a little-endian int32, then the bits, least significant first.
public static partial class PlayerPrefsHelper
{
    private const int BoolHeaderBytes = 5;

    public static bool SetBoolArray(string key, bool[] array)
    {
        var bytes = new byte[(array.Length + 7) / 8 + BoolHeaderBytes];
        bytes[0] = (byte)ArrayType.Bool;
        for (var i = 0; i < array.Length; i++)
            if (array[i]) bytes[BoolHeaderBytes + i / 8] |= (byte)(1 << (i % 8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), array.Length);
        var text = Convert.ToBase64String(bytes);
        return TryWrite(() => Prefs.SetString(key, text));
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!Prefs.HasKey(key)) return [];
        if (!TryDecode(Prefs.GetString(key, ""), out var bytes) || bytes.Length < BoolHeaderBytes)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != (byte)ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return [];
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1, 4));
        // A damaged count (negative, or more bits than the record holds) would otherwise ask for up to
        // two billion booleans from a few bytes.
        if (count < 0 || count > (long)(bytes.Length - BoolHeaderBytes) * 8)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        var result = new bool[count];
        for (var i = 0; i < count; i++)
            result[i] = (bytes[BoolHeaderBytes + i / 8] & (1 << (i % 8))) != 0;
        return result;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);
}
