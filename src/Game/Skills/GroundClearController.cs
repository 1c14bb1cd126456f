using System.Numerics;
using Engine;
using Hexa;
using Inventory;
using Tandri.Core;
using Tweening;

namespace Common.Skills;

/// <summary>
/// The out-of-space rescue: three bombs fly from the launch point onto three random filled plain cells and
/// blow their stacks away; the post-clear action runs once the longest possible flight is over.
/// Pays for nothing itself: the rescue panel has already paid.
/// </summary>
public class GroundClearController : Component
{
    public Template<SceneObject>? bombTemplate;
    public Template<SceneObject>? explosionTemplate;
    public Transform? spawnPoint;
    public GridController gridController = null!;
    private float _bombSpawnRange = 0.5f;
    private float _bombMovementDuration = 1.7f;
    private float _explosionDuration = 3f;

    private const float GrowDuration = 0.25f;
    private const float GrowScale = 1.5f;

    private readonly List<GroundHex> _candidates = new();

    /// <summary>Bombs start within this distance of the launch point, in its horizontal plane.</summary>
    public float BombSpawnRange
    {
        get => _bombSpawnRange;
        set => _bombSpawnRange = value;
    }

    /// <summary>Seconds: the longest flight, and when the post-clear action runs.</summary>
    public float BombMovementDuration
    {
        get => _bombMovementDuration;
        set => _bombMovementDuration = value;
    }

    /// <summary>Seconds each explosion effect lives.</summary>
    public float ExplosionDuration
    {
        get => _explosionDuration;
        set => _explosionDuration = value;
    }
    private Action? _onLevelEnded;

    protected override void OnEnable()
    {
        _onLevelEnded ??= DropPostClearAction;
        GameEvents.OnLevelComplete += _onLevelEnded;
        GameEvents.OnDefenceDefeat += _onLevelEnded;
        GameEvents.OnHexDefeat += _onLevelEnded;
    }

    protected override void OnDisable()
    {
        GameEvents.OnLevelComplete -= _onLevelEnded;
        GameEvents.OnDefenceDefeat -= _onLevelEnded;
        GameEvents.OnHexDefeat -= _onLevelEnded;
    }

    /// <summary>Whether a clear would blow stacks away now: at least three plain cells hold one. With fewer nothing is cleared.</summary>
    public virtual bool CanClear
    {
        get
        {
            var enough = FindCandidates() >= HexaConstants.BombClearCount;
            _candidates.Clear();
            return enough;
        }
    }

    public virtual void ClearGround(Action? postClearAction)
    {
        if (FindCandidates() < HexaConstants.BombClearCount)
        {
            _candidates.Clear();
            postClearAction?.Invoke();
            return;
        }

        _candidates.Shuffle();
        for (var i = 0; i < HexaConstants.BombClearCount; i++) LaunchBomb(_candidates[i]);
        _candidates.Clear();
        if (postClearAction is not null) Tweens.DelayedCall(_bombMovementDuration, postClearAction, unscaled: true).SetTarget(this);
    }

    private int FindCandidates()
    {
        _candidates.Clear();
        if (!gridController.Exists()) return 0;
        foreach (var cell in gridController.groundHexes)
            if (cell.Exists() && cell.hexType == HexType.Ground && cell.TopColor is not null) _candidates.Add(cell);
        return _candidates.Count;
    }

    // The action resumes play; once the level has ended in the meantime that would undo the ending. Bombs in
    // the air still land.
    private void DropPostClearAction() => Tweens.Kill(this);

    private void LaunchBomb(GroundHex cell)
    {
        var target = cell.Transform.Position + cell.Transform.Up * (HexaConstants.HexHeight * HexaConstants.HexCollectCount * 0.5f);
        var u = Engine.Random.InsideUnitCircle;
        var launch = spawnPoint is not null && spawnPoint.SceneObject.Exists() ? spawnPoint.Position : Transform.Position;
        var start = launch + new Vector3(u.X * _bombSpawnRange, 0f, u.Y * _bombSpawnRange);
        var bomb = bombTemplate is null ? new SceneObject("Bomb") : Instantiate(bombTemplate, start, Quaternion.Identity);
        bomb.Transform.Position = start;
        bomb.Transform.LocalScale = Vector3.Zero;
        var t = Engine.Random.Range(0.75f * _bombMovementDuration, _bombMovementDuration);

        // Unscaled like the post-clear timer, so no bomb can land after the action that follows the longest flight.
        bomb.Transform.TweenScale(GrowScale, GrowDuration).SetEase(Ease.OutBack).SetUpdate(true);
        bomb.Transform.TweenScale(1f, t - GrowDuration).SetDelay(GrowDuration).SetEase(Ease.Linear).SetUpdate(true);
        bomb.Transform.TweenPosition(target, t).SetUpdate(true).OnComplete(() => Land(bomb, cell, target));
        if (bomb.GetComponent<BombFlight>() is { } flight) flight.Begin(t);
    }

    private void Land(SceneObject bomb, GroundHex cell, Vector3 target)
    {
        HapticManager.Haptic(HapticType.HeavyImpact);
        if (explosionTemplate is not null)
        {
            var explosion = Instantiate(explosionTemplate, target, Quaternion.Identity);
            Destroy(explosion, _explosionDuration);
        }
        if (cell.Exists())
        {
            var pieces = new List<GameHex>(cell.childHexes);
            foreach (var piece in pieces)
                if (piece.Exists() && !piece.IsDestroyPending) piece.DestroyHex(gridController, 0f, false);
        }
        SkillEvents.Raise(SkillType.ClearStacks);
        if (bomb.Exists()) Destroy(bomb);
    }
}
