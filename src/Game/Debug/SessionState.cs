using System.Globalization;
using System.Text;
using Engine;
using Hexa;
using Inventory;
using Tandri.Core;

namespace Common.Debugging;

/// <summary>
/// What a session ended with, for telling two runs apart: the level, coins, lives, the boosters left (Hammer,
/// Switch, Shuffle, ClearStacks, Meteor, Freeze), how far time ran and the board cell by cell (type and colours bottom first, "R" red, "G" green, "B" blue, "Y" yellow, "P" purple, "O" orange).
/// </summary>
public sealed record SessionState(long Frames, double GameTime, int CurrentLevel, int Coins, int Lives, string Boosters, float WallHealth, string Board)
{
    private const string ColourLetters = "RGBYPO";

    public static SessionState Capture(EngineContext context)
    {
        // The singletons and the scene are read from the current context: only for this capture.
        using var read = context.Enter();
        var inventory = InventoryManager.Instance;
        var coins = inventory?.currencyData.Amount ?? -1;
        var boosters = inventory is null ? "" : string.Join(",",
            new[] { inventory.hammerSkillData, inventory.switchSkillData, inventory.shuffleSkillData, inventory.clearStacksSkillData,
                inventory.meteorSkillData, inventory.freezeSkillData }.Select(item => item.Amount.ToString(CultureInfo.InvariantCulture)));
        var board = new StringBuilder();
        if (Scenes.FindObjectOfType<GridController>() is { } grid)
        {
            foreach (var cell in grid.groundHexes)
            {
                if (!cell.Exists()) continue;
                if (board.Length > 0) board.Append(' ');
                board.Append(((int)cell.hexType).ToString(CultureInfo.InvariantCulture));
                foreach (var piece in cell.childHexes)
                    if (piece.Exists()) board.Append(ColourLetters[(int)piece.color]);
            }
        }
        var wall = GameManager.Instance?.defenceController?.wall?.health?.CurrentHealth ?? -1f;
        return new SessionState(Time.FrameCount, Math.Round(Time.GameTime, 3), Constants.CurrentLevel, coins, LifeSystem.CurrentLives, boosters, wall, board.ToString());
    }
}
