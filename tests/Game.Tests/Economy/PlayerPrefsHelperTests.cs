/*
 * Checks how PlayerPrefsHelper stores longs, booleans, vectors and arrays on top of the plain int
 * and string preferences. Round trips prove that values come back, while comparisons with raw
 * stored data hold the format fixed, since existing saves depend on it. The later tests write
 * damaged or mismatched records straight through Prefs and expect an empty array plus a named
 * error in the log. Each test gets its own host and looks into its log through Errors.
 */
using System.Numerics;
using DrelScripts.Managers;
using Engine;
using Color = Engine.Color;

namespace Game.Tests.Economy;

public sealed class PlayerPrefsHelperTests : IDisposable
{
    /// <summary>
    /// Started with each instance, and xUnit makes one per test, so the log counts of one test do
    /// not include those of another.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fits numeric and boolean records, which are Base64 throughout. A string array record has a
    /// bar and plain text after its header and would throw here.
    /// </summary>
    private static byte[] Stored(string key) => Convert.FromBase64String(Prefs.GetString(key));

    private int Errors(string text) => _host.Log.Count(LogLevel.Error, text);

    /// <summary>
    /// 0xFFFFFFFF has all low bits set, which as an int is -1, with a high half of 0. Joining the
    /// halves must not sign-extend that -1, or it would overwrite the high half and the value would
    /// read back as -1.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, -1, int.MaxValue)]
    [InlineData(long.MinValue, 0, int.MinValue)]
    [InlineData(-1L, -1, -1)]
    [InlineData(0xFFFFFFFFL, -1, 0)]
    [InlineData(0x1_0000_0000L, 0, 1)]
    [InlineData(0L, 0, 0)]
    public void LongIsTwoSignedHalvesAndReadsBack(long value, int low, int high)
    {
        PlayerPrefsHelper.SetLong("L", value);
        Assert.Equal(low, Prefs.GetInt("L_lowBits"));
        Assert.Equal(high, Prefs.GetInt("L_highBits"));
        Assert.Equal(value, PlayerPrefsHelper.GetLong("L"));
        Assert.Equal(value, PlayerPrefsHelper.GetLong("L", 42));
    }

    /// <summary>
    /// Each half falls back separately: with only the low 7 stored and a default of (5 &lt;&lt; 32)
    /// | 99, the high 5 comes from the default and the 99 is ignored.
    /// </summary>
    [Fact]
    public void LongMissingHalvesReadZeroOrTheDefaultsHalf()
    {
        Assert.Equal(0, PlayerPrefsHelper.GetLong("L"));
        Assert.Equal(long.MaxValue, PlayerPrefsHelper.GetLong("L", long.MaxValue));

        Prefs.SetInt("L_lowBits", 7);
        Assert.Equal(7, PlayerPrefsHelper.GetLong("L"));
        Assert.Equal((5L << 32) | 7, PlayerPrefsHelper.GetLong("L", (5L << 32) | 99));
    }

    [Fact]
    public void BoolIsOneOrZeroUnderTheKey()
    {
        Assert.False(PlayerPrefsHelper.GetBool("B"));
        Assert.True(PlayerPrefsHelper.GetBool("B", true));
        Assert.True(PlayerPrefsHelper.SetBool("B", true));
        Assert.Equal(1, Prefs.GetInt("B"));
        Assert.True(PlayerPrefsHelper.SetBool("B", false));
        Assert.Equal(0, Prefs.GetInt("B"));
        Assert.False(PlayerPrefsHelper.GetBool("B", true));
        // Only 1 means true; any other stored number, such as 2, reads as false.
        Prefs.SetInt("B", 2);
        Assert.False(PlayerPrefsHelper.GetBool("B"));
    }

    /// <summary>
    /// Fixed texts catch a change made to writer and reader together, which a round trip would
    /// pass. An empty array still writes a record, which keeps it distinct from a missing key.
    /// </summary>
    [Fact]
    public void NumericRecordsMatchTheirBytes()
    {
        PlayerPrefsHelper.SetIntArray("I", []);
        Assert.Equal("AQ==", Prefs.GetString("I"));
        Assert.Empty(PlayerPrefsHelper.GetIntArray("I"));

        PlayerPrefsHelper.SetIntArray("I", [1, -1, int.MaxValue]);
        Assert.Equal("AQEAAAD/////////fw==", Prefs.GetString("I"));
        Assert.Equal([1, -1, int.MaxValue], PlayerPrefsHelper.GetIntArray("I"));

        PlayerPrefsHelper.SetFloatArray("F", [1f, -2.5f, 0f]);
        Assert.Equal("AAAAgD8AACDAAAAAAA==", Prefs.GetString("F"));

        PlayerPrefsHelper.SetColorArray("C", [new Color(1, 0.5f, 0, 1)]);
        Assert.Equal("BwAAgD8AAAA/AAAAAAAAgD8=", Prefs.GetString("C"));
    }

