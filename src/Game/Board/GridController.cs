using System.Numerics;
using Engine;
using HexagonalLib;

namespace Hexa;

/// <summary>The board of the level being played: its cells and pieces and the turn count; a settled stack is handed to the solver.</summary>
public class GridController : Component
{
    public GridSpawner gridSpawner = null!;
    public StackController stackController = null!;
    public GameSolver gameSolver = null!;
    public HexagonalGrid grid = new(HexaConstants.GridType, HexaConstants.HexRadius);
    public List<GroundHex> groundHexes = new();
    public List<GameHex> gameHexes = new();
    public int currentTurn = -1;

    private GridLevelData? _gridLevelData;

    public GridLevelData? CurrentLevelData => _gridLevelData;

    public virtual void Initialize(GridLevelData gridLevelData)
    {
        Clear();
        _gridLevelData = gridLevelData;
        GenerateGrid();
        stackController.Enabled = true;
        stackController.Initialize(this);
        gameSolver.Initialize(this);
    }

    /// <summary>The cell under a world position, or null off the board.</summary>
    public GroundHex? GetGroundHex(Vector3 worldPosition)
    {
        var l = gridSpawner.groundParent.InverseTransformPoint(worldPosition);
        var a = grid.ToAxial(l.X, -l.Z);
        foreach (var cell in groundHexes)
            if (cell.Exists() && cell.axial == a) return cell;
        return null;
    }

    public void NextTurn()
    {
        currentTurn++;
        HexaEvents.OnTurnChanged?.Invoke(currentTurn);
    }

    public void StackSettled(GroundHex groundHex)
    {
        groundHex.StackSettled();
        gameSolver.Solve(groundHex);
    }

    private void Clear()
    {
        currentTurn = -1;
        // Back to the pool before their cells go, which would take them along.
        foreach (var piece in gameHexes)
            if (piece.Exists() && !piece.IsDestroyPending) gridSpawner.Pieces.Return(piece);
        foreach (var cell in groundHexes)
            if (cell.Exists()) Destroy(cell.SceneObject);
        groundHexes.Clear();
        gameHexes.Clear();
    }

    private void GenerateGrid()
    {
        grid = new HexagonalGrid(HexaConstants.GridType, HexaConstants.HexRadius);
        gridSpawner.Initialize(this, grid, _gridLevelData!);
        groundHexes = gridSpawner.GenerateGroundTiles();
        gameHexes = gridSpawner.GeneratePrefilledHexes(groundHexes);
    }
}
