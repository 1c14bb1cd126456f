using System.Numerics;
using Engine;
using HexagonalLib;
using HexagonalLib.Coordinates;
using Tandri.Core;

namespace Hexa;

/// <summary>Builds a level's cells and pre-filled stacks, and deals the random stacks of the tray.</summary>
public class GridSpawner : Component
{
    public Template<GroundHex> groundTemplate = null!;
    public Transform groundParent = null!;
    public Template<GameHex> hexTemplate = null!;

    // Indexed by HexColor.
    public List<Material> hexMaterials = new();

    // Run on a piece taken again from the pool before it is coloured: what the template sets per copy made.
    public Action<GameHex>? pieceReused;

    // The cells' collect bursts, shared by the board: one whose particles are gone is switched on again.
    internal List<ParticleEffect> CollectBursts { get; } = new();

    private GridController _gridController = null!;
    private HexagonalGrid _grid;
    private GridLevelData _gridLevelData = null!;
    private bool _warnedNoColour;
    private PiecePool? _pieces;
    private readonly List<HexColor> _colors = new();

    public PiecePool Pieces => _pieces ??= new PiecePool(this);

    public void Initialize(GridController gridController, HexagonalGrid grid, GridLevelData gridLevelData)
    {
        _gridController = gridController;
        _grid = grid;
        _gridLevelData = gridLevelData;
    }

    public List<GroundHex> GenerateGroundTiles()
    {
        var cells = new List<GroundHex>(_gridLevelData.hexes.Count);
        foreach (var data in _gridLevelData.hexes)
        {
            var a = new Axial(data.q, data.r);
            var p = _grid.ToVector3(a, 0f);
            var cell = Instantiate(groundTemplate, groundParent);
            cell.Transform.LocalPosition = new Vector3(p.X, p.Y, -p.Z);
            cell.Initialize(a, data.hexType);
            cells.Add(cell);
        }
        return cells;
    }

    public List<GameHex> GeneratePrefilledHexes(List<GroundHex> groundHexes)
    {
        // The board's list of pieces in play: room for ten a cell, so drops seldom grow it.
        var pieces = new List<GameHex>(groundHexes.Count * HexaConstants.HexCollectCount);
        foreach (var cell in groundHexes)
        {
            if (cell.hexType != HexType.PreFilled) continue;
            foreach (var piece in GenerateStackHexes(false, _gridLevelData.preFilledHexColorCount))
            {
                cell.SetChild(piece, true);
                pieces.Add(piece);
            }
            // Its look is already that of a plain cell.
            cell.hexType = HexType.Ground;
        }
        return pieces;
    }

    /// <summary>A random stack, bottom piece first; a colour count of -1 takes the layout's mixing for the current turn.</summary>
    public List<GameHex> GenerateStackHexes(bool isShuffle, int multiColorCount) => GenerateStackHexes(isShuffle, multiColorCount, new List<GameHex>());

    /// <summary>As the other overload, into <paramref name="pieces"/> (emptied first), which it returns.</summary>
    public List<GameHex> GenerateStackHexes(bool isShuffle, int multiColorCount, List<GameHex> pieces)
    {
        pieces.Clear();
        var height = Engine.Random.Range(HexaConstants.HexSpawnMin, HexaConstants.HexSpawnMax + 1);
        if (isShuffle) height = Engine.Random.Range(4, HexaConstants.HexSpawnMax + 1);

        var turn = _gridController.currentTurn;
        var colors = _gridLevelData.GetAvailableColors(turn, _colors);
        if (colors.Count == 0) colors.Add(FallbackColor());
        if (multiColorCount == -1) multiColorCount = _gridLevelData.GetMultiColorCount(turn);

        var runs = Engine.Random.Range(1, Math.Max(1, multiColorCount) + 1);
        colors.Shuffle();
        runs = Math.Min(runs, Math.Min(colors.Count, height));

        Span<int> lengths = stackalloc int[runs];
        lengths.Fill(1);
        for (var i = runs; i < height; i++) lengths[Engine.Random.Range(0, runs)]++;

        for (var run = 0; run < runs; run++)
        {
            var color = colors[run];
            for (var j = 0; j < lengths[run]; j++)
            {
                pieces.Add(Pieces.Take(color, MaterialFor(color)));
            }
        }
        return pieces;
    }

    // A layout that offers no colour at this turn breaks its own rules; deal its first colour rather than nothing.
    private HexColor FallbackColor()
    {
        if (!_warnedNoColour)
        {
            _warnedNoColour = true;
            Log.Warning("No colour is unlocked at turn " + _gridController.currentTurn + "; dealing the layout's first colour", this);
        }
        return _gridLevelData.colorUnlockTurn.Count > 0 ? _gridLevelData.colorUnlockTurn[0].color : HexColor.Red;
    }

    private Material MaterialFor(HexColor color)
    {
        var index = (int)color;
        return index < hexMaterials.Count ? hexMaterials[index] : new Material(Color.Gray);
    }
}
