using System.Collections;
using System.Numerics;
using Defence.Enemies;
using DrelScripts.Managers;
using Engine;
using Inventory;

namespace Common.Skills;

/// <summary>
/// The freeze: once an enemy has come near the wall, every living enemy is held in ice and the spawner waits,
/// under falling snow; afterwards they thaw and walk on, still showing the melting ice for a while.
/// </summary>
public class FreezeController : Component
{
    public SkillItem skillItemData = null!;
    public Template<SceneObject>? iceTemplate;
    public Template<SceneObject>? snowTemplate;

    // The ice template's own height above its enemy.
    public float iceHeight;
    public EnemySpawner? enemySpawner;

    private const float ZDistance = 4.0f;
    /// <summary>Seconds the enemies stand frozen; the ice starts to melt when it ends.</summary>
    public const float FreezeDuration = 5.5f;

    /// <summary>Seconds the ice goes on melting after the enemies walk on.</summary>
    public const float ThawDuration = 2.0f;

    private const float NoTargetWait = 1f;
    private const float BossIceScale = 2f;

    private readonly List<Enemy> _targets = new();
    // Nothing stops a second run while one is under way; the count covers them all.
    private int _runs;

    public bool IsRunning => _runs > 0;

    public void Activate()
    {
        if (skillItemData.Amount <= 0 || !enemySpawner.Exists() || enemySpawner.activeEnemies.Count == 0)
        {
            SkillManager.RefreshPanel();
            return;
        }
        _runs++;
        StartRoutine(FreezeRun());
    }

    private IEnumerator FreezeRun()
    {
        yield return null;
        var targets = GetActiveEnemies();
        if (!AnyNear(targets))
        {
            Log.Warning("No active enemies found", this);
            yield return CoroutineManager.GetSeconds(NoTargetWait);
            _runs--;
            SkillManager.RefreshPanel();
            yield break;
        }

        enemySpawner!.Freeze(true);
        // This run lets go of only what it holds: a freeze started meanwhile keeps its own hold to its own end.
        var held = new List<Enemy>(targets);
        foreach (var enemy in held)
        {
            SceneObject? ice = null;
            if (iceTemplate is not null)
            {
                // It rides on its enemy, so one that walks on after the thaw still shows its melting ice.
                ice = Instantiate(iceTemplate, enemy.Transform.Position + Vector3.UnitY * iceHeight, Quaternion.Identity, enemy.Transform);
                if (enemy is Boss) ice.Transform.LocalScale = new Vector3(BossIceScale);
                Destroy(ice, FreezeDuration + ThawDuration);
            }
            enemy.Freeze(true, ice);
        }
        if (snowTemplate is not null) Destroy(Instantiate(snowTemplate, Transform.Position, Quaternion.Identity), FreezeDuration);
        SkillEvents.Raise(SkillType.Freeze);

        yield return CoroutineManager.GetSeconds(FreezeDuration);

        targets = GetActiveEnemies();
        if (enemySpawner.Exists()) enemySpawner.Freeze(false);
        foreach (var enemy in targets)
            if (held.Contains(enemy)) enemy.Freeze(false, null);
        // The thaw is heard when the field really thaws, not when an earlier of two overlapping freezes ends.
        if (!enemySpawner.Exists() || !enemySpawner.IsFrozen) SkillEvents.Raise(SkillType.Freeze);

        yield return null;
        Complete();
    }

    private bool AnyNear(List<Enemy> targets)
    {
        var here = Transform.Position;
        foreach (var enemy in targets)
            if (Vector3.Distance(enemy.Transform.Position, here) < ZDistance) return true;
        return false;
    }

    private void Complete()
    {
        _runs--;
        skillItemData.ReduceAmount(1);
        SkillManager.RefreshPanel();
    }

    private List<Enemy> GetActiveEnemies()
    {
        _targets.Clear();
        if (!enemySpawner.Exists()) return _targets;
        foreach (var enemy in enemySpawner.activeEnemies)
            if (enemy.Exists() && enemy.health.CurrentHealth > 0f) _targets.Add(enemy);
        return _targets;
    }
}
