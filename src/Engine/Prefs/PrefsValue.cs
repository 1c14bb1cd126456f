/*
 * Holds one preference as a type tag beside one field per type, unchangeable once built. The
 * factories fill the field that matches the tag and leave the others at zero or null. The value
 * getters check the tag and throw on a mismatch, so PrefsStore compares Type before it reads one.
 * Equality covers the tag and its matching field, and PrefsStore.Set relies on it to leave the
 * store clean when a key is set to the value it already holds.
 */
namespace Engine;

/// <summary>One stored preference: its type and the value of that type.</summary>
public readonly struct PrefsValue : IEquatable<PrefsValue>
{
    private readonly int _int;
    private readonly float _float;
    private readonly string? _string;

    /// <summary>
    /// Private, so that the factories keep tag and field in step; default(PrefsValue) bypasses it
    /// and reads as int 0.
    /// </summary>
    private PrefsValue(PrefsValueType type, int i, float f, string? s)
    {
        Type = type;
        _int = i;
        _float = f;
        _string = s;
    }

    public PrefsValueType Type { get; }

    public int IntValue => Type == PrefsValueType.Int ? _int : throw WrongType(PrefsValueType.Int);
    public float FloatValue => Type == PrefsValueType.Float ? _float : throw WrongType(PrefsValueType.Float);
    /// <summary>
    /// Not null under the String tag: FromString rejects null, and a default value is tagged Int.
    /// </summary>
    public string StringValue => Type == PrefsValueType.String ? _string! : throw WrongType(PrefsValueType.String);

    public static PrefsValue FromInt(int value) => new(PrefsValueType.Int, value, 0f, null);
    public static PrefsValue FromFloat(float value) => new(PrefsValueType.Float, 0, value, null);

    public static PrefsValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PrefsValue(PrefsValueType.String, 0, 0f, value);
    }

    // Floats compare by bits: writing -0 over 0 or NaN over NaN is a change only if the stored bits differ.
    public bool Equals(PrefsValue other) => Type == other.Type && Type switch
    {
        PrefsValueType.Int => _int == other._int,
        PrefsValueType.Float => BitConverter.SingleToInt32Bits(_float) == BitConverter.SingleToInt32Bits(other._float),
        _ => string.Equals(_string, other._string, StringComparison.Ordinal),
    };

    public override bool Equals(object? obj) => obj is PrefsValue other && Equals(other);

    /// <summary>
    /// Hashes the same float bits that Equals compares, so equal values hash alike.
    /// </summary>
    public override int GetHashCode() => Type switch
    {
        PrefsValueType.Int => HashCode.Combine(Type, _int),
        PrefsValueType.Float => HashCode.Combine(Type, BitConverter.SingleToInt32Bits(_float)),
        _ => HashCode.Combine(Type, StringComparer.Ordinal.GetHashCode(_string ?? "")),
    };

    public static bool operator ==(PrefsValue left, PrefsValue right) => left.Equals(right);
    public static bool operator !=(PrefsValue left, PrefsValue right) => !left.Equals(right);

    public override string ToString() => Type switch
    {
        PrefsValueType.Int => $"int {_int}",
        PrefsValueType.Float => $"float {_float.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"string \"{_string}\"",
    };

    private InvalidOperationException WrongType(PrefsValueType wanted) =>
        new($"The preference holds a {Type} value, not a {wanted} value.");
}
