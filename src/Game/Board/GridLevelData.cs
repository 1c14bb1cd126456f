using HexagonalLib.Coordinates;

namespace Hexa;

public sealed partial class GridLevelData
{
    // Also the board's cell order.
    public List<HexData> hexes = new();

    public List<MultiColorTurnData> multiColorUnlockTurn = new()
    {
        new() { colorCount = 1, unlockTurn = -1 },
        new() { colorCount = 2, unlockTurn = 3 },
        new() { colorCount = 3, unlockTurn = 5 },
    };

    public List<ColorData> colorUnlockTurn = new()
    {
        new() { color = HexColor.Red, unlockTurn = -1 },
        new() { color = HexColor.Blue, unlockTurn = -1 },
        new() { color = HexColor.Green, unlockTurn = -1 },
        new() { color = HexColor.Yellow, unlockTurn = 2 },
        new() { color = HexColor.Purple, unlockTurn = 3 },
        new() { color = HexColor.Orange, unlockTurn = 4 },
    };

    public int preFilledHexColorCount = 1;

    public List<Axial> GetAxialHexes()
    {
        var list = new List<Axial>(hexes.Count);
        foreach (var h in hexes) list.Add(h.GetAxial());
        return list;
    }

    // An authored duplicate stays a duplicate: it makes that colour more likely.
    public List<HexColor> GetAvailableColors(int turn) => GetAvailableColors(turn, new List<HexColor>());

    /// <summary>As the other overload, into <paramref name="colors"/> (emptied first), which it returns.</summary>
    public List<HexColor> GetAvailableColors(int turn, List<HexColor> colors)
    {
        colors.Clear();
        foreach (var entry in colorUnlockTurn)
        {
            if (entry.unlockTurn <= turn) colors.Add(entry.color);
        }
        return colors;
    }

    public int GetMultiColorCount(int turn)
    {
        // No entry unlocked yet breaks the layout's rules; single-colour stacks are the safe reading.
        var count = 1;
        foreach (var entry in multiColorUnlockTurn)
        {
            if (entry.unlockTurn <= turn && entry.colorCount > count) count = entry.colorCount;
        }
        return count;
    }
}
