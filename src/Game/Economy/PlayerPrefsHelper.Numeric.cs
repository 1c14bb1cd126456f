/*
 * Turns arrays of ints, floats, vectors, quaternions and colours into Base64 text under one
 * preference key, and back. The public methods only choose a type byte, the number of 4-byte
 * components per element and a converter; SetValue and GetValue do the shared work. The record
 * holds no element count and no layout beyond its type byte, so a setter and its getter must agree
 * on the component count and order. A missing key reads as an empty array silently, a damaged or
 * mistyped record as an empty array with a log line.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace DrelScripts.Managers;

// Numeric array records: the type byte, then every component of every element as a little-endian 4-byte value.
public static partial class PlayerPrefsHelper
{
    /// <summary>
    /// The type and component count given here must equal those in the matching getter below: the
    /// type is checked on reading, and the count sets how far each step moves through the bytes.
    /// </summary>
    public static bool SetIntArray(string key, int[] array) => SetValue(key, array, ArrayType.Int32, 1, ConvertFromInt);
    public static bool SetFloatArray(string key, float[] array) => SetValue(key, array, ArrayType.Float, 1, ConvertFromFloat);
    public static bool SetVector2Array(string key, Vector2[] array) => SetValue(key, array, ArrayType.Vector2, 2, ConvertFromVector2);
    public static bool SetVector3Array(string key, Vector3[] array) => SetValue(key, array, ArrayType.Vector3, 3, ConvertFromVector3);
    public static bool SetQuaternionArray(string key, Quaternion[] array) => SetValue(key, array, ArrayType.Quaternion, 4, ConvertFromQuaternion);
    public static bool SetColorArray(string key, Color[] array) => SetValue(key, array, ArrayType.Color, 4, ConvertFromColor);

    public static int[] GetIntArray(string key) => GetValue(key, ArrayType.Int32, 1, ConvertToInt);
    public static float[] GetFloatArray(string key) => GetValue(key, ArrayType.Float, 1, ConvertToFloat);
    public static Vector2[] GetVector2Array(string key) => GetValue(key, ArrayType.Vector2, 2, ConvertToVector2);
    public static Vector3[] GetVector3Array(string key) => GetValue(key, ArrayType.Vector3, 3, ConvertToVector3);
    public static Quaternion[] GetQuaternionArray(string key) => GetValue(key, ArrayType.Quaternion, 4, ConvertToQuaternion);
    public static Color[] GetColorArray(string key) => GetValue(key, ArrayType.Color, 4, ConvertToColor);

    /// <summary>
    /// The default fills in only for an absent key. A record that exists but can't be read still
    /// comes back empty, so a caller can't count on defaultSize elements.
    /// </summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    public static Vector2[] GetVector2Array(string key, Vector2 defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetVector2Array(key) : Filled(defaultValue, defaultSize);

    public static Vector3[] GetVector3Array(string key, Vector3 defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetVector3Array(key) : Filled(defaultValue, defaultSize);

    public static Quaternion[] GetQuaternionArray(string key, Quaternion defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetQuaternionArray(key) : Filled(defaultValue, defaultSize);

    public static Color[] GetColorArray(string key, Color defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetColorArray(key) : Filled(defaultValue, defaultSize);

    private static T[] Filled<T>(T value, int size)
    {
        // A negative size gives an empty array, where the allocation alone would throw.
        var result = new T[Math.Max(size, 0)];
        Array.Fill(result, value);
        return result;
    }

    // convert writes one element's components at the given byte index.
    private static bool SetValue<T>(string key, T[] array, ArrayType arrayType, int vectorNumber, Action<T, byte[], int> convert)
    {
        // One type byte plus four bytes per component: three Vector3 values take 1 + 3 * 3 * 4 =
        // 37 bytes. An empty array still stores its type byte, which keeps it distinct from a
        // missing key.
        var bytes = new byte[1 + vectorNumber * array.Length * 4];
        bytes[0] = (byte)arrayType;
        var idx = 1;
        foreach (var element in array)
        {
            convert(element, bytes, idx);
            idx += vectorNumber * 4;
        }
        var text = Convert.ToBase64String(bytes);
        // Only the store's write runs inside TryWrite, so false means that the store refused it;
        // an exception from the encoding above reaches the caller.
        return TryWrite(() => Prefs.SetString(key, text));
    }

    /// <summary>
    /// Mirrors SetValue: convert reads one element's components starting at the given byte index.
    /// </summary>
    private static T[] GetValue<T>(string key, ArrayType arrayType, int vectorNumber, Func<byte[], int, T> convert)
    {
        if (!Prefs.HasKey(key)) return [];
        var elementBytes = 4 * vectorNumber;
        // The bytes after the type must divide evenly into elements. For Vector3 a 37-byte record
        // passes (36 % 12 = 0), while a 30-byte one is rejected (29 % 12 = 5). This comes before
        // the type check, so a single stored int read as Vector2 is logged as corrupt (4 % 8 = 4),
        // not as the wrong type.
        if (!TryDecode(Prefs.GetString(key, ""), out var bytes) || bytes.Length == 0 || (bytes.Length - 1) % elementBytes != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return [];
        }
        // Length can't tell types of equal width apart: without this check an int record would
        // load as floats made from the same bits, and a colour record as quaternions.
        if (bytes[0] != (byte)arrayType)
        {
            Log.Error(key + " is not a " + arrayType + " array");
            return [];
        }
        // The count follows from the length alone, and the division is exact after the check
        // above. A record of just the type byte gives an empty array.
        var result = new T[(bytes.Length - 1) / elementBytes];
        var idx = 1;
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = convert(bytes, idx);
            idx += elementBytes;
        }
        return result;
    }

    private static void ConvertFromInt(int value, byte[] bytes, int idx) => ConvertInt32ToBytes(value, bytes, idx);
    private static void ConvertFromFloat(float value, byte[] bytes, int idx) => ConvertFloatToBytes(value, bytes, idx);

    private static void ConvertFromVector2(Vector2 v, byte[] bytes, int idx)
    {
        ConvertFloatToBytes(v.X, bytes, idx);
        ConvertFloatToBytes(v.Y, bytes, idx + 4);
    }

    private static void ConvertFromVector3(Vector3 v, byte[] bytes, int idx)
    {
        ConvertFloatToBytes(v.X, bytes, idx);
        ConvertFloatToBytes(v.Y, bytes, idx + 4);
        ConvertFloatToBytes(v.Z, bytes, idx + 8);
    }

    /// <summary>
    /// Components sit at offsets 0, 4, 8 and 12 in X, Y, Z, W order, the order in which
    /// ConvertToQuaternion passes them to the constructor. Changing it on either side would load
    /// stored rotations wrongly.
    /// </summary>
    private static void ConvertFromQuaternion(Quaternion q, byte[] bytes, int idx)
    {
        ConvertFloatToBytes(q.X, bytes, idx);
        ConvertFloatToBytes(q.Y, bytes, idx + 4);
        ConvertFloatToBytes(q.Z, bytes, idx + 8);
        ConvertFloatToBytes(q.W, bytes, idx + 12);
    }

    private static void ConvertFromColor(Color c, byte[] bytes, int idx)
    {
        ConvertFloatToBytes(c.R, bytes, idx);
        ConvertFloatToBytes(c.G, bytes, idx + 4);
        ConvertFloatToBytes(c.B, bytes, idx + 8);
        ConvertFloatToBytes(c.A, bytes, idx + 12);
    }

    private static int ConvertToInt(byte[] bytes, int idx) => ConvertBytesToInt32(bytes, idx);
    private static float ConvertToFloat(byte[] bytes, int idx) => ConvertBytesToFloat(bytes, idx);

    private static Vector2 ConvertToVector2(byte[] bytes, int idx) =>
        new(ConvertBytesToFloat(bytes, idx), ConvertBytesToFloat(bytes, idx + 4));

    private static Vector3 ConvertToVector3(byte[] bytes, int idx) =>
        new(ConvertBytesToFloat(bytes, idx), ConvertBytesToFloat(bytes, idx + 4), ConvertBytesToFloat(bytes, idx + 8));

    private static Quaternion ConvertToQuaternion(byte[] bytes, int idx) =>
        new(ConvertBytesToFloat(bytes, idx), ConvertBytesToFloat(bytes, idx + 4), ConvertBytesToFloat(bytes, idx + 8), ConvertBytesToFloat(bytes, idx + 12));

    private static Color ConvertToColor(byte[] bytes, int idx) =>
        new(ConvertBytesToFloat(bytes, idx), ConvertBytesToFloat(bytes, idx + 4), ConvertBytesToFloat(bytes, idx + 8), ConvertBytesToFloat(bytes, idx + 12));

    // Little-endian whatever the machine's own order, so a record reads the same everywhere.
    private static void ConvertInt32ToBytes(int value, byte[] bytes, int idx) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(idx, 4), value);
    /// <summary>
    /// The four-byte slice throws when fewer bytes remain; GetValue's length check keeps each index
    /// it passes within the record.
    /// </summary>
    private static int ConvertBytesToInt32(byte[] bytes, int idx) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(idx, 4));
    private static void ConvertFloatToBytes(float value, byte[] bytes, int idx) => BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(idx, 4), value);
    private static float ConvertBytesToFloat(byte[] bytes, int idx) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(idx, 4));
}
