using CsCheck;
using Engine;

namespace Durability.Tests;

/// <summary>
/// Any state the store can hold survives a save and a load unchanged; and a saved main file damaged by one
/// truncation or one flipped bit loads as that same state, the backup's state, or defaults — never anything else.
/// </summary>
public sealed class PrefsFileProperties
{
    private static readonly Gen<PrefsValue> Value = Gen.OneOf(
        Gen.Int.Select(PrefsValue.FromInt),
        // Every NaN is written as "NaN"; a payload in its bits is not kept, and the game stores none.
        Gen.Float.Select(f => PrefsValue.FromFloat(float.IsNaN(f) ? float.NaN : f)),
        Gen.String.Select(PrefsValue.FromString));

    private static readonly Gen<Dictionary<string, PrefsValue>> State =
        Gen.Select(Gen.String[1, 12], Value, (k, v) => (k, v)).Array[0, 12].Select(entries =>
        {
            var state = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            foreach (var (k, v) in entries) state[k] = v;
            return state;
        });

    // Where in the file, and how: a cut at that byte, or that byte with one of its bits flipped.
    private static readonly Gen<(double Where, bool Cut, int Bit)> Damage =
        Gen.Select(Gen.Double[0, 1], Gen.Bool, Gen.Int[0, 7], (w, c, b) => (w, c, b));

    [Fact]
    public void AnyStateLoadsBackEqual()
    {
        Check.Sample(State, state =>
        {
            using var temp = new TempFolder();
            var files = new StoreFiles(temp.Path);
            files.Commit(state);

            using var store = files.Open();

            Assert.Equal(state, StoreFiles.Snapshot(store, state.Keys));
            Assert.Empty(files.Problems);
        }, iter: 200);
    }

    [Fact]
    public void OneTruncationOrBitFlipLoadsTheStateTheBackupOrDefaults()
    {
        Check.Sample(Gen.Select(State, State, Damage, (older, newer, damage) => (older, newer, damage)), sample =>
        {
            var (older, newer, damage) = sample;
            // Distinct generations, so both files are written and tell apart.
            older["#generation"] = PrefsValue.FromInt(1);
            newer["#generation"] = PrefsValue.FromInt(2);
            using var temp = new TempFolder();
            var files = new StoreFiles(temp.Path);
            files.Commit(older, newer);
            var bytes = File.ReadAllBytes(files.MainPath);
            var at = Math.Min((int)(damage.Where * bytes.Length), bytes.Length - 1);
            if (damage.Cut) bytes = bytes[..at];
            else bytes[at] ^= (byte)(1 << damage.Bit);
            File.WriteAllBytes(files.MainPath, bytes);

            using var store = files.Open();

            var keys = older.Keys.Concat(newer.Keys).Distinct();
            var loaded = StoreFiles.Snapshot(store, keys);
            Assert.True(SameAs(loaded, newer) || SameAs(loaded, older) || loaded.Count == 0,
                $"loaded {loaded.Count} keys that are neither the saved state, the backup nor defaults");
        }, iter: 200);
    }

    private static bool SameAs(Dictionary<string, PrefsValue> a, Dictionary<string, PrefsValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);
}
