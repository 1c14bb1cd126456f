/*
 * Keeps single values in the preference store and holds the helpers that the array methods share.
 * Booleans are ints, a long is split over two int entries, and vectors, quaternions and colours go
 * through SetFloatArray and GetFloatArray as short float arrays. TryWrite turns a refused write
 * into false, and TryDecode turns malformed Base64 into false with an empty array.
 */
using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace DrelScripts.Managers;

/// <summary>
/// Booleans, 64-bit integers, vectors, colours and whole arrays in the preference store, one key each, in
/// fixed byte formats (little-endian 4-byte values, Base64 text). Setters return false when the store refused
/// the write; getters report problems only through the log and return an empty or default value.
/// </summary>
public static partial class PlayerPrefsHelper
{
    /// <summary>
    /// A long has no entry under its plain key, so a HasKey test on that key doesn't find it.
    /// </summary>
    private const string LowBitsSuffix = "_lowBits";
    private const string HighBitsSuffix = "_highBits";

    public static bool SetBool(string name, bool value) => TryWrite(() => Prefs.SetInt(name, value ? 1 : 0));

    /// <summary>
    /// Only a stored 1 is true; other numbers read as false, even when the default is true.
    /// </summary>
    public static bool GetBool(string name) => Prefs.GetInt(name, 0) == 1;

    public static bool GetBool(string name, bool defaultValue) => Prefs.GetInt(name, defaultValue ? 1 : 0) == 1;

    /// <summary>
    /// The halves are two separate writes outside TryWrite, so a refusal by the store throws to the
    /// caller.
    /// </summary>
    public static void SetLong(string key, long value)
    {
        SplitLong(value, out var lowBits, out var highBits);
        Prefs.SetInt(key + LowBitsSuffix, lowBits);
        Prefs.SetInt(key + HighBitsSuffix, highBits);
    }

    public static long GetLong(string key) => JoinLong(Prefs.GetInt(key + LowBitsSuffix, 0), Prefs.GetInt(key + HighBitsSuffix, 0));

    /// <summary>
    /// The default is split as well, so each missing half takes its own part of it; with both
    /// missing the join gives back defaultValue exactly.
    /// </summary>
    public static long GetLong(string key, long defaultValue)
    {
        SplitLong(defaultValue, out var lowDefault, out var highDefault);
        return JoinLong(Prefs.GetInt(key + LowBitsSuffix, lowDefault), Prefs.GetInt(key + HighBitsSuffix, highDefault));
    }

    /// <summary>
    /// 5,000,000,000 splits into high 1 and low 705,032,704, as 1 * 4,294,967,296 + 705,032,704; -1
    /// splits into -1 and -1.
    /// </summary>
    public static void SplitLong(long input, out int lowBits, out int highBits)
    {
        lowBits = unchecked((int)input);
        highBits = (int)(input >> 32);
    }

    /// <summary>
    /// The uint cast stops a negative low half from being sign-extended, which would set all the
    /// high bits to one in the OR.
    /// </summary>
    private static long JoinLong(int lowBits, int highBits) => ((long)highBits << 32) | (uint)lowBits;

    /// <summary>
    /// The record carries the Float type, so GetVector2Array rejects it; read it with GetVector2.
    /// </summary>
    public static bool SetVector2(string key, Vector2 value) => SetFloatArray(key, [value.X, value.Y]);

    public static bool SetVector3(string key, Vector3 value) => SetFloatArray(key, [value.X, value.Y, value.Z]);

    public static bool SetQuaternion(string key, Quaternion value) => SetFloatArray(key, [value.X, value.Y, value.Z, value.W]);

    public static bool SetColor(string key, Color value) => SetFloatArray(key, [value.R, value.G, value.B, value.A]);

    /// <summary>
    /// A missing, unreadable or too short record gives zero; floats beyond the second are ignored.
    /// The overload with a default uses it only when the key is absent.
    /// </summary>
    public static Vector2 GetVector2(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 2 ? Vector2.Zero : new Vector2(f[0], f[1]);
    }

    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Prefs.HasKey(key) ? GetVector2(key) : defaultValue;

    public static Vector3 GetVector3(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 3 ? Vector3.Zero : new Vector3(f[0], f[1], f[2]);
    }

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Prefs.HasKey(key) ? GetVector3(key) : defaultValue;

    public static Quaternion GetQuaternion(string key)
    {
        var f = GetFloatArray(key);
        // The fallback is the identity, since an all-zero quaternion is not a rotation.
        return f.Length < 4 ? Quaternion.Identity : new Quaternion(f[0], f[1], f[2], f[3]);
    }

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Prefs.HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static Color GetColor(string key)
    {
        var f = GetFloatArray(key);
        return f.Length < 4 ? Color.Clear : new Color(f[0], f[1], f[2], f[3]);
    }

    public static Color GetColor(string key, Color defaultValue) => Prefs.HasKey(key) ? GetColor(key) : defaultValue;

    public static void ShowArrayType(string key)
    {
        if (!TryDecode(Prefs.GetString(key, ""), out var bytes) || bytes.Length == 0) return;
        // A type byte with no enum name is logged as its number.
        Log.Info(key + " is a " + ((ArrayType)bytes[0]) + " array");
    }

    // The store refuses a write by throwing (an empty key, for one); a setter reports that as false.
    private static bool TryWrite(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool TryDecode(string text, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            bytes = [];
            return false;
        }
    }
}
