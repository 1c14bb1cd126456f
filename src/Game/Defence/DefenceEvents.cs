using Defence.Enemies;
using Engine;

namespace Defence;

/// <summary>The defence half's own moments; held per engine context so each game (and test) has its own.</summary>
public static class DefenceEvents
{
    private sealed class Handlers
    {
        internal Action? OnWallDestroyed;
        internal Action<Enemy>? OnEnemyReachedWall;
    }

    private static Handlers H => ContextLocal<Handlers>.Value;

    public static Action? OnWallDestroyed { get => H.OnWallDestroyed; set => H.OnWallDestroyed = value; }
    public static Action<Enemy>? OnEnemyReachedWall { get => H.OnEnemyReachedWall; set => H.OnEnemyReachedWall = value; }
}
