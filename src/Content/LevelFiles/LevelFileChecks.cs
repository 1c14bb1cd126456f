using System.Globalization;
using Common;
using Engine;

namespace Content;

/// <summary>
/// Rules a level must keep beyond its structure: every cell on the part of the board the camera shows, and
/// every colour dealt has a gun on the wall to power. Run by the loader after the reader, so the game's start
/// and the level checker apply the same rules.
/// </summary>
internal static class LevelFileChecks
{
    // The board area between the tray and the wall: nine columns, and seven rows in the middle column. A flat-topped
    // cell (q, r) stands at column q and half-row 2r + q.
    public const int MaxColumn = 4;
    public const int MaxHalfRow = 6;

    public static void Check(string fileName, LevelData level, JsonLineMap lines)
    {
        var grid = level.gridLevelData;
        for (var i = 0; i < grid.hexes.Count; i++)
        {
            var hex = grid.hexes[i];
            if (Math.Abs(hex.q) > MaxColumn || Math.Abs(2 * hex.r + hex.q) > MaxHalfRow)
            {
                var path = $"gridLevelData.hexes[{Show(i)}]";
                throw new LevelFileException(fileName, path,
                    $"cell ({Show(hex.q)}, {Show(hex.r)}) lies off the board (columns -{MaxColumn}..{MaxColumn}, |2r + q| up to {MaxHalfRow})", lines.LineOf(path));
            }
        }

        for (var i = 0; i < grid.colorUnlockTurn.Count; i++)
        {
            var colour = grid.colorUnlockTurn[i].color;
            if (Array.IndexOf(DefenceBuilder.GunColors, colour) < 0)
            {
                var path = $"gridLevelData.colorUnlockTurn[{Show(i)}].color";
                throw new LevelFileException(fileName, path,
                    $"{colour} has no gun on the wall (guns: {string.Join(", ", DefenceBuilder.GunColors)}), so its runs would power nothing", lines.LineOf(path));
            }
        }
    }

    private static string Show(int value) => value.ToString(CultureInfo.InvariantCulture);
}