    [Fact]
    public void ArraysOfEveryKindReadBackInOrder()
    {
        Vector2[] v2 = [new(1, 2), new(-3, float.MaxValue)];
        Vector3[] v3 = [new(1, 2, 3), new(4, 5, 6)];
        Quaternion[] q = [new(0.1f, 0.2f, 0.3f, 0.4f)];
        PlayerPrefsHelper.SetVector2Array("V2", v2);
        PlayerPrefsHelper.SetVector3Array("V3", v3);
        PlayerPrefsHelper.SetQuaternionArray("Q", q);
        // The smallest float above zero and an infinity would suffer from a text or rounding step,
        // so they show that floats are stored bit for bit.
        PlayerPrefsHelper.SetFloatArray("F", [float.Epsilon, float.NegativeInfinity]);

        Assert.Equal(v2, PlayerPrefsHelper.GetVector2Array("V2"));
        Assert.Equal(v3, PlayerPrefsHelper.GetVector3Array("V3"));
        Assert.Equal(q, PlayerPrefsHelper.GetQuaternionArray("Q"));
        Assert.Equal([float.Epsilon, float.NegativeInfinity], PlayerPrefsHelper.GetFloatArray("F"));
        // One type byte, then two vectors of two floats at four bytes each, 17 bytes in all.
        Assert.Equal(1 + 2 * 2 * 4, Stored("V2").Length);
        Assert.Equal((byte)PlayerPrefsHelper.ArrayType.Vector3, Stored("V3")[0]);
        Assert.Equal(0, Errors(""));
    }

