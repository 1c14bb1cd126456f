using System.Globalization;
using Common;

namespace Content;

/// <summary>
/// Rules a level must keep beyond its structure: every cell on the part of the board the camera shows, and
/// every colour dealt has a gun on the wall to power. Run by the loader after the reader, so the game's start
/// and the level checker apply the same rules. Entries the reader could not read (null) are passed over.
/// </summary>
internal static class LevelFileChecks
{
    // The board area between the tray and the wall: nine columns, and seven rows in the middle column. A flat-topped
    // cell (q, r) stands at column q and half-row 2r + q.
    public const int MaxColumn = 4;
    public const int MaxHalfRow = 6;

    public static void Check(LevelData level, Action<string, string> report)
    {
        var grid = level.gridLevelData;
        for (var i = 0; i < grid.hexes.Count; i++)
        {
            var hex = grid.hexes[i];
            if (hex is null) continue;
            if (Math.Abs(hex.q) > MaxColumn || Math.Abs(2 * hex.r + hex.q) > MaxHalfRow)
            {
                report($"gridLevelData.hexes[{Show(i)}]",
                    $"cell ({Show(hex.q)}, {Show(hex.r)}) lies off the board (columns -{MaxColumn}..{MaxColumn}, |2r + q| up to {MaxHalfRow})");
            }
        }

        for (var i = 0; i < grid.colorUnlockTurn.Count; i++)
        {
            if (grid.colorUnlockTurn[i] is not { } entry) continue;
            var colour = entry.color;
            if (Array.IndexOf(DefenceBuilder.GunColors, colour) < 0)
            {
                report($"gridLevelData.colorUnlockTurn[{Show(i)}].color",
                    $"{colour} has no gun on the wall (guns: {string.Join(", ", DefenceBuilder.GunColors)}), so its runs would power nothing");
            }
        }
    }

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
