using System.Numerics;
using Engine;

namespace Hexa;

/// <summary>
/// The board's pieces out of play. A collected piece comes back here, reset to how the template makes it, and the
/// next stack dealt takes it, so play makes no new pieces once the pool has grown to the busiest moment.
/// </summary>
public sealed class PiecePool
{
    private static readonly Vector3 SpawnPosition = new(0f, 0f, -100f);

    private readonly GridSpawner _spawner;
    private readonly Stack<GameHex> _idle = new();

    public PiecePool(GridSpawner spawner) => _spawner = spawner;

    public int IdleCount => _idle.Count;

    /// <summary>How many pieces it has made because none was idle: it stops growing once the pool covers the busiest moment.</summary>
    public int MadeCount { get; private set; }

    /// <summary>An idle piece, or a new one when none is idle; either way at the spawn point, in the given colour.</summary>
    public GameHex Take(HexColor color, Material material)
    {
        while (_idle.Count > 0)
        {
            // Pieces destroyed with their scene are dropped rather than handed out.
            var piece = _idle.Pop();
            if (!piece.Exists() || piece.IsDestroyPending) continue;
            piece.LeavePool();
            piece.Transform.SetParent(null, false);
            piece.Transform.SetPositionAndRotation(SpawnPosition, Quaternion.Identity);
            piece.SceneObject.SetActive(true);
            _spawner.pieceReused?.Invoke(piece);
            piece.Initialize(color, material);
            return piece;
        }
        MadeCount++;
        var made = EngineObject.Instantiate(_spawner.hexTemplate, SpawnPosition, Quaternion.Identity);
        made.Initialize(color, material);
        return made;
    }

    /// <summary>Takes a piece out of play: switched off and parked under the spawner until a stack takes it.</summary>
    public void Return(GameHex piece)
    {
        if (!piece.Exists() || piece.IsDestroyPending || piece.IsPooled) return;
        if (!_spawner.Exists())
        {
            EngineObject.Destroy(piece.SceneObject);
            return;
        }
        piece.ResetForPool(_spawner.Transform);
        _idle.Push(piece);
    }
}
