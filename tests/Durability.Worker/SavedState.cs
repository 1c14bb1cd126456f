using System.Globalization;
using Engine;

namespace Durability.Worker;

/// <summary>
/// A state numbered N whose every key is derived from N, so a torn or mixed file shows as keys that disagree.
/// The filler makes a file big enough (a few KB) for a kill to land inside its write.
/// </summary>
public static class SavedState
{
    public const string SeqKey = "Seq";

    public static void Write(PrefsStore prefs, int n)
    {
        prefs.SetInt(SeqKey, n);
        prefs.SetInt("Lives", n % 6);
        prefs.SetInt("Inventory::CurrencyItem::Coin::Amount", 500 + n * 7);
        prefs.SetInt("CurrentLevel", n / 3);
        prefs.SetString("Stamp", "s" + n.ToString(CultureInfo.InvariantCulture));
        prefs.SetString("Filler", Filler(n));
    }

    /// <summary>The state's number, 0 for an empty store, or -1 when its keys disagree with one another.</summary>
    public static int Read(PrefsStore prefs)
    {
        if (!prefs.HasKey(SeqKey)) return prefs.HasKey("Stamp") ? -1 : 0;
        var n = prefs.GetInt(SeqKey);
        var whole = prefs.GetInt("Lives", -1) == n % 6
            && prefs.GetInt("Inventory::CurrencyItem::Coin::Amount", -1) == 500 + n * 7
            && prefs.GetInt("CurrentLevel", -1) == n / 3
            && prefs.GetString("Stamp") == "s" + n.ToString(CultureInfo.InvariantCulture)
            && prefs.GetString("Filler") == Filler(n);
        return whole ? n : -1;
    }

    private static string Filler(int n) => string.Create(4000, n, (span, seed) =>
    {
        for (var i = 0; i < span.Length; i++) span[i] = (char)('a' + (seed * 31 + i * 7) % 26);
    });
}
