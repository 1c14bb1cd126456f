using System.Collections;
using System.Numerics;
using Defence.Enemies;
using DrelScripts.Managers;
using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>
/// The meteor: a few meteors fall one after another, each on the centre of a group of enemies found by k-means
/// over the enemies near the field's middle. A hit takes an ordinary enemy's whole health, a quarter of a boss's.
/// </summary>
public class MeteorController : Component
{
    public SkillItem skillItemData = null!;
    public Template<SceneObject>? meteorTemplate;
    public EnemySpawner? enemySpawner;
    public float spawnZDistance = 4f;
    public Vector2 spawnSizeRange = new(1f, 2f);
    private int _meteorCount = 3;
    private float _meteorRange = 1.25f;

    /// <summary>Seconds from a meteor's appearing to its impact; its look falls for as long.</summary>
    public const float MeteorImpactDuration = 1.0f;

    /// <summary>Seconds a meteor's copy lives, its scorch fading out by the end.</summary>
    public const float MeteorAnimationDuration = 6.0f;

    private const float EnemyMaxHealthDamage = 1.0f;
    private const float BossMaxHealthDamage = 0.25f;
    private const float NoTargetWait = 1f;

    private readonly List<Enemy> _candidates = new();
    private readonly List<Enemy> _snapshot = new();
    private readonly List<Vector2> _points = new();
    // Nothing stops a second run while one is under way; the count covers them all.
    private int _runs;

    public bool IsRunning => _runs > 0;

    /// <summary>Meteors per use, and the k of the clustering.</summary>
    public int MeteorCount
    {
        get => _meteorCount;
        set => _meteorCount = value;
    }

    /// <summary>Blast radius of a meteor of size factor 1.</summary>
    public float MeteorRange
    {
        get => _meteorRange;
        set => _meteorRange = value;
    }

    public void Activate()
    {
        if (skillItemData.Amount <= 0 || !enemySpawner.Exists() || enemySpawner.activeEnemies.Count == 0)
        {
            SkillManager.RefreshPanel();
            return;
        }
        _runs++;
        StartRoutine(MeteorRun());
    }

    private IEnumerator MeteorRun()
    {
        yield return null;
        var candidates = GetActiveEnemies();
        if (candidates.Count == 0)
        {
            Log.Warning("No active enemies found", this);
            yield return CoroutineManager.GetSeconds(NoTargetWait);
            _runs--;
            SkillManager.RefreshPanel();
            yield break;
        }

        _points.Clear();
        foreach (var enemy in candidates)
        {
            var p = enemy.Transform.Position;
            _points.Add(new Vector2(p.X, p.Z));
        }
        var centres = KMeansClustering.Solve(_points, _meteorCount);
        if (centres.Count == 0)
        {
            Log.Warning("Cluster count is zero", this);
            yield return CoroutineManager.GetSeconds(NoTargetWait);
            _runs--;
            SkillManager.RefreshPanel();
            yield break;
        }

        // Stable, so centres of equal z keep their order.
        SortByZ(centres);
        Log.Info("Meteor Cluster count: " + centres.Count);

        for (var i = 0; i < _meteorCount; i++)
        {
            var c = centres[i % centres.Count];
            var p = new Vector3(c.X, Transform.Position.Y + 0.1f, c.Y);
            var size = Engine.Random.Range(spawnSizeRange.X, spawnSizeRange.Y);
            if (meteorTemplate is not null)
            {
                var meteor = Instantiate(meteorTemplate, p, Quaternion.Identity);
                meteor.Transform.LocalScale = new Vector3(size);
                Destroy(meteor, MeteorAnimationDuration);
            }
            yield return CoroutineManager.GetSeconds(MeteorImpactDuration);
            Impact(p, size);
            yield return null;
        }
        Complete();
    }

    private void Impact(Vector3 p, float size)
    {
        SkillEvents.Raise(SkillType.Meteor);
        if (!enemySpawner.Exists()) return;
        // Every enemy in play, not only the clustering candidates; a kill takes its enemy out of the live list.
        _snapshot.Clear();
        _snapshot.AddRange(enemySpawner.activeEnemies);
        var radius = _meteorRange * size;
        foreach (var enemy in _snapshot)
        {
            if (!enemy.Exists() || !(enemy.health.CurrentHealth > 0f)) continue;
            if (!CheckEnemyRadialDistance(p, enemy.Transform.Position, radius)) continue;
            var fraction = enemy is Boss ? BossMaxHealthDamage : EnemyMaxHealthDamage;
            enemy.health.TakeDamage(enemy.health.MaxHealth * fraction);
        }
        _snapshot.Clear();
    }

    private void Complete()
    {
        _runs--;
        skillItemData.ReduceAmount(1);
        SkillManager.RefreshPanel();
    }

    private List<Enemy> GetActiveEnemies()
    {
        _candidates.Clear();
        if (!enemySpawner.Exists()) return _candidates;
        foreach (var enemy in enemySpawner.activeEnemies)
            if (enemy.Exists() && enemy.health.CurrentHealth > 0f && CheckEnemyZDistance(enemy, spawnZDistance)) _candidates.Add(enemy);
        return _candidates;
    }

    private bool CheckEnemyZDistance(Enemy enemy, float distance) =>
        MathF.Abs(enemy.Transform.Position.Z - Transform.Position.Z) <= distance;

    private static bool CheckEnemyRadialDistance(Vector3 first, Vector3 second, float radius) =>
        Vector3.Distance(first, second) <= radius;

    private static void SortByZ(List<Vector2> centres)
    {
        // Insertion sort: stable, and the list holds a handful of centres.
        for (var i = 1; i < centres.Count; i++)
        {
            var c = centres[i];
            var j = i - 1;
            while (j >= 0 && centres[j].Y > c.Y)
            {
                centres[j + 1] = centres[j];
                j--;
            }
            centres[j + 1] = c;
        }
    }
}
