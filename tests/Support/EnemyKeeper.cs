using System.Numerics;
using Defence.Enemies;
using Engine;

namespace TestSupport;

/// <summary>
/// Keeps a busy level's enemies walking across the guns' range for as long as a test or a benchmark runs: they enter
/// spread along the field in front of the wall and walk to the right, towards points far off, and the keeper sends
/// each one back ten units to the left when it passes the last gun. It looks at a sixteenth of the enemies each
/// frame, in turn: each comes up every 16 frames, a few centimetres past the line at a walk, long before it could
/// leave the guns' range, and the keeper's own work stays small beside the game's at any count (a benchmark's frame
/// includes it, and allocates nothing for it).
/// </summary>
public sealed class EnemyKeeper : Component
{
    private const int Turns = 16;
    private const float LastGun = 4.5f;
    private const float SentBack = 10f;

    private EnemySpawner _spawner = null!;
    private int _next;

    /// <summary>Moves the spawner's spawn and target points onto the field and adds the keeper to the open scene.</summary>
    public static EnemyKeeper KeepWalking(EnemySpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.spawnPoints[0].Position = new Vector3(-5.5f, 0f, 7.2f);
        spawner.spawnPoints[1].Position = new Vector3(4.5f, 0f, 9.2f);
        spawner.targetPoints[0].Position = new Vector3(14.5f, 0f, 7.2f);
        spawner.targetPoints[1].Position = new Vector3(24.5f, 0f, 9.2f);
        var keeper = new SceneObject("Keeper").AddComponent<EnemyKeeper>();
        keeper._spawner = spawner;
        return keeper;
    }

    protected override void LateUpdate()
    {
        var enemies = _spawner.activeEnemies;
        var n = enemies.Count;
        for (var k = (n + Turns - 1) / Turns; k > 0; k--)
        {
            if (_next >= n) _next = 0;
            var t = enemies[_next++].Transform;
            var p = t.Position;
            if (p.X > LastGun) t.Position = new Vector3(p.X - SentBack, p.Y, p.Z);
        }
    }
}
