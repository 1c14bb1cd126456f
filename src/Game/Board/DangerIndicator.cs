using System.Collections;
using System.Numerics;
using Common;
using Defence.Enemies;
using DrelScripts.Managers;
using Engine;
using Tweening;
using Color = Engine.Color;

namespace Hexa;

/// <summary>
/// Warns over the board while a boss walks to the wall: shows its indicator objects and blinks a sprite with a
/// half-cycle that shrinks from <see cref="maxBlinkInterval"/> far out to <see cref="minBlinkInterval"/> at the
/// wall. Reads the defence only; ends when its boss is gone, and starts again with every attempt (a retry starts
/// the level again in the same scene, with a boss of its own).
/// </summary>
public class DangerIndicator : Component
{
    public List<SceneObject> dangerIndicators = new();
    public SpriteRenderer? dangerSpriteRenderer;
    public float maxBlinkInterval = 2f;
    public float minBlinkInterval = 0.5f;
    public float distanceToWall = 4f;

    private const float SearchSeconds = 0.5f;

    // Not authored: at or inside this distance the blink is fastest.
    private readonly float _minDistanceToWall = 0.7f;
    private Boss? _boss;
    private Routine? _routine;
    private Color? _startColor;
    private Action? _onGameStart;

    public Boss? WatchedBoss => _boss;
    public float CurrentInterval { get; private set; }
    public bool IsBlinking => _boss is not null;

    protected override void Start() => Restart();

    protected override void OnEnable()
    {
        _onGameStart ??= Restart;
        GameEvents.OnGameStart += _onGameStart;
    }

    protected override void OnDisable() => GameEvents.OnGameStart -= _onGameStart;

    // A watch cut short may have left the sprite mid-fade: it starts again from the colour it was authored with.
    private void Restart()
    {
        StopRoutine(_routine);
        if (dangerSpriteRenderer is { } sprite)
        {
            _startColor ??= sprite.Color;
            Tweens.Kill(sprite.Material);
            sprite.Color = _startColor.Value;
        }
        _boss = null;
        CurrentInterval = 0f;
        _routine = StartRoutine(Watch());
    }

    /// <summary>The blink half-cycle, seconds, for a boss this many world units from the wall.</summary>
    public float IntervalAt(float distance)
    {
        var t = Math.Clamp((distance - _minDistanceToWall) / distanceToWall, 0f, 1f);
        return minBlinkInterval + (maxBlinkInterval - minBlinkInterval) * t;
    }

    private IEnumerator Watch()
    {
        SetIndicatorsActive(false);
        EnemySpawner? spawner = null;
        while ((spawner = FindSpawner()) is null) yield return null;

        var search = CoroutineManager.GetSeconds(SearchSeconds);
        Boss? boss;
        while ((boss = FirstBoss(spawner)) is null) yield return search;

        _boss = boss;
        var startColor = _startColor ?? Color.White;
        SetIndicatorsActive(true);

        while (boss.Exists() && boss.health.IsAlive)
        {
            var wall = GameManager.Instance?.defenceController?.wall;
            var distance = wall.Exists()
                ? Vector3.Distance(boss.Transform.Position, wall.Transform.Position)
                : distanceToWall + _minDistanceToWall;
            CurrentInterval = IntervalAt(distance);
            if (dangerSpriteRenderer is { } sprite)
            {
                Tweens.Kill(sprite.Material);
                sprite.Color = startColor;
                sprite.Material.TweenColor(startColor.WithAlpha(0f), CurrentInterval).SetLoops(2, LoopType.Yoyo);
            }
            yield return new WaitSeconds(2f * CurrentInterval);
        }

        SetIndicatorsActive(false);
        _boss = null;
        CurrentInterval = 0f;
    }

    private static EnemySpawner? FindSpawner()
    {
        var spawner = GameManager.Instance?.defenceController?.enemySpawner;
        return spawner.Exists() ? spawner : null;
    }

    private static Boss? FirstBoss(EnemySpawner spawner)
    {
        foreach (var enemy in spawner.activeEnemies)
            if (enemy is Boss boss && boss.Exists()) return boss;
        return null;
    }

    private void SetIndicatorsActive(bool active)
    {
        foreach (var indicator in dangerIndicators)
            if (indicator.Exists()) indicator.SetActive(active);
    }
}
