using Engine;
using Hexa;

namespace Common.Debugging;

/// <summary>
/// Reads the board as a player sees it into one model kept from read to read: which cells touch is worked out once
/// per board (a level builds its cells anew, in a new list), the stacks and which cells are open at every read. A player that
/// reads before every move then makes no garbage for it.
/// </summary>
public sealed class BoardReader
{
    private BoardModel? _model;
    private List<GroundHex>? _cells;
    private int _cellCount;
    private bool[] _playable = [];
    private List<HexColor>[] _stacks = [];

    /// <summary>The board now; the model returned is the reader's own and changes at its next read.</summary>
    public BoardModel Read(GridController grid)
    {
        var cells = grid.groundHexes;
        if (_model is null || !ReferenceEquals(_cells, cells) || _cellCount != cells.Count) Build(grid);
        for (var i = 0; i < cells.Count; i++)
        {
            _playable[i] = cells[i].hexType == HexType.Ground;
            Colours(cells[i].childHexes, _stacks[i]);
        }
        return _model!;
    }

    /// <summary>The colours of the pieces still there, bottom first, into <paramref name="into"/>.</summary>
    public static void Colours(List<GameHex> pieces, List<HexColor> into)
    {
        into.Clear();
        foreach (var p in pieces)
            if (p.Exists()) into.Add(p.color);
    }

    private void Build(GridController grid)
    {
        var cells = grid.groundHexes;
        var index = new Dictionary<HexagonalLib.Coordinates.Axial, int>();
        for (var i = 0; i < cells.Count; i++) index.TryAdd(cells[i].axial, i);
        var neighbours = new int[cells.Count][];
        var around = new List<int>(6);
        for (var i = 0; i < cells.Count; i++)
        {
            around.Clear();
            foreach (var n in grid.grid.GetNeighbors(cells[i].axial))
                if (index.TryGetValue(n, out var j)) around.Add(j);
            neighbours[i] = around.ToArray();
        }
        _playable = new bool[cells.Count];
        _stacks = new List<HexColor>[cells.Count];
        for (var i = 0; i < cells.Count; i++) _stacks[i] = new List<HexColor>();
        _model = new BoardModel(neighbours, _playable, _stacks);
        _cells = cells;
        _cellCount = cells.Count;
    }
}