    /// <summary>
    /// A single vector or colour carries the Float type and not a vector or colour type: 1 + 3 * 4
    /// gives the 13 bytes of a Vector3.
    /// </summary>
    [Fact]
    public void SingleVectorsAreFloatRecords()
    {
        PlayerPrefsHelper.SetVector3("P", new Vector3(1, 2, 3));
        Assert.Equal(new byte[] { 0 }, Stored("P")[..1]);
        Assert.Equal(13, Stored("P").Length);
        Assert.Equal(new Vector3(1, 2, 3), PlayerPrefsHelper.GetVector3("P"));

        PlayerPrefsHelper.SetColor("C", new Color(0.25f, 0.5f, 0.75f, 1));
        Assert.Equal((byte)PlayerPrefsHelper.ArrayType.Float, Stored("C")[0]);
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1), PlayerPrefsHelper.GetColor("C"));
    }

    /// <summary>
    /// The fallback for a rotation is identity, not zero, because a zero quaternion is not a valid
    /// rotation.
    /// </summary>
    [Fact]
    public void SingleValuesFallBackWhenMissingOrShort()
    {
        Assert.Equal(Quaternion.Identity, PlayerPrefsHelper.GetQuaternion("none"));
        Assert.Equal(Color.Clear, PlayerPrefsHelper.GetColor("none"));
        Assert.Equal(Vector2.Zero, PlayerPrefsHelper.GetVector2("none"));
        Assert.Equal(new Vector3(9, 9, 9), PlayerPrefsHelper.GetVector3("none", new Vector3(9, 9, 9)));

        // An existing key with too few floats is the plain getter's zero, not the default.
        PlayerPrefsHelper.SetVector2("two", new Vector2(1, 2));
        // The caller's default is for a missing key. Here the key exists with two floats where
        // three are needed, so the nines must not appear.
        Assert.Equal(Vector3.Zero, PlayerPrefsHelper.GetVector3("two", new Vector3(9, 9, 9)));
        Assert.Equal(Quaternion.Identity, PlayerPrefsHelper.GetQuaternion("two", new Quaternion(1, 1, 1, 1)));
    }

    /// <summary>
    /// The record is type byte 2, the count in four little-endian bytes, then bits with the first
    /// entry lowest: true, false, true gives 1 + 4 = 5. With nine entries, indexes 0 and 7 give
    /// 0x81 and index 8 starts a second byte.
    /// </summary>
    [Fact]
    public void BoolArrayPacksBitsAfterTheCount()
    {
        PlayerPrefsHelper.SetBoolArray("B", [true, false, true]);
        Assert.Equal(new byte[] { 2, 3, 0, 0, 0, 5 }, Stored("B"));
        Assert.Equal([true, false, true], PlayerPrefsHelper.GetBoolArray("B"));

        PlayerPrefsHelper.SetBoolArray("B", []);
        Assert.Equal(new byte[] { 2, 0, 0, 0, 0 }, Stored("B"));
        Assert.Empty(PlayerPrefsHelper.GetBoolArray("B"));

        var nine = new bool[9];
        nine[0] = nine[7] = nine[8] = true;
        PlayerPrefsHelper.SetBoolArray("B", nine);
        Assert.Equal(new byte[] { 2, 9, 0, 0, 0, 0x81, 0x01 }, Stored("B"));
        Assert.Equal(nine, PlayerPrefsHelper.GetBoolArray("B"));
    }

    /// <summary>
    /// The header holds type 3 and one length per string, here 2, 0 and 1, and the texts follow the
    /// bar without separators. Lengths are what keep the empty string in its place.
    /// </summary>
    [Fact]
    public void StringArrayIsHeaderBarThenText()
    {
        PlayerPrefsHelper.SetStringArray("S", ["ab", "", "c"]);
        Assert.Equal(Convert.ToBase64String(new byte[] { 3, 2, 0, 1 }) + "|abc", Prefs.GetString("S"));
        Assert.Equal(["ab", "", "c"], PlayerPrefsHelper.GetStringArray("S"));

        PlayerPrefsHelper.SetStringArray("S", []);
        Assert.Equal("Aw==|", Prefs.GetString("S"));
        Assert.Empty(PlayerPrefsHelper.GetStringArray("S"));

        // A bar inside the text does no harm, because Base64 never contains one and the first bar
        // therefore always ends the header.
        PlayerPrefsHelper.SetStringArray("S", ["a|b", "|"]);
        Assert.Equal(["a|b", "|"], PlayerPrefsHelper.GetStringArray("S"));
    }

    /// <summary>
    /// Each length takes a single byte, hence the limit of 255. One bad entry refuses the whole
    /// array before anything is written, so the valid "ok" beside it is not saved either.
    /// </summary>
    [Fact]
    public void StringLimitsAreEnforcedAndARefusedArrayKeepsTheOldValue()
    {
        Assert.True(PlayerPrefsHelper.SetStringArray("S", [new string('x', 255)]));
        Assert.Equal(255, PlayerPrefsHelper.GetStringArray("S")[0].Length);
        var before = Prefs.GetString("S");

        Assert.False(PlayerPrefsHelper.SetStringArray("S", ["ok", new string('x', 256)]));
        Assert.Equal(1, Errors("Strings cannot be longer than 255 characters when setting S"));
        Assert.False(PlayerPrefsHelper.SetStringArray("S", ["ok", null!]));
        Assert.Equal(1, Errors("Can't save null entries in the string array when setting S"));
        Assert.Equal(before, Prefs.GetString("S"));
    }

    [Fact]
    public void WrongTypeIsNamedAndReadsEmpty()
    {
        PlayerPrefsHelper.SetFloatArray("F", [1f]);
        Assert.Empty(PlayerPrefsHelper.GetIntArray("F"));
        Assert.Equal(1, Errors("F is not a Int32 array"));

        // Two floats take as many bytes as one Vector2, so size alone would accept the record; the
        // type byte is what tells them apart.
        PlayerPrefsHelper.SetFloatArray("F2", [1f, 2f]);
        Assert.Empty(PlayerPrefsHelper.GetVector2Array("F2"));
        Assert.Equal(1, Errors("F2 is not a Vector2 array"));

        PlayerPrefsHelper.SetIntArray("I", [1]);
        Assert.Empty(PlayerPrefsHelper.GetBoolArray("I"));
        // A numeric record has no bar, so the string reader calls it corrupt before it can look at
        // a type.
        Assert.Empty(PlayerPrefsHelper.GetStringArray("I"));
        Assert.Equal(1, Errors("I is not a boolean array"));
        Assert.Equal(1, Errors("Corrupt preference file for I"));

        // Two bytes make four Base64 characters, which puts the bar at index 4, the earliest valid
        // place. The header is therefore well formed and only its type is wrong.
        Prefs.SetString("S", Convert.ToBase64String(new byte[] { 1, 0 }) + "|x");
        Assert.Empty(PlayerPrefsHelper.GetStringArray("S"));
        Assert.Equal(1, Errors("S is not a string array"));
    }

    /// <summary>
    /// Text that cannot be decoded and records of the wrong size end alike, in an empty array and
    /// one error, with no exception for the caller. Size is judged before type, so the Int32 record
    /// is called corrupt here.
    /// </summary>
    [Theory]
    [InlineData("")]                            // no bytes at all
    [InlineData("AQAAAA==")]                    // Int32 type byte, then 4 bytes: fine for ints, corrupt for vectors below
    [InlineData("AQAA")]                        // type byte and 2 bytes
    [InlineData("not base64!")]
    public void CorruptNumericRecordsReadEmpty(string stored)
    {
        Prefs.SetString("K", stored);
        Assert.Empty(PlayerPrefsHelper.GetVector2Array("K"));
        Assert.Equal(1, Errors("Corrupt preference file for K"));
    }

    /// <summary>
    /// The second count is int.MaxValue against one byte of bits. Rounding it up to whole bytes in
    /// int arithmetic would overflow, so the count has to be checked without that.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF })]         // negative count
    [InlineData(new byte[] { 2, 0xFF, 0xFF, 0xFF, 0x7F, 1 })]      // count far beyond the stored bits
    [InlineData(new byte[] { 2, 1, 0, 0 })]                        // shorter than the header
    public void CorruptBoolRecordsReadEmpty(byte[] stored)
    {
        Prefs.SetString("B", Convert.ToBase64String(stored));
        Assert.Empty(PlayerPrefsHelper.GetBoolArray("B"));
        Assert.Equal(1, Errors("Corrupt preference file for B"));
    }

    /// <summary>
    /// Even the shortest header, a lone type byte, fills one Base64 block of four characters, so an
    /// earlier bar cannot be valid.
    /// </summary>
    [Theory]
    [InlineData("abc")]            // no bar
    [InlineData("Aw=|")]           // bar before index 4
    [InlineData("AwI=|a")]         // says two characters, holds one
    [InlineData("@@@@|a")]         // header is not Base64
    public void CorruptStringRecordsReadEmpty(string stored)
    {
        Prefs.SetString("S", stored);
        Assert.Empty(PlayerPrefsHelper.GetStringArray("S"));
        Assert.Equal(1, Errors("Corrupt preference file for S"));
    }

    [Fact]
    public void MissingKeysReadEmptyQuietlyAndDefaultsFillOnlyThen()
    {
        Assert.Empty(PlayerPrefsHelper.GetIntArray("none"));
        Assert.Empty(PlayerPrefsHelper.GetBoolArray("none"));
        Assert.Empty(PlayerPrefsHelper.GetStringArray("none"));
        Assert.Equal(0, Errors(""));

        // The extra arguments are a fill value and a length, giving three sevens. They apply to a
        // missing key only: the stored empty array below stays empty.
        Assert.Equal([7, 7, 7], PlayerPrefsHelper.GetIntArray("none", 7, 3));
        Assert.Equal(["x", "x"], PlayerPrefsHelper.GetStringArray("none", "x", 2));
        Assert.Equal([Vector2.One], PlayerPrefsHelper.GetVector2Array("none", Vector2.One, 1));
        Assert.Equal([true, true], PlayerPrefsHelper.GetBoolArray("none", true, 2));

        PlayerPrefsHelper.SetIntArray("some", []);
        Assert.Empty(PlayerPrefsHelper.GetIntArray("some", 7, 3));
    }

    [Fact]
    public void ShowArrayTypeNamesTheStoredType()
    {
        PlayerPrefsHelper.SetQuaternionArray("Q", []);
        PlayerPrefsHelper.ShowArrayType("Q");
        // A missing key has no type to name, so it logs nothing, and the last count finds just the
        // line for Q.
        PlayerPrefsHelper.ShowArrayType("none");
        Assert.Equal(1, _host.Log.Count(LogLevel.Info, "Q is a Quaternion array"));
        Assert.Equal(1, _host.Log.Count(LogLevel.Info, " array"));
    }

    [Fact]
    public void SetterReportsAStoreRefusal()
    {
        // The store refuses an empty key.
        Assert.False(PlayerPrefsHelper.SetIntArray("", [1]));
        // A boolean is stored as an int and an array as text, so the two calls check that a
        // refusal comes back from both kinds of write.
        Assert.False(PlayerPrefsHelper.SetBool("", true));
    }
}
