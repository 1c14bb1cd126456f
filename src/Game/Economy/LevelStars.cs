using Engine;

namespace Tandri.Core;

/// <summary>
/// The stars a won level earned, for how well the wall was held: 3 with nine tenths of its health or more left,
/// 2 with half or more, 1 below that, and 1 whatever the wall after a rescue (the attempt was lost once and
/// bought back). Each level keeps its best, in one preference entry: a text of one digit per level, the first
/// digit for the first level, "0" for a level not won (or won before stars were kept).
/// </summary>
public static class LevelStars
{
    public const int Max = 3;

    /// <summary>Levels beyond this many keep no stars, so the entry stays a small part of the preference file.</summary>
    public const int KeptLevels = 10_000;

    public const float ThreeStarHealth = 0.9f;
    public const float TwoStarHealth = 0.5f;

    public static int ForWin(float wallHealth, bool rescued)
    {
        if (rescued) return 1;
        if (wallHealth >= ThreeStarHealth) return 3;
        return wallHealth >= TwoStarHealth ? 2 : 1;
    }

    /// <summary>The best stars of the zero-based level; 0 when it was never won with stars. A damaged digit reads as 0.</summary>
    public static int Of(int level)
    {
        var stored = Prefs.GetString(PrefKeys.LevelStars, "");
        if (level < 0 || level >= stored.Length) return 0;
        var digit = stored[level] - '0';
        return digit is >= 0 and <= Max ? digit : 0;
    }

    /// <summary>Keeps <paramref name="stars"/> for the level unless it already holds more.</summary>
    public static void Keep(int level, int stars)
    {
        stars = Math.Clamp(stars, 0, Max);
        if (level < 0 || level >= KeptLevels || stars <= Of(level)) return;
        var stored = Prefs.GetString(PrefKeys.LevelStars, "");
        var digits = new char[Math.Max(stored.Length, level + 1)];
        for (var i = 0; i < digits.Length; i++)
        {
            // Anything but a digit the game writes is cleaned to "0" as the text is written again.
            var c = i < stored.Length ? stored[i] : '0';
            digits[i] = c is >= '0' and <= (char)('0' + Max) ? c : '0';
        }
        digits[level] = (char)('0' + stars);
        Prefs.SetString(PrefKeys.LevelStars, new string(digits, 0, Math.Min(digits.Length, KeptLevels)));
    }
}
